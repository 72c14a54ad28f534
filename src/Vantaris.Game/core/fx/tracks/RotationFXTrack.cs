using Vantaris.Utils.Transforms;

namespace Vantaris.FXSystem.Tracks;

/// <summary>Drives the spinner on its object through the window, its speed shaped by a curve over the window's progress.</summary>
/// <remarks>The track takes the spinner over: it is switched to manual, so it turns only as fast as the track says.</remarks>
public sealed class RotationFXTrack : FXTrack
{
    /// <summary>Multiplies the spinner's own speed over the window's progress, 0 to 1.</summary>
    public Curve speedOverTime = Curve.Linear(0f, 1f, 1f, 1f);

    public float speedMultiplier = 1f;

    private Rotator? rotator;

    protected override void OnInit(FX fx)
    {
        rotator = GetComponent<Rotator>();
        if (rotator is not null) rotator.UpdateMode = EngineUpdateMode.Manual;
    }

    protected override void OnUpdate(float deltaTime, float elapsedTime) =>
        rotator?.UpdateRotation(deltaTime * speedOverTime.Evaluate(ElapsedTimeFactor) * speedMultiplier);
}
