/*
 * Shapes the listed bolts once, as the window opens, and only toggles their objects after that.
 */
namespace Vantaris.FXSystem.Tracks;

/// <summary>Strikes its lightning bolts from the effect's source to its target for the window.</summary>
public sealed class LightningBoltFXTrack : FXTrack
{
    public LightningRenderer[] lightnings = [];

    protected override void OnStart()
    {
        if (FX is not { } fx) return;
        foreach (var bolt in lightnings)
        {
            if (bolt is null) continue;
            bolt.Object.SetActive(true);
            bolt.FromObject = null;
            bolt.ToObject = null;
            // Anchors are read only at the start, so a bolt does not follow a source or target
            // that moves during the window.
            bolt.From = fx.SourcePosition;
            bolt.To = fx.TargetPosition;
            bolt.Reshape();
        }
    }

    protected override void OnEnd()
    {
        // Stopping the effect also runs this, even before the window opens or after it ended, so
        // bolts may already be off.
        foreach (var bolt in lightnings) bolt?.Object.SetActive(false);
    }
}
