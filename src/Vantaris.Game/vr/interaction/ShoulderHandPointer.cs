using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Services;

namespace Vantaris.VR.Interaction;

/// <summary>Moves and turns a pointer so that its ray runs from the shoulder through the hand, steadier than the hand's own aim.</summary>
public sealed class ShoulderHandPointer : Component
{
    /// <summary>Authored: metres from the hand's trigger anchor, in the pointing frame.</summary>
    public Vector3 AnchorOffset;

    /// <summary>Authored: 1/seconds of smoothing of direction and position; 0 or less follows without lag.</summary>
    public float SmoothSpeed = 10f;

    private const float MaxSmoothSpeed = 1000f;

    private VRCursor? cursor;
    private Transform? handAnchor;
    private Transform? shoulderAnchor;
    private PlayerAnchorsProvider? anchorsProvider;
    private Vector3 shoulderPosition;
    private Vector3 directionVelocity;
    private Vector3 positionVelocity;
    private Vector3 lastDirection;
    private Vector3 lastPosition;
    private bool isInit;

    public Vector3 Direction { get; private set; }

    public Vector3 Position { get; private set; }

    protected override void Awake()
    {
        cursor = GetComponent<VRCursor>();
        var parent = Transform.Parent?.Object;
        var hand = GetComponent<HandWrapper>() ?? parent?.GetComponentInChildren<HandWrapper>(includeInactive: true);
        handAnchor = hand?.TriggerAnchor;
        lastPosition = Transform.Position;
    }

    protected override void Start()
    {
        if (ServiceLocator.TryGet(out anchorsProvider) && anchorsProvider is not null)
        {
            shoulderAnchor = cursor?.ControllerType switch
            {
                VRController.LeftHand => anchorsProvider.LeftSideShoulder,
                VRController.RightHand => anchorsProvider.RightSideShoulder,
                _ => null,
            };
            anchorsProvider.OnPoseUpdated += OnPoseUpdated;
        }
        // A root lands in the active scene; a pointer of a rig kept across loads must stay kept, or the first unload takes it.
        bool isSurvivor = Object.Scene == Scenes.Survivors;
        Transform.SetParent(null);
        if (isSurvivor) Object.Survive();
        isInit = true;
    }

    protected override void OnDestroy()
    {
        if (anchorsProvider is not null) anchorsProvider.OnPoseUpdated -= OnPoseUpdated;
    }

    private void OnPoseUpdated()
    {
        if (shoulderAnchor.IsAlive()) shoulderPosition = shoulderAnchor!.Position;
    }

    protected override void LateUpdate()
    {
        var handPosition = isInit && handAnchor is not null ? handAnchor.Position : Transform.Position;
        var toHand = handPosition - shoulderPosition;
        float length = toHand.Length();
        var direction = length > 1e-5f ? toHand / length : Vector3.Zero;
        bool isSmoothed = SmoothSpeed > 0f;
        float dt = Time.UnscaledDeltaTime;
        if (isSmoothed)
        {
            direction = Maths.SmoothDamp(lastDirection, direction, ref directionVelocity, 1f / SmoothSpeed, dt, MaxSmoothSpeed);
            float smoothedLength = direction.Length();
            direction = smoothedLength > 1e-5f ? direction / smoothedLength : Vector3.Zero;
            lastDirection = direction;
        }

        var position = handPosition + Vector3.Transform(AnchorOffset, Rotations.LookRotation(direction));
        if (isSmoothed)
        {
            position = Maths.SmoothDamp(lastPosition, position, ref positionVelocity, 1f / SmoothSpeed, dt, MaxSmoothSpeed);
            lastPosition = position;
        }

        Direction = direction;
        Position = position;
        Transform.Position = position;
        Transform.LookAt(position + direction);
    }
}
