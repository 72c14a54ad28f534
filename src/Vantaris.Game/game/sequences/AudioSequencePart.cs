using Vantaris.Audio;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Sequences;

/// <summary>Posts a sound event on its object, at once or after a delay of game time.</summary>
public sealed class AudioSequencePart : SequencePart
{
    /// <summary>Seconds of scaled time before the post; 0 or less posts at once.</summary>
    public float delay;

    public string eventName = "";

    private readonly Action post;
    private GameAudio? gameAudio;
    private Routine? routine;

    public AudioSequencePart() => post = Post;

    public override void Init() => gameAudio = ServiceLocator.Get<GameAudio>();

    public override void Play()
    {
        if (delay <= 0f)
        {
            Post();
            return;
        }
        this.CoroutineStop(routine);
        routine = this.CoroutineWait(delay, post);
    }

    public override void Stop()
    {
        this.CoroutineStop(routine);
        routine = null;
    }

    private void Post()
    {
        routine = null;
        Log.Info("[AudioSequencePart] Play! " + Name);
        if (gameAudio.IsAlive()) gameAudio!.PostEvent(eventName, Object);
        InvokeFinish();
    }
}
