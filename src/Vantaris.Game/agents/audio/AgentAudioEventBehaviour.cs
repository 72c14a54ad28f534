using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Posts an agent's sound events; so far the move sound of a scripted move.</summary>
public sealed class AgentAudioEventBehaviour : Component
{
    /// <summary>Posted when a scripted move starts; empty posts nothing.</summary>
    public string moveEvent = "";

    private GameAudio? gameAudio;

    /// <summary>The sound of a scripted move, which may come on the spawn beat, before the component has started.</summary>
    public void OnAgentMove()
    {
        gameAudio ??= ServiceLocator.Get<GameAudio>();
        gameAudio?.PostEvent(moveEvent, Object);
    }
}
