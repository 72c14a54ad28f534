namespace Vantaris.FXSystem.Tracks;

/// <summary>Draws the trails on its object and below for the window only, each starting clean.</summary>
public sealed class TrailFXTrack : FXTrack
{
    /// <summary>Switches the object off when the window ends, and on again when the track is reset.</summary>
    public bool isDisablingOnEnd;

    private TrailRenderer[] trails = [];

    protected override void OnInit(FX fx) => GetTrails();

    protected override void OnStart()
    {
        Object.SetActive(true);
        foreach (var trail in trails)
        {
            trail.Enabled = true;
            trail.Clear();
        }
    }

    protected override void OnEnd()
    {
        foreach (var trail in trails) trail.Enabled = false;
        if (isDisablingOnEnd) Object.SetActive(false);
    }

    protected override void OnResetTrack()
    {
        if (isDisablingOnEnd) Object.SetActive(true);
    }

    /// <summary>Takes the switched-on trails of the object and below, and hides them until the window opens.</summary>
    private void GetTrails()
    {
        trails = ActiveParts.Below<TrailRenderer>(Object);
        foreach (var trail in trails) trail.Enabled = false;
    }
}
