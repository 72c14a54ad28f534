using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.VR.Gestures;

/// <summary>Tells which named hand pose or button combination each hand makes: one hand a frame, against the authored templates.</summary>
public sealed class GestureDetector : Component
{
    /// <summary>One hand's templates, bones and active gesture.</summary>
    public sealed record GestureHand
    {
        public VRHand Hand;
        public List<GestureData> Gestures = [];
        public List<Transform?> FingerBones = [];
        public Gesture? ActiveGesture;
        public HandSkeleton? CustomSkeleton;
    }

    private static readonly Action<IGestureDetectable, (Gesture Gesture, VRHand Hand)> StartListener =
        static (listener, args) => listener.GestureStart(args.Gesture, args.Hand);

    private static readonly Action<IGestureDetectable, (Gesture Gesture, VRHand Hand)> EndListener =
        static (listener, args) => listener.GestureEnd(args.Gesture, args.Hand);

    // Shared by every detector, so two detectors still take turns between the hands.
    private static int handAlternatingIndex;
    private static bool hooked;

    /// <summary>The templates; both hands use this list, the left seen through the origin.</summary>
    public List<GestureData> GesturesRight = [];

    /// <summary>Metres one bone may lie from its template position.</summary>
    public float Threshold = 0.1f;

    private readonly HashSet<string> debugGestureIdSet = [];

    public Observers<IGestureDetectable> GestureObservers { get; } = new();

    public HandSkeleton? CustomSkeletonRight { get; private set; }
    public HandSkeleton? CustomSkeletonLeft { get; private set; }
    public GestureHand? GestureHandLeft { get; private set; }
    public GestureHand? GestureHandRight { get; private set; }

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            handAlternatingIndex = 0;
            hooked = false;
        };
    }

    protected override void Start()
    {
        var rig = VRSystem.Rig;
        CustomSkeletonRight = rig?.RightHandModel?.Object.GetComponent<HandSkeleton>();
        CustomSkeletonLeft = rig?.LeftHandModel?.Object.GetComponent<HandSkeleton>();
        GestureHandLeft = CreateHand(VRHand.Left, CustomSkeletonLeft);
        GestureHandRight = CreateHand(VRHand.Right, CustomSkeletonRight);
    }

    private GestureHand CreateHand(VRHand hand, HandSkeleton? skeleton) => new()
    {
        Hand = hand,
        CustomSkeleton = skeleton,
        FingerBones = skeleton is null ? [] : [.. skeleton.Bones],
        Gestures = GesturesRight,
    };

    /// <summary>The active gesture of the right hand for <see cref="VRHand.Right"/>, of the left otherwise.</summary>
    public Gesture? GetActiveGesture(VRHand hand) => hand == VRHand.Right ? GestureHandRight?.ActiveGesture : GestureHandLeft?.ActiveGesture;

    /// <summary>Switches a gesture on or off from a debug key; detection does not read the set.</summary>
    public void ActivateDebugGesture(string id, bool isActive)
    {
        if (isActive) debugGestureIdSet.Add(id);
        else debugGestureIdSet.Remove(id);
    }

    public bool IsDebugGestureActive(string id) => debugGestureIdSet.Contains(id);

    protected override void Update()
    {
        var hand = handAlternatingIndex % 2 == 0 ? GestureHandRight : GestureHandLeft;
        handAlternatingIndex++;
        if (hand is not null) Evaluate(hand);
    }

    private void Evaluate(GestureHand hand)
    {
        var found = FindBestGesture(hand, hand.Hand == VRHand.Left);
        if (ReferenceEquals(found, hand.ActiveGesture)) return;
        if (hand.ActiveGesture is { } active)
        {
            Log.Info($"[GestureDetector] Gesture End={active.Name}, hand={hand.Hand}");
            GestureObservers.Invoke((active, hand.Hand), EndListener);
        }
        hand.ActiveGesture = found;
        if (found is null) return;
        Log.Info($"[GestureDetector] Gesture Detected={found.Name}, hand={hand.Hand}");
        GestureObservers.Invoke((found, hand.Hand), StartListener);
    }

    /// <summary>
    /// Walks the templates once: a button template wins with strictly more held buttons, a pose with a strictly smaller
    /// sum of squared distances, and between a button and a pose match the later template wins.
    /// </summary>
    public Gesture? FindBestGesture(GestureHand hand, bool isLeft)
    {
        Gesture? result = null;
        float bestScore = float.PositiveInfinity;
        int buttonCount = 0;
        var controller = isLeft ? VRController.LeftHand : VRController.RightHand;
        var skeletonTransform = hand.CustomSkeleton?.Transform;
        float limit = Threshold * Threshold;

        foreach (var data in hand.Gestures)
        {
            var gesture = data.Gesture;
            if (gesture.Buttons.Length > buttonCount && AreAllHeld(gesture.Buttons, controller))
            {
                buttonCount = gesture.Buttons.Length;
                result = gesture;
            }
            if (gesture.BonePositions.Count == 0) continue;
            if (PoseScore(hand.FingerBones, gesture.BonePositions, skeletonTransform, isLeft, limit) is { } sum && sum < bestScore)
            {
                bestScore = sum;
                result = gesture;
            }
        }
        return result;
    }

    private static bool AreAllHeld(VRButton[] buttons, VRController controller)
    {
        foreach (var button in buttons)
        {
            if (!VRInput.GetPress(button, controller)) return false;
        }
        return true;
    }

    /// <summary>The sum of squared bone distances, or null once one bone lies beyond the limit.</summary>
    private static float? PoseScore(List<Transform?> bones, List<Vector3> positions, Transform? space, bool isLeft, float limit)
    {
        float sum = 0f;
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i] is not { } bone) continue;
            // A template shorter than the hand cannot hold the pose.
            if (i >= positions.Count) return null;
            var p = space is null ? bone.Position : space.InverseTransformPoint(bone.Position);
            if (isLeft) p = -p;
            float d2 = Vector3.DistanceSquared(p, positions[i]);
            if (d2 > limit) return null;
            sum += d2;
        }
        return sum;
    }
}
