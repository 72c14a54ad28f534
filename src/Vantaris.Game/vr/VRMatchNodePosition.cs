namespace Vantaris.VR;

/// <summary>Follows a tracked node of the rig, in position, rotation or both, after every frame's updates.</summary>
public sealed class VRMatchNodePosition : Component
{
    public VRNode Node;
    public bool IsMatchingPosition;
    public bool IsMatchingRotation;

    private Transform? nodeTransform;

    protected override void Start()
    {
        if (VRSystem.Rig is not { } rig) return;
        nodeTransform = rig.GetNodeTransform(Node);
    }

    protected override void LateUpdate()
    {
        if (nodeTransform is null) return;
        if (IsMatchingPosition && IsMatchingRotation) Transform.SetPositionAndRotation(nodeTransform.Position, nodeTransform.Rotation);
        else if (IsMatchingPosition) Transform.Position = nodeTransform.Position;
        else if (IsMatchingRotation) Transform.Rotation = nodeTransform.Rotation;
    }
}
