namespace Vantaris.Utils.Transforms;

/// <summary>Turns its object to look at the main camera, then further about its own axes by an offset and a random turn.</summary>
/// <remarks>It turns at the moments its <see cref="CallbackMode"/> names; waking is not one of them.</remarks>
public sealed class CameraFacingRotator : Component
{
    /// <summary>Euler degrees added after facing the camera.</summary>
    public Vector3 RotationOffset;

    /// <summary>Each axis adds a random turn between 0 and this many degrees.</summary>
    public Vector3 RandomRotation;

    public EngineCallbackMode CallbackMode = EngineCallbackMode.EveryFrame;

    private Transform? cameraTransform;

    /// <summary>Turns when every flag of <paramref name="currentMode"/> is among those of <see cref="CallbackMode"/>.</summary>
    public void Rotate(EngineCallbackMode currentMode)
    {
        if ((CallbackMode & currentMode) != currentMode) return;
        if (!cameraTransform.IsAlive()) cameraTransform = Camera.Main?.Transform;
        if (cameraTransform is null) return;
        Transform.LookAt(cameraTransform.Position, Vector3.UnitY);
        Transform.Rotate(RotationOffset + Randoms.Vector3(RandomRotation));
    }

    protected override void OnEnable() => Rotate(EngineCallbackMode.OnEnabled);

    protected override void Start()
    {
        cameraTransform = Camera.Main?.Transform;
        Rotate(EngineCallbackMode.OnFirstFrame);
    }

    protected override void Update() => Rotate(EngineCallbackMode.EveryFrame);

    protected override void LateUpdate() => Rotate(EngineCallbackMode.AfterFrame);
}
