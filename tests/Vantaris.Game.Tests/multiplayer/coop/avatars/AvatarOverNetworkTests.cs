/*
 * Runs avatars between this engine, which hosts the room, and a plain client that writes and reads
 * the raw stream. For a peer's avatar the test sends hand-built messages and watches the copy
 * glide to the pose; for the own avatar it moves the local rig and decodes what arrives at the
 * peer. Template and Rig give both sides hands with the same two bones, so the finger bytes match
 * in length. Message and the reads in the last test must follow the same field order.
 */
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

/// <summary>An avatar between this engine and a plain client on a loopback room server: the engine owns one and sees the other's.</summary>
public sealed class AvatarOverNetworkTests : IDisposable
{
    /// <summary>
    /// The peer instantiates by this name, so it has to be the name of the manager's prefab.
    /// </summary>
    private const string TemplateName = "test_avatar";
    private static readonly Vector3Comparer Near = new(1e-3f);

    private readonly RoomRig room = new();
    private readonly MultiplayerAvatarManager manager;
    private readonly VRRig rig;

    public AvatarOverNetworkTests()
    {
        new SceneObject("players").AddComponent<NetworkPlayerManager>();
        var avatars = new SceneObject("avatars");
        // The manager is kept inactive until its prefab is set, so it starts with the template at
        // hand.
        avatars.SetActive(false);
        manager = avatars.AddComponent<MultiplayerAvatarManager>();
        manager.avatarPrefab = Template();
        avatars.SetActive(true);
        rig = Rig();
        // A step lets the managers and the rig start before the room is opened.
        room.Sandbox.Step();
        room.HostRoom();
    }

    public void Dispose() => room.Dispose();

    /// <summary>A small avatar: head with two eyes and a mouth of one expression, two hands of two bones.</summary>
    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<NetworkView>();
        var avatar = root.AddComponent<MultiplayerAvatar>();
        // All three optional parts are switched on, so the stream carries eyes, fingers and mouth
        // and matches the layout that Message writes.
        avatar.isSendingEyeTransforms = avatar.isSendingFingerTransforms = avatar.isSendingMouth = true;
        avatar.eyeSmoothSpeedTime = 10f;
        avatar.head = Part(root.Transform, "head");
        avatar.eyeLeft = Part(avatar.head, "eye left");
        avatar.eyeRight = Part(avatar.head, "eye right");
        var mouthObject = Part(avatar.head, "mouth").Object;
        avatar.mouth = mouthObject.AddComponent<MultiplayerAvatarMouth>();
        avatar.mouth.mounthSpriteRenderer = mouthObject.AddComponent<SpriteRenderer>();
        // The only expression gets id 1 when the mouth is initialised; 0 is the default.
        avatar.mouth.mouthExpressions = [new MouthExpression { Name = "open" }];
        avatar.handLeft = Part(root.Transform, "hand left");
        avatar.handRight = Part(root.Transform, "hand right");
        Fingers(avatar.handLeft);
        Fingers(avatar.handRight);
        return root;
    }

    /// <summary>
    /// Parts are made as templates like their root, in contrast to Plain below, which makes live
    /// objects for the rig.
    /// </summary>
    private static Transform Part(Transform parent, string name)
    {
        var part = SceneObject.CreateTemplate(name).Transform;
        part.SetParent(parent, false);
        return part;
    }

    private static MultiplayerAvatarHand Fingers(Transform hand)
    {
        var component = hand.Object.AddComponent<MultiplayerAvatarHand>();
        component.animator = hand.Object.AddComponent<Animator>();
        var first = Part(hand, "bone0");
        // The second bone hangs from the first, as in a real finger, so its angles are local to a
        // parent that also turns. Two bones make 6 bytes per hand.
        component.fingerBones = [first, Part(first, "bone1")];
        return component;
    }

    /// <summary>The local rig: a head with two eyes (only the left one tracked) and two hand models with the same bones.</summary>
    private static VRRig Rig()
    {
        var system = new SceneObject("vr_system");
        // Inactive while it is put together, so that VRSystem starts only after vrRig has been
        // assigned.
        system.SetActive(false);
        var rigObject = new SceneObject("vr_rig");
        rigObject.Transform.SetParent(system.Transform, false);
        var vrRig = rigObject.AddComponent<VRRig>();
        vrRig.hmd = Plain("hmd", rigObject.Transform);
        vrRig.eyeLeft = Plain("eye_left", vrRig.hmd);
        vrRig.eyeRight = Plain("eye_right", vrRig.hmd);
        vrRig.eyeLeft.Object.AddComponent<EyeGaze>();
        // The right eye has a gaze component that is switched off, so the stream test can show
        // what is sent for an eye that is not tracked.
        vrRig.eyeRight.Object.AddComponent<EyeGaze>().Enabled = false;
        vrRig.leftHandModel = Plain("hand_model_left", rigObject.Transform);
        vrRig.rightHandModel = Plain("hand_model_right", rigObject.Transform);
        foreach (var model in (ReadOnlySpan<Transform>)[vrRig.leftHandModel, vrRig.rightHandModel])
        {
            var hand = model.Object.AddComponent<MultiplayerAvatarHand>();
            var first = Plain("bone0", model);
            // The hand models list their bones in the same parent-first order as the avatar's
            // hands, since the bytes are matched by index alone.
            hand.fingerBones = [first, Plain("bone1", first)];
        }
        system.AddComponent<VRSystem>().vrRig = vrRig;
        system.SetActive(true);
        return vrRig;
    }

    private static Transform Plain(string name, Transform parent)
    {
        var t = new SceneObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// Writes the stream in the order the avatar reads it: position and angles of the head, the
    /// left hand and the right hand, then the angles of the left and right eye, the fingers of each
    /// hand and the mouth id. The hands are offset from the head and only the left one is turned,
    /// by 30 degrees about z, so swapped fields would show.
    /// </summary>
    private static byte[] Message(Vector3 head, Vector3 headEuler, byte[] fingersLeft, byte[] fingersRight, byte mouth, Vector3 eyeEuler)
    {
        var writer = new WireWriter();
        writer.Vector(head);
        writer.Vector(headEuler);
        writer.Vector(head + new Vector3(-0.3f, -0.4f, 0.3f));
        writer.Vector(new Vector3(0f, 0f, 30f));
        writer.Vector(head + new Vector3(0.3f, -0.4f, 0.3f));
        writer.Vector(Vector3.Zero);
        writer.Vector(eyeEuler);
        writer.Vector(Vector3.Zero);
        writer.Bytes(fingersLeft);
        writer.Bytes(fingersRight);
        writer.Byte(mouth);
        return writer.ToArray();
    }

    private bool Logged(string start) => room.Sandbox.LogLines.Any(l => l.Text.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// Has the peer instantiate its avatar and waits until the manager knows it under the peer's
    /// actor number. The view id is handed back because the peer needs it to address its streams.
    /// </summary>
    private MultiplayerAvatar PeersAvatar(RoomRig.Peer peer, out int viewId)
    {
        viewId = peer.Client.AllocateViewId();
        Assert.True(peer.Client.SendInstantiate(TemplateName, viewId, Vector3.Zero, Quaternion.Identity, []));
        room.Until(() => manager.GetAvatar(peer.Actor) is not null, "the peer's avatar registered");
        return manager.GetAvatar(peer.Actor)!;
    }

    [Fact]
    public void Another_player_s_avatar_shows_and_glides_after_the_owner_s_head_hands_eyes_fingers_and_mouth()
    {
        var peer = room.PeerJoins();
        var copy = PeersAvatar(peer, out int viewId);
        Assert.False(copy.IsLocal);
        Assert.Equal(peer.Actor, copy.NetworkPlayer!.Index);
        Assert.True(copy.head!.Object.ActiveInHierarchy);
        Assert.True(copy.HandLeft!.Object.ActiveInHierarchy);
        Assert.True(copy.eyeLeft!.Object.ActiveInHierarchy);
        var left = copy.HandLeft.Object.GetComponent<MultiplayerAvatarHand>()!;
        // The animator is off on a copy, as it would otherwise overwrite the finger pose from the
        // stream.
        Assert.False(left.animator!.Enabled);

        var head = new Vector3(1f, 1.6f, 2f);
        // Byte 64 is 90 degrees about x for the first bone, and 32 is 45 degrees about y for the
        // second. The right hand's zeros leave its bones straight.
        Assert.True(peer.Client.SendStream(viewId, Message(head, new Vector3(0f, 30f, 0f), [64, 0, 0, 0, 32, 0], [0, 0, 0, 0, 0, 0], 1, new Vector3(0f, 20f, 0f))));
        room.Until(() => copy.head.Position.X > 0.1f, "the head on its way");
        // A glide, not a jump: the first frames leave it short of the pose.
        Assert.True(copy.head.Position.X < 0.99f);
        // Long enough for the smoothing to come within the 0.001 tolerance of the pose that was
        // sent.
        room.Seconds(3);
        Assert.Equal(head, copy.head.Position, Near);
        Assert.Equal(0f, Rotations.Angle(copy.head.Rotation, Rotations.Euler(0f, 30f, 0f)), 1);
        Assert.Equal(head + new Vector3(-0.3f, -0.4f, 0.3f), copy.HandLeft.Position, Near);
        Assert.Equal(0f, Rotations.Angle(copy.HandLeft.Rotation, Rotations.Euler(0f, 0f, 30f)), 1);
        Assert.Equal(0f, Rotations.Angle(left.fingerBones[0]!.LocalRotation, Rotations.Euler(90f, 0f, 0f)), 1);
        Assert.Equal(0f, Rotations.Angle(left.fingerBones[1]!.LocalRotation, Rotations.Euler(0f, 45f, 0f)), 1);
        Assert.Equal(1, copy.mouth!.CurrentMouthExpressionId);
        // Looking right slides the left eye across the face; the right eye, sent as zero, settles in the middle.
        Assert.Equal(MathF.Sin(20f * Maths.Deg2Rad) * copy.eyeMaxHorizontalMovement, copy.eyeLeft.LocalPosition.X, 3);
        Assert.Equal(Vector3.Zero, copy.eyeRight!.LocalPosition, Near);

        // A message that does not read whole moves nothing.
        var damaged = Message(new Vector3(9f, 9f, 9f), Vector3.Zero, [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], 0, Vector3.Zero)[..40];
        Assert.True(peer.Client.SendStream(viewId, damaged));
        // The wait on the log shows that the message has arrived and been refused; the second that
        // follows would let a wrongly taken pose move the head towards 9.
        room.Until(() => Logged("[Network] Dropped a stream that does not read!"), "the damaged message");
        room.Seconds(1);
        Assert.Equal(head, copy.head.Position, Near);
        Assert.Equal(1, copy.mouth.CurrentMouthExpressionId);
    }

    [Fact]
    public void A_pose_that_is_not_finite_is_dropped()
    {
        var peer = room.PeerJoins();
        var copy = PeersAvatar(peer, out int viewId);
        var good = new Vector3(0.5f, 1.5f, 1f);
        // Six zero bytes are a valid, straight hand of two bones, so this message differs from the
        // bad one only in its head position.
        Assert.True(peer.Client.SendStream(viewId, Message(good, Vector3.Zero, new byte[6], new byte[6], 0, Vector3.Zero)));
        room.Until(() => copy.head!.Position.X > 0.1f, "the good pose");
        room.Seconds(3);
        // Only the x of the head is NaN and the rest of the message is well formed, so it reads
        // whole and has to be caught by a check on the values.
        Assert.True(peer.Client.SendStream(viewId, Message(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, new byte[6], new byte[6], 0, Vector3.Zero)));
        room.Until(() => Logged("[Multiplayer] Dropped an avatar pose that is not finite!"), "the pose that is not finite");
        room.Seconds(1);
        // The copy stays at the last good pose. A NaN let into the smoothing would stay there,
        // because each later step starts from the value before.
        Assert.Equal(good, copy.head!.Position, Near);
    }

    [Fact]
    public void The_own_avatar_hides_its_parts_and_streams_the_rig_to_the_others()
    {
        var peer = room.PeerJoins();
        byte[]? last = null;
        int avatarView = 0;
        // Both handlers are attached before SpawnAvatar, so the peer learns the avatar's view id
        // in time and can pick out its streams.
        peer.Client.Instantiated += made => avatarView = made.ViewId;
        peer.Client.StreamReceived += (sender, view, data) =>
        {
            // The bytes are copied, so the test keeps its own message after the handler returns;
            // only the latest one is held.
            if (view == avatarView) last = data.ToArray();
        };
        rig.hmd!.Position = new Vector3(0.2f, 1.7f, -0.5f);
        rig.hmd.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.leftHandModel!.Position = new Vector3(-0.2f, 1.2f, 0f);
        rig.rightHandModel!.Position = new Vector3(0.4f, 1.2f, 0f);
        rig.eyeLeft!.GetComponent<EyeGaze>()!.SetGaze(Rotations.Euler(0f, 20f, 0f));
        // 91 degrees about z is 64.7 steps, cut to 64. As the last axis of the second bone it has
        // to turn up in the sixth byte of the left hand.
        rig.leftHandModel.Object.GetComponent<MultiplayerAvatarHand>()!.fingerBones[1]!.LocalEulerAngles = new Vector3(0f, 0f, 91f);

        manager.SpawnAvatar();
        room.Until(() => last is not null, "the avatar's stream at the peer");
        // The own avatar is registered like any other, under the local actor number.
        var own = manager.GetAvatar(Network.Client!.LocalPlayer.ActorNumber)!;
        Assert.True(own.IsLocal);
        Assert.True(own.NetworkPlayer!.IsLocal);
        // The parts are hidden and not the avatar itself, which goes on streaming while the player
        // does not see a head or hands of their own.
        Assert.False(own.head!.Object.ActiveSelf);
        Assert.False(own.HandLeft!.Object.ActiveSelf);
        Assert.False(own.HandRight!.Object.ActiveSelf);
        Assert.False(own.eyeLeft!.Object.ActiveSelf);

        var reader = new WireReader(last, 1 << 16);
        Assert.Equal(rig.hmd.Position, reader.Vector(), Near);
        Assert.Equal(new Vector3(0f, 90f, 0f), reader.Vector(), Near);
        Assert.Equal(rig.leftHandModel.Position, reader.Vector(), Near);
        // The hand's angles are read and passed over, because the reader has to move past them to
        // reach the next field.
        reader.Vector();
        Assert.Equal(rig.rightHandModel.Position, reader.Vector(), Near);
        reader.Vector();
        // The gaze is told apart from the head's turn; an eye without tracking sends nothing but zero.
        Assert.Equal(new Vector3(0f, 20f, 0f), reader.Vector(), Near);
        Assert.Equal(Vector3.Zero, reader.Vector());
        Assert.Equal([0, 0, 0, 0, 0, 64], reader.Bytes());
        // The right hand model was not posed, so its bytes are zero; the mouth after it is 0, the
        // default, as the rig has no face tracking.
        Assert.Equal([0, 0, 0, 0, 0, 0], reader.Bytes());
        Assert.Equal(0, reader.Byte());
        // Nothing is left over, so the stream holds exactly these fields; a field added to it has
        // to be added to Message and here as well.
        Assert.Equal(0, reader.Remaining);

        // The stream follows the rig.
        rig.hmd.Position = new Vector3(-1f, 1.7f, 0f);
        // Each check reads the newest message afresh. The head started at x = 0.2, so a value
        // under -0.5 can come only from the move to -1.
        room.Until(() => new WireReader(last, 1 << 16).Vector().X < -0.5f, "the moved head at the peer");
    }
}
