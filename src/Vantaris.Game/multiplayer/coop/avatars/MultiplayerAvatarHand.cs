namespace Vantaris.Multiplayer;

/// <summary>The finger bones of one hand, packed one byte an angle for the avatar stream and posed again from it.</summary>
/// <remarks>The owner's rig hand and the avatar's hand carry one each, with the same bones in the same order.</remarks>
public sealed class MultiplayerAvatarHand : Component
{
    /// <summary>Authored: the bones in the order of the finger bytes.</summary>
    public Transform?[] fingerBones = [];

    /// <summary>Authored, optional: the hand's animator, which a copy switches off so that only the stream poses it.</summary>
    public Animator? animator;

    // Three bytes a bone, made once and reused by every write.
    private byte[] rotations = [];

    protected override void Awake() => rotations = new byte[fingerBones.Length * 3];

    /// <summary>The bone count the finger bytes are made for.</summary>
    public int BoneCount => fingerBones.Length;

    /// <summary>This hand is posed by the network: its animator stops.</summary>
    public void SetIsFromNetwork()
    {
        if (animator is not null) animator.Enabled = false;
    }

    /// <summary>The local Euler angles of every bone, one byte each; the same buffer every call.</summary>
    public byte[] GetFingersRotation()
    {
        if (rotations.Length != fingerBones.Length * 3) rotations = new byte[fingerBones.Length * 3];
        for (int i = 0; i < fingerBones.Length; i++) GetRotationAsBytes(fingerBones[i], rotations, 3 * i);
        return rotations;
    }

    /// <summary>Poses the bones from the received bytes; a length that does not fit the bones changes nothing.</summary>
    /// <remarks>One or two bytes beyond the last whole bone are ignored.</remarks>
    public void ApplyFingerRotations(byte[] bytes)
    {
        if (fingerBones.Length != bytes.Length / 3)
        {
            Log.Error($"[Multiplayer] Wrong finger rotations data length! Should be {fingerBones.Length * 3}");
            return;
        }
        for (int i = 0; i < fingerBones.Length; i++) ApplyRotation(fingerBones[i], bytes, 3 * i);
    }

    /// <summary>Writes the bone's local x, y and z angles at <paramref name="index"/>; a missing bone writes zeros.</summary>
    public static void GetRotationAsBytes(Transform? transform, byte[] bytes, int index)
    {
        var angles = transform?.LocalEulerAngles ?? Vector3.Zero;
        bytes[index] = EncodeAngleToByte(angles.X);
        bytes[index + 1] = EncodeAngleToByte(angles.Y);
        bytes[index + 2] = EncodeAngleToByte(angles.Z);
    }

    /// <summary>Sets the bone's local Euler angles from the three bytes at <paramref name="index"/>.</summary>
    public static void ApplyRotation(Transform? transform, byte[] bytes, int index)
    {
        if (transform is null) return;
        transform.LocalEulerAngles = new Vector3(DecodeAngleFromByte(bytes[index]), DecodeAngleFromByte(bytes[index + 1]),
            DecodeAngleFromByte(bytes[index + 2]));
    }

    /// <summary>An angle in degrees as 1/256 of a turn, truncated toward zero: [0, 360) gives 0 to 255.</summary>
    /// <remarks>Angles outside [0, 360) are reduced first; a negative remainder wraps through the low 8 bits.</remarks>
    public static byte EncodeAngleToByte(float angle)
    {
        if (!float.IsFinite(angle)) return 0;
        return unchecked((byte)(int)(angle % 360f * 256f / 360f));
    }

    /// <summary>The angle in degrees that a byte stands for, in steps of 360 / 256.</summary>
    public static float DecodeAngleFromByte(byte value) => value * 360f / 256f;
}
