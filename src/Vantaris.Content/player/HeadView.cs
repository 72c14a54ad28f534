using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>Puts the scene's eyes where the rig's head is, as soon as the rig has posed it; without a rig the eyes stay where the scene put them.</summary>
public sealed class HeadView : Component
{
    private VRRig? rig;
    private readonly Action follow;

    public HeadView() => follow = Follow;

    protected override void Start()
    {
        rig = VRSystem.Rig;
        if (rig is not null) rig.OnPoseUpdated += follow;
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive()) rig!.OnPoseUpdated -= follow;
    }

    private void Follow()
    {
        if (rig?.HMD is { } head) Transform.SetPositionAndRotation(head.Position, head.Rotation);
    }
}
