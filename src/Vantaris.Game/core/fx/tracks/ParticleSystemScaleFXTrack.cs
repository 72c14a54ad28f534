namespace Vantaris.FXSystem.Tracks;

/// <summary>Fits the particle system on its object to the distance from the object to an anchor of the effect.</summary>
/// <remarks>Particles live just long enough, or fly just fast enough, to reach the anchor; or the object is stretched
/// along an axis to span it.</remarks>
public sealed class ParticleSystemScaleFXTrack : FXTrack
{
    /// <summary>What is fitted to the distance.</summary>
    public enum ScaleMode
    {
        /// <summary>The object's scale along <see cref="scaleAxis"/> becomes the distance in metres.</summary>
        Scale = 0,

        /// <summary>The start lifetime becomes the distance over the start speed.</summary>
        Lifetime = 1,

        /// <summary>The start speed becomes the distance over the start lifetime.</summary>
        Speed = 2,
    }

    /// <summary>Which anchor the distance is measured to.</summary>
    public enum TargetMode
    {
        Target = 0,
        Source = 1,
    }

    public ScaleMode scaleMode;

    public TargetMode targetMode;

    /// <summary>The local axes stretched in mode <see cref="ScaleMode.Scale"/>, each 0 or 1.</summary>
    public Vector3 scaleAxis;

    public bool isLookingAtTarget;

    private ParticleSystem? particleSystem;

    protected override void Awake() => particleSystem = GetComponent<ParticleSystem>();

    protected override void OnUpdate(float deltaTime, float elapsedTime)
    {
        if (FX is not { } fx) return;
        var anchor = targetMode == TargetMode.Target ? fx.TargetPosition : fx.SourcePosition;
        if (isLookingAtTarget) Transform.LookAt(anchor);
        float distance = Vector3.Distance(Transform.Position, anchor);
        particleSystem ??= GetComponent<ParticleSystem>();
        switch (scaleMode)
        {
            case ScaleMode.Scale:
                var scale = Transform.LocalScale;
                Transform.LocalScale = scale + scaleAxis * (new Vector3(distance) - scale);
                break;
            // A range's upper end is its constant, as a range authored as one value has both ends equal.
            case ScaleMode.Lifetime when particleSystem is { StartSpeed.Y: not 0f } system:
                system.StartLifetime = new Vector2(distance / system.StartSpeed.Y);
                break;
            case ScaleMode.Speed when particleSystem is { StartLifetime.Y: not 0f } system:
                system.StartSpeed = new Vector2(distance / system.StartLifetime.Y);
                break;
        }
    }
}
