using Vantaris.Utils.Lerp;

namespace Vantaris.FXSystem.Tracks;

/// <summary>Scales its object from a start to an end scale over the window, eased and shaped by a curve.</summary>
public sealed class ScaleFXTrack : FXTrack
{
    public Vector3 startScale = Vector3.One;

    public Vector3 endScale = Vector3.One;

    /// <summary>Share of the way from start to end over the eased progress; clamped to [0, 1].</summary>
    public Curve scaleOverTime = Curve.Linear(0f, 0f, 1f, 1f);

    public LerpMode lerpMode = LerpMode.Linear;

    protected override void OnUpdate(float deltaTime, float elapsedTime)
    {
        float eased = LerpMath.CalculateLerp(ElapsedTimeFactor, lerpMode);
        float s = Maths.Clamp01(scaleOverTime.Evaluate(eased));
        Transform.LocalScale = startScale + (endScale - startScale) * s;
    }
}
