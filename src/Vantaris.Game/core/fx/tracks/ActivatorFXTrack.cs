namespace Vantaris.FXSystem.Tracks;

/// <summary>Switches its object on for the window (or off, negated) and back when the window ends.</summary>
public sealed class ActivatorFXTrack : FXTrack
{
    public bool isNegated;

    protected override void OnStart() => Object.SetActive(!isNegated);

    protected override void OnEnd() => Object.SetActive(isNegated);

    /// <summary>At the effect's start the object is on exactly when its window opens with the effect.</summary>
    protected override void OnResetTrack() => Object.SetActive(TrackStartTime <= 0f);
}
