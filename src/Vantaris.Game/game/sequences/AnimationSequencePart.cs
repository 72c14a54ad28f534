/*
 * Starts a clip and a routine that checks it each frame; the routine reports the finish, not Play.
 * Stop ends the watching but does not stop the clip.
 */
namespace Vantaris.Sequences;

/// <summary>Plays an animation of its own object and finishes once it has stopped playing.</summary>
public sealed class AnimationSequencePart : SequencePart
{
    public string AnimationName = "";

    private ClipPlayer? clipPlayer;
    private Routine? routine;

    protected override void Start() => clipPlayer ??= GetComponent<ClipPlayer>();

    public override void Play()
    {
        clipPlayer ??= GetComponent<ClipPlayer>();
        if (clipPlayer is null)
        {
            Log.Error("[AnimationSequencePart] Missing animation! part=" + Name);
            InvokeFinish();
            return;
        }
        clipPlayer.Play(AnimationName);
        StopWatching();
        routine = StartRoutine(WatchAnimation());
    }

    public override void Stop() => StopWatching();

    private IEnumerator WatchAnimation()
    {
        // Yields before the first check, so the clip is not judged in the step that started it.
        do
        {
            yield return null;
        } while (clipPlayer.IsAlive() && clipPlayer!.IsPlaying);
        // Cleared first, because the finish makes the player call Stop, which would otherwise stop
        // this routine from within.
        routine = null;
        InvokeFinish();
    }

    private void StopWatching()
    {
        if (routine is null) return;
        StopRoutine(routine);
        routine = null;
    }
}
