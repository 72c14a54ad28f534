namespace Vantaris.Utils;

/// <summary>Routines that call back once a clip player or a timeline player has stopped playing.</summary>
public static class AnimationExtensions
{
    /// <summary>Starts on <paramref name="owner"/> a wait for <paramref name="animation"/> to stop, checked once a frame from the next.</summary>
    public static Routine? WaitForAnimation(this ClipPlayer animation, Component owner, Action? onFinish) =>
        owner.StartRoutine(animation.WaitForAnimation(onFinish));

    public static IEnumerator WaitForAnimation(this ClipPlayer animation, Action? onFinish)
    {
        // The first look comes a frame late, so a clip started in the same call as this wait is seen playing.
        do
        {
            yield return null;
        }
        while (animation.IsAlive() && animation.IsPlaying);
        onFinish?.Invoke();
    }

    /// <summary>The same wait for a timeline player: it ends once the player is paused or stopped.</summary>
    public static IEnumerator WaitForFinish(this TimelinePlayer director, Action? onFinish)
    {
        do
        {
            yield return null;
        }
        while (director.IsAlive() && director.IsPlaying);
        onFinish?.Invoke();
    }
}
