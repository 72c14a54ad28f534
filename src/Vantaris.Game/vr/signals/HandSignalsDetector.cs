using Vantaris.Cameras;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.HandSignals;

/// <summary>Recognises "pushdown" (both hands pushed down together) and "handsup" (both hands at head height) from the hand positions alone.</summary>
/// <remarks>The push thresholds are per frame, so the speed they demand follows the frame rate.</remarks>
public sealed class HandSignalsDetector : Component
{
    public const string PushDownSignalName = "pushdown";
    public const string HandsUpSignalName = "handsup";

    /// <summary>Metres a hand must move in one frame to count as moving.</summary>
    public float MinMovementDistanceThreshold = 0.02f;

    /// <summary>Degrees from straight down that a frame's movement may lean and still count as down.</summary>
    public float MaxDirectionAngle = 30f;

    /// <summary>Metres from the start of a downward run to its end that complete a push.</summary>
    public float MinMovementDistanceToTrigger = 0.1f;

    /// <summary>Real seconds allowed between the two hands' completions.</summary>
    public float MaxDelayBetweenHands = 0.1f;

    /// <summary>Metres below the head within which a hand is up.</summary>
    public float MaxDistanceFromHeadForHandsUp = 0.3f;

    /// <summary>One hand's push state.</summary>
    public sealed record Hand(Transform Transform)
    {
        public Vector3 LastPosition;
        public Vector3 MoveStartPosition;
        public bool IsMoving;
        public bool WasMoving;
        public bool HasFinished;

        /// <summary>Real seconds since start-up.</summary>
        public float FinishedTime;

        public override string ToString() => $"[Hand Transform={Transform}, IsMoving={IsMoving}, HasFinished={HasFinished}]";
    }

    private Hand? leftHand;
    private Hand? rightHand;

    public bool HasHandsUp { get; private set; }

    public Observers<IHandSignalDetectionHandler> SignalDetectionHandlers { get; } = new();

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        var rig = VRSystem.Rig;
        if (rig?.leftHandModel is { } left) leftHand = new Hand(left) { LastPosition = left.Position };
        if (rig?.rightHandModel is { } right) rightHand = new Hand(right) { LastPosition = right.Position };
    }

    protected override void Update()
    {
        CheckPushDown();
        CheckHandsUp();
    }

    private void CheckPushDown()
    {
        UpdateHand(leftHand);
        UpdateHand(rightHand);
        if (leftHand is not { HasFinished: true } || rightHand is not { HasFinished: true }) return;
        if (MathF.Abs(leftHand.FinishedTime - rightHand.FinishedTime) > MaxDelayBetweenHands) return;
        leftHand.HasFinished = false;
        rightHand.HasFinished = false;
        SignalDetectionHandlers.Invoke(static handler => handler.OnHandSignalFinish(PushDownSignalName));
    }

    private void UpdateHand(Hand? hand)
    {
        if (hand is null || !hand.Transform.IsAlive()) return;
        float now = (float)Time.RealTimeSinceStartup;
        if (hand.HasFinished)
        {
            if (now - hand.FinishedTime > MaxDelayBetweenHands) hand.HasFinished = false;
            return;
        }

        var position = hand.Transform.Position;
        var movement = position - hand.LastPosition;
        hand.LastPosition = position;
        float angle = Maths.Angle(movement, -Vector3.UnitY);
        bool isMoving = movement.Length() >= MinMovementDistanceThreshold;
        bool isDown = isMoving && angle <= MaxDirectionAngle;

        if (hand.IsMoving && !isDown && Vector3.Distance(position, hand.MoveStartPosition) >= MinMovementDistanceToTrigger)
        {
            Log.Info($"[HandSignals] HandFinished! {hand.Transform}");
            hand.IsMoving = false;
            hand.WasMoving = false;
            hand.HasFinished = true;
            hand.FinishedTime = now;
            return;
        }
        if (!hand.IsMoving && isDown) hand.MoveStartPosition = position;
        if (angle <= MaxDirectionAngle)
        {
            hand.WasMoving = hand.IsMoving;
            hand.IsMoving = isMoving;
            return;
        }
        hand.IsMoving = false;
        hand.WasMoving = false;
        hand.HasFinished = false;
    }

    private void CheckHandsUp()
    {
        if (leftHand is null || rightHand is null || !leftHand.Transform.IsAlive() || !rightHand.Transform.IsAlive()) return;
        float head = CameraProvider.MainPosition.Y;
        bool isUp = head - leftHand.Transform.Position.Y < MaxDistanceFromHeadForHandsUp
            && head - rightHand.Transform.Position.Y < MaxDistanceFromHeadForHandsUp;
        if (isUp == HasHandsUp) return;
        HasHandsUp = isUp;
        if (isUp) SignalDetectionHandlers.Invoke(static handler => handler.OnHandSignalStart(HandsUpSignalName));
        else SignalDetectionHandlers.Invoke(static handler => handler.OnHandSignalFinish(HandsUpSignalName));
    }
}
