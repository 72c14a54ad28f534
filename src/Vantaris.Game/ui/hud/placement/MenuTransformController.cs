using Vantaris.Cameras;
using Vantaris.MR;
using Vantaris.Services;

namespace Vantaris.UI.HUD;

/// <summary>Brings the menu root after the player's head once it has drifted too far: in height only, or in mixed reality
/// also in position and heading, smoothly and only while out of place.</summary>
/// <remarks>The wide authored limits start a follow and the tight ones of <see cref="IsAligned"/> end it, so the menu
/// comes fully into place once it has drifted and then stays put through small head motions.</remarks>
public sealed class MenuTransformController : Component
{
    /// <summary>How the menu follows the head.</summary>
    public enum PositionMatchingMode
    {
        Height = 0,
        All = 1,
    }

    private const float AlignedDistance = 0.1f, AlignedHeight = 0.1f, AlignedAngle = 2f;

    /// <summary>Metres of the menu above the camera; the target point is the camera raised by this.</summary>
    public float cameraOffsetY;

    /// <summary>Metres of height difference from the target point beyond which the menu is out of place.</summary>
    public float cameraMaxHeightDistanceDiff;

    /// <summary>Metres from the target point beyond which the menu is out of place, when following in full.</summary>
    public float cameraMaxDistanceDiff;

    /// <summary>Degrees of heading difference beyond which the menu is out of place, when following in full.</summary>
    public float cameraMaxAngleDiff = 30f;

    /// <summary>Smoothing time in seconds of every follow move.</summary>
    public float transformTime = 1f;

    private readonly Action<bool> onMixedRealityEnabled;
    private Routine? transformRoutine;
    private bool isTransforming;
    private float currentYVelocity;
    private Vector3 currentPositionVelocity;
    private float currentRotationVelocity;
    private PositionMatchingMode matchingMode = PositionMatchingMode.Height;
    private MixedRealityManager? mixedRealityManager;

    public MenuTransformController() => onMixedRealityEnabled = OnMixedRealityEnabled;

    public PositionMatchingMode MatchingMode => matchingMode;

    public bool IsTransforming => isTransforming;

    protected override void Awake() => matchingMode = PositionMatchingMode.Height;

    protected override void Start()
    {
        // The menus follow the mixed-reality switch in every game, not only in the room.
        ServiceLocator.TryGet(out mixedRealityManager);
        if (mixedRealityManager.IsAlive()) mixedRealityManager!.OnActivationStatusChange += onMixedRealityEnabled;
    }

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= onMixedRealityEnabled;
    }

    // A routine dies with its object's activation; the next frame out of place must be able to start another.
    protected override void OnDisable()
    {
        StopRoutine(transformRoutine);
        transformRoutine = null;
        isTransforming = false;
    }

    public void SetMatchingMode(PositionMatchingMode matchingMode) => this.matchingMode = matchingMode;

    public void OnMixedRealityEnabled(bool isEnabled)
    {
        matchingMode = isEnabled ? PositionMatchingMode.All : PositionMatchingMode.Height;
        if (!isEnabled) Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    // After every update, so the follow sees this frame's head pose.
    protected override void LateUpdate()
    {
        bool isOutOfPlace = matchingMode == PositionMatchingMode.Height
            ? IsOutOfHeight(cameraMaxHeightDistanceDiff)
            : IsOutOfPlace(cameraMaxHeightDistanceDiff, cameraMaxDistanceDiff, cameraMaxAngleDiff);
        if (isOutOfPlace && !isTransforming) transformRoutine = StartRoutine(TransformRoutine());
    }

    /// <summary>Whether the menu is within the tight limits of the current mode.</summary>
    public bool IsAligned() => matchingMode == PositionMatchingMode.Height
        ? !IsOutOfHeight(AlignedHeight)
        : !IsOutOfPlace(AlignedHeight, AlignedDistance, AlignedAngle);

    private Vector3 TargetPoint => CameraProvider.MainPosition + new Vector3(0f, cameraOffsetY, 0f);

    private bool IsOutOfHeight(float limit) => MathF.Abs(TargetPoint.Y - Transform.Position.Y) > limit;

    private bool IsOutOfPlace(float heightLimit, float distanceLimit, float angleLimit)
    {
        if (CameraProvider.Main is not { } camera) return false;
        var target = TargetPoint;
        var position = Transform.Position;
        if (Vector3.Distance(position, target) > distanceLimit) return true;
        if (MathF.Abs(target.Y - position.Y) > heightLimit) return true;
        return HeadingDifference(camera.Transform.Forward, Transform.Forward) > angleLimit;
    }

    /// <summary>Degrees between two directions seen from above; a direction with no heading (straight up or down) gives 0.</summary>
    public static float HeadingDifference(Vector3 a, Vector3 b) =>
        Maths.Angle(new Vector3(a.X, 0f, a.Z).Normalized(), new Vector3(b.X, 0f, b.Z).Normalized());

    private IEnumerator TransformRoutine()
    {
        isTransforming = true;
        while (!IsAligned())
        {
            Step();
            yield return null;
        }
        isTransforming = false;
    }

    private void Step()
    {
        var target = TargetPoint;
        if (matchingMode == PositionMatchingMode.Height)
        {
            // Scaled time: in a pause the menu holds still.
            var position = Transform.Position;
            position.Y = Maths.SmoothDamp(position.Y, target.Y, ref currentYVelocity, transformTime, Time.DeltaTime);
            Transform.Position = position;
            return;
        }
        if (CameraProvider.Main is not { } camera) return;
        Transform.Position = Maths.SmoothDamp(Transform.Position, target, ref currentPositionVelocity, transformTime,
            Time.UnscaledDeltaTime, float.MaxValue);
        var euler = Transform.EulerAngles;
        float difference = (camera.Transform.EulerAngles.Y - euler.Y) % 360f;
        if (difference < 0f) difference += 360f;
        if (difference > 180f) difference -= 360f;
        float heading = Maths.SmoothDamp(euler.Y, euler.Y + difference, ref currentRotationVelocity, transformTime,
            Time.UnscaledDeltaTime, float.MaxValue);
        Transform.Rotation = Rotations.Euler(euler.X, heading, euler.Z);
    }
}
