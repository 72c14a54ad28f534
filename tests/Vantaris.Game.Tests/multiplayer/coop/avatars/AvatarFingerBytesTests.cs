/*
 * Pins down how finger angles are packed into bytes and how a hand applies them. One byte covers a
 * turn in 256 steps of 1.40625 degrees, and each bone takes three bytes, for x, y and z, in the
 * order of fingerBones. The first tests check the single-angle conversion; the rest build hands
 * with the Hand helper and pass the owner's bytes to a copy.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

public sealed class AvatarFingerBytesTests : GameTest
{
    /// <summary>
    /// The byte is angle * 256 / 360 with the fraction cut off: 90 gives 64, and 359.9 gives 255.9
    /// and so 255. For -90 the result is -64, whose low byte is 192, while -1 gives -0.7, which
    /// truncates to 0.
    /// </summary>
    public static TheoryData<float, byte> Encodings => new()
    {
        { 0f, 0 },
        { 360f, 0 },
        { 720f, 0 },
        { 359.9f, 255 },
        { 358.59375f, 255 },
        { 180f, 128 },
        { 1.40625f, 1 },
        // Truncated, never rounded up: just under one step is still 0.
        { 1.4f, 0 },
        { 90f, 64 },
        // Below zero the remainder stays negative and wraps through the low byte.
        { -90f, 192 },
        { -1f, 0 },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void An_angle_travels_as_the_truncated_256th_of_a_turn(float angle, byte expected) =>
        Assert.Equal(expected, MultiplayerAvatarHand.EncodeAngleToByte(angle));

    /// <summary>
    /// The highest byte gives 358.59375, one step short of a full turn, so 360 itself comes back as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1.40625f)]
    [InlineData(128, 180f)]
    [InlineData(255, 358.59375f)]
    public void A_byte_decodes_in_steps_of_360_over_256(byte value, float expected) =>
        Assert.Equal(expected, MultiplayerAvatarHand.DecodeAngleFromByte(value));

    [Fact]
    public void Every_angle_of_a_turn_comes_back_within_one_step_below_it()
    {
        // A stride of 0.37 does not line up with the 1.40625 step, so the angles fall at many
        // places within a step. The small negative bound only allows for float error.
        for (float angle = 0f; angle < 360f; angle += 0.37f)
        {
            float back = MultiplayerAvatarHand.DecodeAngleFromByte(MultiplayerAvatarHand.EncodeAngleToByte(angle));
            Assert.InRange(angle - back, -1e-3f, 360f / 256f);
        }
    }

    /// <summary>
    /// The bones are siblings under the hand, so no bone's turn affects another, and their array
    /// index decides their place in the bytes.
    /// </summary>
    private static MultiplayerAvatarHand Hand(int bones)
    {
        var hand = new SceneObject("hand");
        var fingers = new Transform?[bones];
        for (int i = 0; i < bones; i++)
        {
            fingers[i] = new SceneObject("bone" + i).Transform;
            fingers[i]!.SetParent(hand.Transform, false);
        }
        var component = hand.AddComponent<MultiplayerAvatarHand>();
        component.fingerBones = fingers;
        return component;
    }

    [Fact]
    public void The_owner_s_bones_pose_the_copy_s_bones_in_order_through_one_reused_buffer()
    {
        var owner = Hand(3);
        var copy = Hand(3);
        owner.fingerBones[0]!.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        owner.fingerBones[1]!.LocalEulerAngles = new Vector3(0f, 46f, 0f);
        owner.fingerBones[2]!.LocalEulerAngles = new Vector3(0f, 0f, 301f);

        var bytes = owner.GetFingersRotation();
        Assert.Equal(9, bytes.Length);
        // 10 degrees is 7.1 steps, 46 is 32.7 and 301 is 214.04, so 7, 32 and 214 appear at x of
        // bone 0, y of bone 1 and z of bone 2.
        Assert.Equal([7, 0, 0, 0, 32, 0, 0, 0, 214], bytes);
        copy.ApplyFingerRotations(bytes);
        for (int i = 0; i < 3; i++)
        {
            float angle = Rotations.Angle(owner.fingerBones[i]!.LocalRotation, copy.fingerBones[i]!.LocalRotation);
            Assert.InRange(angle, 0f, 360f / 256f + 1e-3f);
        }
        owner.fingerBones[0]!.LocalEulerAngles = Vector3.Zero;
        // The second call returns the same array with new contents, so a caller that wants to keep
        // the earlier bytes has to copy them.
        Assert.Same(bytes, owner.GetFingersRotation());
        Assert.Equal(0, bytes[0]);
    }

    /// <summary>
    /// Three bones need 9 bytes. Lengths 10 and 11 pass because the extra bytes do not make up
    /// another bone, while 8 is short of three bones and 12 would make four.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(8, false)]
    [InlineData(12, false)]
    [InlineData(0, false)]
    public void Finger_data_must_hold_the_bones_whole_or_nothing_is_applied(int length, bool applied)
    {
        var hand = Hand(3);
        var bytes = new byte[length];
        // 64 decodes to 90 degrees, so an applied message turns every axis visibly and a refused
        // one leaves the bones at zero.
        Array.Fill(bytes, (byte)64);
        hand.ApplyFingerRotations(bytes);
        var expected = applied ? new Vector3(90f, 90f, 90f) : Vector3.Zero;
        foreach (var bone in hand.fingerBones) Assert.Equal(0f, Rotations.Angle(bone!.LocalRotation, Rotations.Euler(expected)), 2);
        Assert.Equal(applied ? 0 : 1, LinesAt(LogLevel.Error).Count(l => l == "[Multiplayer] Wrong finger rotations data length! Should be 9"));
    }

    [Fact]
    public void A_copy_s_hand_stops_its_animator_so_only_the_stream_poses_it()
    {
        var hand = Hand(1);
        hand.animator = hand.Object.AddComponent<Animator>();
        hand.SetIsFromNetwork();
        Assert.False(hand.animator.Enabled);
    }
}
