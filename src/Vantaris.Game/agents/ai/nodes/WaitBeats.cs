using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Waits a number of the beat clock's beats; entered late in a beat, it waits one more.</summary>
public sealed class WaitBeats(string name = "wait beats") : AINode<WaitBeats.BeatState>(name)
{
    /// <summary>Per agent: the clock and the beat count to wait for.</summary>
    public sealed class BeatState
    {
        public GameAudio? gameAudio;
        public int finishAtBeatCount;
    }

    public int beatCount = 1;

    /// <summary>Part of a beat (0 to 1) past which the current beat no longer counts as waited.</summary>
    public float normalizedBeatTimeThreshold = 0.5f;

    protected override void OnSetUp(SceneObject owner, BeatState state) => state.gameAudio = ServiceLocator.Get<GameAudio>();

    protected override void OnEntry(SceneObject owner, BeatState state)
    {
        if (state.gameAudio is not { } audio) return;
        state.finishAtBeatCount = audio.BeatCount + beatCount
            + (audio.ElapsedBeatTimeNormalized > normalizedBeatTimeThreshold ? 1 : 0);
    }

    // Without a beat clock there is nothing to wait for.
    protected override NodeStatus OnStep(SceneObject owner, BeatState state) =>
        state.gameAudio is { } audio && audio.BeatCount < state.finishAtBeatCount ? NodeStatus.Running : NodeStatus.Success;
}
