using Vantaris.VR;

namespace Vantaris.Hands;

/// <summary>Copies the animated controller hand's finger rotations onto the player's skeleton, bone by bone.</summary>
/// <remarks>The thumb keeps half of its deviation and the index finger turns further forward, so the fingers meet as on the controller.</remarks>
public sealed class VRHandGestureTranslator : Component
{
    /// <summary>How a source bone drives its target: both rotations as cached, and the finger's correction.</summary>
    public sealed class BoneRelation
    {
        public Quaternion SouceRotation;
        public Quaternion TargetRotation;
        public Transform? TargetBone;
        public float LerpToNormal;
        public bool HasOffsetRotation;
    }

    public const float ThumbLerpToNormal = 0.5f;

    /// <summary>Degrees.</summary>
    public const float IndexRotateForwardAngle = 18f;

    public static readonly Quaternion IndexFingerOffset = Rotations.AngleAxis(IndexRotateForwardAngle, Vector3.UnitZ);

    /// <summary>Taken from the parents when not set.</summary>
    public VRRig? VRRig;

    /// <summary>The animated controller hand; when not set, the first on an active object at the parent or below.</summary>
    public VRHandGestureController? Hand;

    [RunTime] public bool IsTranslating;

    private Transform? targetRoot;
    private readonly List<Transform> bones = [];
    private readonly Dictionary<int, BoneRelation> boneRelationMap = [];

    protected override void Start()
    {
        VRRig ??= GetComponentInParent<VRRig>(includeInactive: true);
        if (VRRig is null) Log.Error("[VRHandGestureTranlator] Missing VRRig!");
        Hand ??= Transform.Parent is { } parent ? parent.Object.GetComponentInChildren<VRHandGestureController>() : null;
        if (Hand is null) Log.Error("[VRHandGestureTranlator] Missing Source Hand!");
        targetRoot = Transform;
        CacheBones();
        if (VRRig is null) return;
        IsTranslating = Translates(VRRig.ControllerType);
        VRRig.OnControllerTypeSet += OnControllerTypeSet;
    }

    protected override void OnDestroy()
    {
        if (VRRig.IsAlive()) VRRig!.OnControllerTypeSet -= OnControllerTypeSet;
    }

    public void OnControllerTypeSet(VRControllerType type) => IsTranslating = Translates(type);

    /// <summary>Every controller model translates; <see cref="VRControllerType.Unknown"/> and hand tracking do not.</summary>
    private static bool Translates(VRControllerType type) => (type & ~VRControllerType.HandTracking) != 0;

    public void CacheBones()
    {
        bones.Clear();
        boneRelationMap.Clear();
        if (Hand is null) return;
        CacheUnder(Hand.Transform);
    }

    private void CacheUnder(Transform source)
    {
        if (FindMatchingBode(source.Name) is { } target)
        {
            string name = source.Name;
            var relation = new BoneRelation
            {
                SouceRotation = source.LocalRotation,
                TargetRotation = target.LocalRotation,
                TargetBone = target,
                LerpToNormal = name.Contains("thumb", StringComparison.Ordinal) ? ThumbLerpToNormal : 0f,
            };
            relation.HasOffsetRotation = relation.LerpToNormal == 0f && name.Contains("index", StringComparison.Ordinal);
            boneRelationMap[source.Object.InstanceId] = relation;
            bones.Add(source);
        }
        for (int i = 0; i < source.ChildCount; i++) CacheUnder(source.GetChild(i));
    }

    /// <summary>The first transform under the target root whose name contains the source bone's name; none for a non-bone.</summary>
    public Transform? FindMatchingBode(string boneName)
    {
        if (targetRoot is null) return null;
        if (!boneName.Contains("b_r_", StringComparison.Ordinal) && !boneName.Contains("b_l_", StringComparison.Ordinal)) return null;
        string name = boneName.Contains("hands:", StringComparison.Ordinal) ? boneName[6..] : boneName;
        for (int i = 0; i < targetRoot.ChildCount; i++)
        {
            if (FindDepthFirst(targetRoot.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    private static Transform? FindDepthFirst(Transform transform, string name)
    {
        if (transform.Name.Contains(name, StringComparison.Ordinal)) return transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (FindDepthFirst(transform.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (!IsTranslating) return;
        foreach (var source in bones)
        {
            if (!boneRelationMap.TryGetValue(source.Object.InstanceId, out var relation) || relation.TargetBone is null) continue;
            var d = Quaternion.Inverse(source.LocalRotation) * relation.SouceRotation;
            if (relation.LerpToNormal > 0f) d = Rotations.Slerp(d, Quaternion.Identity, relation.LerpToNormal);
            else if (relation.HasOffsetRotation) d = IndexFingerOffset * d;
            relation.TargetBone.LocalRotation = Quaternion.Inverse(d) * relation.TargetRotation;
        }
    }
}
