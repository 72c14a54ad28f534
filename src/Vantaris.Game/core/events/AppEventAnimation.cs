namespace Vantaris.AppEvents;

/// <summary>Plays a named clip the first time an app event is posted, then stops listening.</summary>
public sealed class AppEventAnimation : Component
{
    public string PlayEventName = "";

    public ClipPlayer? Animation;

    /// <summary>The clip to play on <see cref="Animation"/>.</summary>
    public string AnimationName = "";

    protected override void Start()
    {
        if (PlayEventName.Length > 0) AppEventsManager.Register(PlayEventName, OnPlay);
    }

    protected override void OnDestroy()
    {
        if (PlayEventName.Length > 0) AppEventsManager.Unregister(PlayEventName, OnPlay);
    }

    private void OnPlay(object? args)
    {
        AppEventsManager.Unregister(PlayEventName, OnPlay);
        if (Animation.IsAlive()) Animation!.Play(AnimationName);
    }
}
