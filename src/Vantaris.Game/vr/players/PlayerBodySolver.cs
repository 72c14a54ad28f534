using Vantaris.VR;

namespace Vantaris.Players.Measurement;

/// <summary>Poses the player's body from the head and both hands after every pose update: pelvis, torso and shoulders.</summary>
/// <remarks>
/// The arms themselves are the hands' business; the body only needs to stand under the head, turned with its heading,
/// so that the shoulders that punches and aims measure from are where a player's are. Its defaults are the runtime's
/// body (<see cref="BodyRest"/>), which a simulated wearer moves by too.
/// </remarks>
public sealed class PlayerBodySolver : Component
{
    /// <summary>The tracked head the body hangs from.</summary>
    public Transform? Head;

    /// <summary>The arm targets; their parents are the tracked hands.</summary>
    public Transform? LeftArmTarget;
    public Transform? RightArmTarget;

    public Transform? Pelvis;
    public Transform? Torso;
    public Transform? LeftShoulder;
    public Transform? RightShoulder;

    /// <summary>Metres from the eyes down to the shoulder line.</summary>
    public float ShoulderDrop = BodyRest.ShoulderDrop;

    /// <summary>Metres from the body's middle out to each shoulder.</summary>
    public float ShoulderHalfWidth = BodyRest.ShoulderHalfWidth;

    /// <summary>Metres the shoulders sit behind the eyes.</summary>
    public float ShoulderBack = BodyRest.ShoulderBack;

    /// <summary>Metres from the eyes down to the pelvis.</summary>
    public float PelvisDrop = 0.8f;

    private VRRig? rig;
    private readonly Action solve;

    public PlayerBodySolver() => solve = Solve;

    /// <summary>Raised before each solve; listeners may move the arm targets' parents.</summary>
    public event Action? OnPreUpdate;

    /// <summary>Raised after each solve, with the bones posed.</summary>
    public event Action? OnPostUpdate;

    protected override void Start()
    {
        rig = VRSystem.Rig;
        if (rig is not null) rig.OnPoseUpdated += solve;
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive()) rig!.OnPoseUpdated -= solve;
    }

    // Without a device the rig reports no poses, so the body still follows its head once a frame.
    protected override void LateUpdate()
    {
        if (rig is null || !VRSystem.IsVRDevicePresent()) Solve();
    }

    public void Solve()
    {
        OnPreUpdate?.Invoke();
        if (Head is not null) PoseBody(Head.Position, Head.Forward);
        OnPostUpdate?.Invoke();
    }

    private void PoseBody(Vector3 head, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var heading = flat.LengthSquared() > 1e-8f ? Rotations.LookRotation(flat) : Quaternion.Identity;
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var back = Vector3.Transform(-Vector3.UnitZ, heading) * ShoulderBack;
        var neck = head + back - Vector3.UnitY * ShoulderDrop;
        Pelvis?.SetPositionAndRotation(head + back - Vector3.UnitY * PelvisDrop, heading);
        Torso?.SetPositionAndRotation(neck - Vector3.UnitY * 0.2f, heading);
        LeftShoulder?.SetPositionAndRotation(neck - right * ShoulderHalfWidth, heading);
        RightShoulder?.SetPositionAndRotation(neck + right * ShoulderHalfWidth, heading);
    }
}
