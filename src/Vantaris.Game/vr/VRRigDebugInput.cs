namespace Vantaris.VR;

/// <summary>Turns the rig's head from the keyboard when no headset is used.</summary>
public sealed class VRRigDebugInput : Component
{
    /// <summary>Degrees a second at full deflection.</summary>
    public float RotationSpeed = 1f;

    /// <summary>Where the head and hands stand while the input is on, in the world.</summary>
    public Vector3 DebugPosition;

    private bool isEnabled;
    private VRRig? rig;

    protected override void Awake() => rig = GetComponent<VRRig>();

    public void EnableInput(bool isEnabled)
    {
        this.isEnabled = isEnabled;
        if (rig is null) return;
        var position = isEnabled ? DebugPosition : Vector3.Zero;
        if (rig.HMD is { } head) head.Position = position;
        if (rig.LeftHand is { } left) left.Position = position;
        if (rig.RightHand is { } right) right.Position = position;
    }

    protected override void Update()
    {
        if (!isEnabled || rig?.HMD is not { } head) return;
        float horizontal = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float vertical = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        head.Rotate(new Vector3(0f, horizontal * RotationSpeed * Time.DeltaTime, 0f));
        // A turn about the left axis is the negative turn about +X.
        head.Rotate(new Vector3(-vertical * RotationSpeed * Time.DeltaTime, 0f, 0f));
    }

    private static float Axis(Key arrow, Key letter) => Input.IsKeyDown(arrow) || Input.IsKeyDown(letter) ? 1f : 0f;
}
