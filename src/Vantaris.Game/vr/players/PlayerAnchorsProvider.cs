using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Players.Measurement;

/// <summary>Places the anchors beside and below the player's shoulders, after every body solve, that punches, aims and pointers measure from.</summary>
public sealed class PlayerAnchorsProvider : Component, IPlayerMeasurementObserver
{
    /// <summary>Metres from the origin beyond which a tracked hand is a glitch and is put back.</summary>
    public const float MaxHandDistanceFromOrigin = 20f;

    public Transform? Pelvis;
    public Transform? Torso;
    public Transform? LeftShoulder;
    public Transform? RightShoulder;
    public Transform? LeftSideShoulder;
    public Transform? RightSideShoulder;
    public Transform? LeftBackShoulder;
    public Transform? RightBackShoulder;

    /// <summary>Metres of a back-shoulder anchor below its shoulder.</summary>
    public float BackShoulderOffset = 0.5f;

    [RunTime] public float HorizontalShoulderOffset;
    [RunTime] public float VerticalShoulderOffset;
    [RunTime] public float HorizontalShoulderOffsetBase;

    private PlayerBodySolver? solver;
    private PlayerMeasurementManager? manager;
    private Transform? leftHandAnchor;
    private Transform? rightHandAnchor;
    private Vector3 lastLeftHandPosition;
    private Vector3 lastRightHandPosition;
    private readonly Action preUpdate;
    private readonly Action updated;
    private readonly Action<Type, object?> serviceRegistered;

    public PlayerAnchorsProvider()
    {
        preUpdate = OnIKPreUpdate;
        updated = OnIKUpdated;
        serviceRegistered = OnServiceRegistered;
    }

    /// <summary>Raised after every solve, once the anchors are placed.</summary>
    public event Action? OnPoseUpdated;

    public Transform? LeftHandAnchor => leftHandAnchor;
    public Transform? RightHandAnchor => rightHandAnchor;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        solver = GetComponent<PlayerBodySolver>();
        if (solver is not null)
        {
            solver.OnPreUpdate += preUpdate;
            solver.OnPostUpdate += updated;
            rightHandAnchor = solver.RightArmTarget?.Parent;
            leftHandAnchor = solver.LeftArmTarget?.Parent;
        }
        // A measurement manager of a core scene loaded later, or loaded again, is taken up when it registers, before it starts.
        ServiceLocator.Registered += serviceRegistered;
        Init();
    }

    // Without a body solver the anchors keep their authored places, yet whoever measures from them still hears each frame.
    protected override void LateUpdate()
    {
        if (solver is null) OnPoseUpdated?.Invoke();
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Registered -= serviceRegistered;
        Engine.Headset.MenuRayOrigin = null;
        if (solver.IsAlive())
        {
            solver!.OnPreUpdate -= preUpdate;
            solver.OnPostUpdate -= updated;
        }
        if (manager.IsAlive()) manager!.MeasurementSetObservers.Unsubscribe(this);
    }

    /// <summary>Subscribes to the registered measurement manager and takes its offset base; nothing without one.</summary>
    public void Init()
    {
        if (ServiceLocator.TryGet(out PlayerMeasurementManager? registered)) Bind(registered);
    }

    private void OnServiceRegistered(Type type, object? service)
    {
        if (type == typeof(PlayerMeasurementManager)) Bind(service as PlayerMeasurementManager);
    }

    private void Bind(PlayerMeasurementManager? candidate)
    {
        if (!candidate.IsAlive() || ReferenceEquals(candidate, manager)) return;
        if (manager.IsAlive()) manager!.MeasurementSetObservers.Unsubscribe(this);
        manager = candidate;
        manager!.MeasurementSetObservers.Subscribe(this);
        HorizontalShoulderOffsetBase = manager.HorizontalShoulderOffsetBase;
    }

    public void NewMeasurementSet(PlayerMeasurement measurement)
    {
        HorizontalShoulderOffset = measurement.HorizontalShoulderOffset;
        VerticalShoulderOffset = measurement.VerticalShoulderOffset;
    }

    public Transform? GetShoulderForHand(VRHand hand) => hand == VRHand.Right ? RightSideShoulder : LeftSideShoulder;

    public Transform? GetBackShoulderForHand(VRHand hand) => hand == VRHand.Right ? RightBackShoulder : LeftBackShoulder;

    /// <summary>A tracking glitch that throws a hand far away never reaches the solver.</summary>
    public void OnIKPreUpdate()
    {
        KeepHand(leftHandAnchor, ref lastLeftHandPosition);
        KeepHand(rightHandAnchor, ref lastRightHandPosition);
    }

    private static void KeepHand(Transform? anchor, ref Vector3 lastAccepted)
    {
        if (anchor is null) return;
        if (anchor.Position.Length() > MaxHandDistanceFromOrigin) anchor.Position = lastAccepted;
        else lastAccepted = anchor.Position;
    }

    public void OnIKUpdated()
    {
        PlaceBack(LeftBackShoulder, LeftShoulder);
        PlaceBack(RightBackShoulder, RightShoulder);
        PlaceSide(LeftSideShoulder, LeftShoulder, RightShoulder);
        PlaceSide(RightSideShoulder, RightShoulder, LeftShoulder);
        // The right hand's menu ray starts at its side shoulder; a runtime that places the pointing hand aims from there,
        // also while the ray is hidden, since the palm's facing against this anchor decides whether it shows.
        if (RightSideShoulder is not null) Engine.Headset.MenuRayOrigin = RightSideShoulder.Position;
        OnPoseUpdated?.Invoke();
    }

    private void PlaceBack(Transform? anchor, Transform? shoulder)
    {
        if (anchor is null || shoulder is null) return;
        anchor.Position = Pelvis is null ? shoulder.Position : shoulder.Position - Pelvis.Up * BackShoulderOffset;
    }

    /// <summary>Beside the shoulder along the line between the shoulders, by the base and the personal offset, raised by the vertical one.</summary>
    private void PlaceSide(Transform? anchor, Transform? shoulder, Transform? opposite)
    {
        if (anchor is null || shoulder is null || opposite is null) return;
        var d = shoulder.Position - opposite.Position;
        float length = d.Length();
        d = length <= 1e-5f ? Vector3.Zero : d / length;
        float k = HorizontalShoulderOffset + HorizontalShoulderOffsetBase;
        anchor.Position = shoulder.Position + d * k + new Vector3(0f, VerticalShoulderOffset, 0f);
    }
}
