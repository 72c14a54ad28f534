using Vantaris.Online;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

/// <summary>
/// A co-op player's floating head and hands. The owner streams its rig's head, hands, eyes, fingers and mouth; every
/// other client glides the avatar after that stream.
/// </summary>
/// <remarks>
/// The stream has no markers: a message is six vectors (head, left hand, right hand: position and Euler angles), then
/// the two eye vectors, the two hands' finger bytes and the mouth id, each group only when the avatar's flags (and, for
/// the eyes, its eye objects) say so. Every client wears the same template, so writer and reader agree.
/// </remarks>
public sealed class MultiplayerAvatar : Component, INetworkStreamed
{
    [RunTime] public NetworkPlayer? NetworkPlayer;

    /// <summary>Authored: the visible head and hands, shown only on the clients that see this player.</summary>
    public Transform? head;
    public Transform? handLeft;
    public Transform? handRight;

    /// <summary>Authored: seconds the head and hands take to glide to a received pose.</summary>
    public float smoothTime = 0.2f;

    public bool isSendingFingerTransforms;
    public bool isSendingEyeTransforms;

    /// <summary>Authored, optional: the eye objects, placed on the face from the received gaze.</summary>
    public Transform? eyeLeft;
    public Transform? eyeRight;

    /// <summary>Authored: metres the eye moves along the face's vertical and horizontal at full gaze.</summary>
    public float eyeMaxVerticalMovement = 0.05f;
    public float eyeMaxHorizontalMovement = 0.05f;

    /// <summary>Authored: the rate (per second) at which the eyes ease toward the received gaze.</summary>
    public float eyeSmoothSpeedTime = 1f;

    public bool isSendingMouth;
    public MultiplayerAvatarMouth? mouth;

    private MultiplayerAvatarManager? avatarManager;
    private NetworkView? networkView;
    private VRRig? rig;
    private MultiplayerAvatarHand? avatarHandLeft;
    private MultiplayerAvatarHand? avatarHandRight;
    private SmoothSyncTransform? headSmoothSync;
    private SmoothSyncTransform? handLeftSmoothSync;
    private SmoothSyncTransform? handRightSmoothSync;
    private SmoothSyncQuaternion? eyeLeftSmoothSync;
    private SmoothSyncQuaternion? eyeRightSmoothSync;
    private EyeGaze? eyeGazeLeft;
    private EyeGaze? eyeGazeRight;
    private bool isInit;

    /// <summary>The owner's actor number.</summary>
    public int PlayerIndex => networkView?.OwnerActor ?? 0;

    /// <summary>This client owns the avatar: it is the sender.</summary>
    public bool IsLocal => networkView?.IsOwnedHere ?? true;

    public Transform? HandLeft => handLeft;

    public Transform? HandRight => handRight;

    public void SetNetworkPlayer(NetworkPlayer player) => NetworkPlayer = player;

    protected override void Awake() => networkView = GetComponent<NetworkView>();

    protected override void Start()
    {
        bool isLocal = IsLocal;
        if (isLocal)
        {
            rig = VRSystem.Rig;
            avatarHandLeft = rig?.leftHandModel?.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true);
            avatarHandRight = rig?.rightHandModel?.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true);
            eyeGazeLeft = rig?.eyeLeft?.GetComponent<EyeGaze>();
            eyeGazeRight = rig?.eyeRight?.GetComponent<EyeGaze>();
        }
        else
        {
            avatarHandLeft = handLeft?.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true);
            avatarHandRight = handRight?.Object.GetComponentInChildren<MultiplayerAvatarHand>(includeInactive: true);
            avatarHandLeft?.SetIsFromNetwork();
            avatarHandRight?.SetIsFromNetwork();
            if (head is not null) headSmoothSync = new SmoothSyncTransform(head, smoothTime);
            if (handLeft is not null) handLeftSmoothSync = new SmoothSyncTransform(handLeft, smoothTime);
            if (handRight is not null) handRightSmoothSync = new SmoothSyncTransform(handRight, smoothTime);
            eyeLeftSmoothSync = new SmoothSyncQuaternion(eyeSmoothSpeedTime);
            eyeRightSmoothSync = new SmoothSyncQuaternion(eyeSmoothSpeedTime);
        }
        // The owner sees the real room and its own hands; only the others see this avatar.
        head?.Object.SetActive(!isLocal);
        handLeft?.Object.SetActive(!isLocal);
        handRight?.Object.SetActive(!isLocal);
        eyeLeft?.Object.SetActive(!isLocal);
        eyeRight?.Object.SetActive(!isLocal);
        mouth?.Init(isLocal);
        avatarManager = ServiceLocator.Get<MultiplayerAvatarManager>();
        avatarManager?.RegisterAvatar(this);
        isInit = true;
    }

    protected override void OnDisable()
    {
        if (avatarManager.IsAlive()) avatarManager!.UnregisterAvatar(this);
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (IsLocal)
        {
            mouth?.ResolveExpression();
            return;
        }
        headSmoothSync?.Update();
        handLeftSmoothSync?.Update();
        handRightSmoothSync?.Update();
        eyeLeftSmoothSync?.Update();
        eyeRightSmoothSync?.Update();
        if (eyeLeft is not null && eyeLeftSmoothSync is not null) UpdateEyePosition(eyeLeftSmoothSync.Rotation, eyeLeft);
        if (eyeRight is not null && eyeRightSmoothSync is not null) UpdateEyePosition(eyeRightSmoothSync.Rotation, eyeRight);
    }

    public void WriteStream(WireWriter writer)
    {
        var stream = new NetworkViewStream(writer);
        OnNetworkSerializeView(ref stream, new NetworkCallInfo(Network.Client?.LocalPlayer.ActorNumber ?? 0, ViewId));
    }

    public void ReadStream(ref WireReader reader, int sender)
    {
        var stream = new NetworkViewStream(reader);
        OnNetworkSerializeView(ref stream, new NetworkCallInfo(sender, ViewId));
        reader = stream.Reader;
    }

    /// <summary>The view's stream: the owner writes its rig into it, every other client reads the owner's avatar from it.</summary>
    public void OnNetworkSerializeView(ref NetworkViewStream stream, NetworkCallInfo info)
    {
        if (stream.IsWriting)
        {
            if (IsLocal) WriteData(ref stream);
            return;
        }
        ReadData(ref stream);
    }

    private int ViewId => networkView?.ViewId ?? 0;

    /// <summary>The owner's message: its rig's pose, eyes, fingers and mouth.</summary>
    public void WriteData(ref NetworkViewStream stream)
    {
        var writer = stream.Writer;
        if (rig?.hmd is not { } rigHead) return;
        writer.Vector(rigHead.Position);
        writer.Vector(rigHead.EulerAngles);
        writer.Vector(rig.leftHandModel?.Position ?? Vector3.Zero);
        writer.Vector(rig.leftHandModel?.EulerAngles ?? Vector3.Zero);
        writer.Vector(rig.rightHandModel?.Position ?? Vector3.Zero);
        writer.Vector(rig.rightHandModel?.EulerAngles ?? Vector3.Zero);
        if (isSendingEyeTransforms && rig.eyeLeft is { } rigEyeLeft && rig.eyeRight is { } rigEyeRight)
        {
            writer.Vector(GetEyeLocalRotation(rigEyeLeft, rigHead, rig.Transform, eyeGazeLeft));
            writer.Vector(GetEyeLocalRotation(rigEyeRight, rigHead, rig.Transform, eyeGazeRight));
        }
        if (isSendingFingerTransforms && avatarHandLeft is not null && avatarHandRight is not null)
        {
            writer.Bytes(avatarHandLeft.GetFingersRotation());
            writer.Bytes(avatarHandRight.GetFingersRotation());
        }
        if (isSendingMouth) writer.Byte(mouth?.CurrentMouthExpressionId ?? 0);
    }

    /// <summary>A receiver's message; nothing before the avatar has started, and nothing of one that does not read whole.</summary>
    /// <remarks>The whole message is read before any of it is applied, so a short or damaged one moves nothing.</remarks>
    public void ReadData(ref NetworkViewStream message)
    {
        if (!isInit || IsLocal) return;
        ref var stream = ref message.Reader;
        var headPosition = stream.Vector();
        var headRotation = stream.Vector();
        var leftPosition = stream.Vector();
        var leftRotation = stream.Vector();
        var rightPosition = stream.Vector();
        var rightRotation = stream.Vector();
        bool hasEyes = isSendingEyeTransforms && eyeLeft is not null && eyeRight is not null;
        var eyeLeftRotation = hasEyes ? stream.Vector() : Vector3.Zero;
        var eyeRightRotation = hasEyes ? stream.Vector() : Vector3.Zero;
        bool hasFingers = isSendingFingerTransforms && avatarHandLeft is not null && avatarHandRight is not null;
        byte[]? fingersLeft = hasFingers ? stream.Bytes() : null;
        byte[]? fingersRight = hasFingers ? stream.Bytes() : null;
        byte mouthId = isSendingMouth ? stream.Byte() : (byte)0;
        if (!IsFinite(headPosition) || !IsFinite(headRotation) || !IsFinite(leftPosition) || !IsFinite(leftRotation)
            || !IsFinite(rightPosition) || !IsFinite(rightRotation) || !IsFinite(eyeLeftRotation) || !IsFinite(eyeRightRotation))
        {
            Log.Warning($"[Multiplayer] Dropped an avatar pose that is not finite! playerIndex={PlayerIndex}");
            return;
        }

        headSmoothSync?.SetPositionAndRotation(headPosition, headRotation);
        handLeftSmoothSync?.SetPositionAndRotation(leftPosition, leftRotation);
        handRightSmoothSync?.SetPositionAndRotation(rightPosition, rightRotation);
        if (hasEyes)
        {
            eyeLeftSmoothSync?.SetRotation(eyeLeftRotation);
            eyeRightSmoothSync?.SetRotation(eyeRightRotation);
        }
        if (fingersLeft is not null) avatarHandLeft!.ApplyFingerRotations(fingersLeft);
        if (fingersRight is not null) avatarHandRight!.ApplyFingerRotations(fingersRight);
        if (isSendingMouth) mouth?.SetMouthExpression(mouthId);
    }

    /// <summary>The gaze of one eye as Euler degrees in [0, 360); the zero vector while its tracker is missing or off.</summary>
    public static Vector3 GetEyeLocalRotation(Transform eye, Transform head, Transform rigTransform, EyeGaze? eyeGaze)
    {
        if (eyeGaze is null || !eyeGaze.Enabled) return Vector3.Zero;
        return Rotations.ToEuler(Quaternion.Inverse(rigTransform.Rotation) * Quaternion.Inverse(head.Rotation) * eye.Rotation);
    }

    /// <summary>Slides the eye across the face by where it looks: right and up move it along the face's x and z.</summary>
    public void UpdateEyePosition(Quaternion eyeRotation, Transform eye)
    {
        var v = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        eye.LocalPosition = new Vector3(v.X * eyeMaxHorizontalMovement, 0f, v.Y * eyeMaxVerticalMovement);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
