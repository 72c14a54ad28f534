/*
 * Times an arm measurement as a state machine that Update steps once a frame while the component
 * is enabled. Init must first supply the manager and the tracked transforms, since Update does
 * nothing before it. StartRecording then enables the component and waits for the start pose;
 * holding that pose leads to Recording, where both arms feed one shared maximum. When the time
 * runs out, SetState calls the manager's FinishCalibrating, which disables this component and
 * stores the maximum if IsValid is set.
 */
namespace Vantaris.Players.Measurement;

/// <summary>Records the longest shoulder-to-hand distance while the player holds both arms out at head height.</summary>
/// <remarks>Disabled except while calibrating. The start pose is timed in real time, the recording in game time.</remarks>
public sealed class PlayerMeasurementCalibrator : Component
{
    public enum State
    {
        None = 0,
        WaitingForHandPosition = 1,
        Recording = 2,
        Finished = 3,
    }

    /// <summary>Metres a hand's height may differ from the head's in the start pose.</summary>
    public float PositionThreasholdY = 0.3f;

    /// <summary>Metres a hand must at least be from the head in the start pose.</summary>
    public float PositionThreasholdDistance = 0.3f;

    /// <summary>Real seconds the start pose must be held.</summary>
    public float PositionThreasholdDuration = 0.5f;

    /// <summary>Game seconds of recording.</summary>
    public float CalibrationDuration = 3f;

    private PlayerMeasurementManager? manager;
    private Transform? leftHand;
    private Transform? rightHand;
    private Transform? head;
    private Transform? leftShoulder;
    private Transform? rightShoulder;
    private bool isInitialized;
    private bool wasInPositionLastFrame;
    private double handsInPositionSince;

    public State CurrentState { get; private set; }
    /// <summary>
    /// Despite the name, this holds the largest shoulder-to-hand distance of either arm, in metres;
    /// it means something only while IsValid is true.
    /// </summary>
    public float MaxDistanceHeadToHand { get; private set; }
    public bool IsValid { get; private set; }
    public float CalibrationTimeLeft { get; private set; }

    protected override void Start()
    {
        // A calibration begun before Start runs is already waiting or recording, and must stay
        // enabled.
        if (CurrentState is State.None or State.Finished) Enabled = false;
    }

    public void Init(PlayerMeasurementManager manager, Transform? leftHandAnchor, Transform? rightHandAnchor, Transform? headAnchor,
        Transform? leftShoulderAnchor, Transform? rightShoulderAnchor)
    {
        this.manager = manager;
        leftHand = leftHandAnchor;
        rightHand = rightHandAnchor;
        head = headAnchor;
        leftShoulder = leftShoulderAnchor;
        rightShoulder = rightShoulderAnchor;
        isInitialized = true;
    }

    public void StartRecording()
    {
        // Lower than any distance, so the first sample replaces it.
        MaxDistanceHeadToHand = float.MinValue;
        IsValid = false;
        Enabled = true;
        SetState(State.WaitingForHandPosition);
    }

    public void StopRecording() => Enabled = false;

    public void SetState(State state)
    {
        Log.Info($"[Calibrator] SetState={state}");
        CurrentState = state;
        switch (state)
        {
            case State.WaitingForHandPosition:
                wasInPositionLastFrame = false;
                break;
            case State.Recording:
                CalibrationTimeLeft = CalibrationDuration;
                break;
            case State.Finished:
                manager?.FinishCalibrating();
                break;
        }
    }

    protected override void Update()
    {
        if (!isInitialized) return;
        if (CurrentState == State.WaitingForHandPosition) WaitForHandPosition();
        else if (CurrentState == State.Recording) Record();
    }

    private void WaitForHandPosition()
    {
        if (!IsInStartPose())
        {
            // One frame out of the pose restarts the whole hold.
            wasInPositionLastFrame = false;
            return;
        }
        double now = Time.RealTimeSinceStartup;
        if (!wasInPositionLastFrame)
        {
            wasInPositionLastFrame = true;
            handsInPositionSince = now;
            return;
        }
        // With the default 0.5, a pose first seen at 10.0 s is still waiting at 10.5 s and records
        // from the first later frame.
        if (now - handsInPositionSince > PositionThreasholdDuration) SetState(State.Recording);
    }

    private bool IsInStartPose() =>
        head is not null && IsHandInPosition(leftHand, head.Position) && IsHandInPosition(rightHand, head.Position);

    /// <summary>
    /// The distance is three-dimensional: by default a hand 0.2 m straight below the head passes
    /// the height test but fails at 0.2 m away.
    /// </summary>
    private bool IsHandInPosition(Transform? hand, Vector3 headPosition) =>
        hand is not null
        && MathF.Abs(hand.Position.Y - headPosition.Y) <= PositionThreasholdY
        && Vector3.Distance(hand.Position, headPosition) >= PositionThreasholdDistance;

    private void Record()
    {
        Sample(leftHand, leftShoulder);
        Sample(rightHand, rightShoulder);
        // Tested before the subtraction, so the frame after the timer reaches zero is still
        // sampled: 3 s in 0.5 s frames finishes on the seventh, leaving -0.5.
        if (CalibrationTimeLeft <= 0f) SetState(State.Finished);
        CalibrationTimeLeft -= Time.DeltaTime;
    }

    private void Sample(Transform? hand, Transform? shoulder)
    {
        if (hand is null || shoulder is null) return;
        float distance = Vector3.Distance(hand.Position, shoulder.Position);
        if (distance > MaxDistanceHeadToHand) MaxDistanceHeadToHand = distance;
        // One complete arm is enough; with none, the manager keeps its stored arm length.
        IsValid = true;
    }
}
