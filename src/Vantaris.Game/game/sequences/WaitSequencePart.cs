using Vantaris.Utils;

namespace Vantaris.Sequences;

/// <summary>Waits a while of game time, so a pause holds it.</summary>
public sealed class WaitSequencePart : SequencePart
{
    /// <summary>Seconds of scaled time.</summary>
    public float WaitSec = 1f;

    private readonly Action finished;
    private Routine? routine;

    public WaitSequencePart() => finished = Finished;

    public override void Play()
    {
        this.CoroutineStop(routine);
        routine = this.CoroutineWait(WaitSec, finished);
    }

    public override void Stop()
    {
        this.CoroutineStop(routine);
        routine = null;
    }

    private void Finished()
    {
        routine = null;
        InvokeFinish();
    }
}
