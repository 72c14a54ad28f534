using Vantaris.Online;

namespace Vantaris.Devices;

/// <summary>The simulated headset's spatial anchors: points of the shared room, kept in the profile and in the server's cloud.</summary>
/// <remarks>
/// An anchor's pose is held in the room's own frame, so it means the same place to every headset in the room; each headset
/// reports it in its own tracking space, seen from its own origin (<see cref="SimulatedTrackingSpace"/>), so two headsets
/// disagree about it until the game aligns their rigs. Creating an anchor takes <see cref="CreateFrames"/> frames; saves,
/// loads and localisation complete in a later frame too, never inside the request. Local saves are a file in the profile
/// folder beside the other saves; cloud saves, shares and loads go through the platform's server, which hands an anchor
/// only to its owner and to the users it was shared with.
/// </remarks>
public sealed class SimulatedSpatialAnchors : ISpatialAnchorRuntime
{
    public const string FileName = "spatial_anchors.json";

    /// <summary>Frames from a request to the anchor's creation.</summary>
    public const int CreateFrames = 4;

    /// <summary>Frames a local save or load, or a localisation, takes.</summary>
    public const int StorageFrames = 2;

    private readonly SimulatedTrackingSpace space;
    private readonly DurableFile file;
    private readonly SimulatedPlatform? platform;
    private readonly Dictionary<Guid, (Vector3 Position, Quaternion Rotation)> tracked = [];
    private readonly List<(int Frame, Action Work)> due = [];
    private int frame;
    private bool isHooked;

    /// <param name="space">The headset's tracking space: where its origin lies in the room.</param>
    /// <param name="profileFolder">The profile's folder, where local saves are kept.</param>
    /// <param name="platform">The platform, signed in at the server, that carries cloud saves; none fails every cloud request.</param>
    public SimulatedSpatialAnchors(SimulatedTrackingSpace space, string profileFolder, SimulatedPlatform? platform)
    {
        this.space = space;
        this.platform = platform;
        file = new DurableFile(Path.Combine(profileFolder, FileName));
    }

    /// <summary>The pose in the room of an anchor this headset created or localised; false for others.</summary>
    public bool TryGetRoomPose(Guid uuid, out Vector3 position, out Quaternion rotation)
    {
        bool found = tracked.TryGetValue(uuid, out var pose);
        (position, rotation) = pose;
        return found;
    }

    public void Create(SpatialAnchor anchor)
    {
        Later(CreateFrames, () =>
        {
            if (!anchor.IsAlive() || anchor.IsCreated) return;
            var uuid = Guid.NewGuid();
            tracked[uuid] = space.ToRoom(TrackingPoseOf(anchor.Transform));
            anchor.MarkCreated(uuid);
            Log.Info($"[SimulatedSpatialAnchors] Anchor created! uuid={uuid}");
        });
    }

    public void Save(SpatialAnchor anchor, AnchorStorage storage, Action<SpatialAnchor, bool> onComplete)
    {
        if (!anchor.IsCreated || !tracked.TryGetValue(anchor.Uuid, out var pose))
        {
            Later(1, () => onComplete(anchor, false));
            return;
        }
        if (storage == AnchorStorage.Local)
        {
            Later(StorageFrames, () => onComplete(anchor, SaveLocal(anchor.Uuid, pose)));
            return;
        }
        var cloud = new CloudAnchor(anchor.Uuid, pose.Position, pose.Rotation);
        if (platform is null || !platform.SaveCloudAnchor(cloud, ok => Later(1, () => onComplete(anchor, ok))))
        {
            Log.Warning("[SimulatedSpatialAnchors] Cloud save failed! the platform service is unreachable");
            Later(1, () => onComplete(anchor, false));
        }
    }

    public void Share(IReadOnlyList<SpatialAnchor> anchors, IReadOnlyList<ulong> userIds,
        Action<IReadOnlyList<SpatialAnchor>, int> onComplete)
    {
        var uuids = new Guid[anchors.Count];
        for (int i = 0; i < uuids.Length; i++) uuids[i] = anchors[i].Uuid;
        if (platform is null || !platform.ShareCloudAnchors(uuids, userIds, result => Later(1, () => onComplete(anchors, result))))
        {
            Later(1, () => onComplete(anchors, -1));
        }
    }

    public void LoadUnbound(IReadOnlyList<Guid> uuids, AnchorStorage storage, Action<IReadOnlyList<UnboundAnchor>?> onComplete)
    {
        if (storage == AnchorStorage.Local)
        {
            Later(StorageFrames, () => onComplete(LoadLocal(uuids)));
            return;
        }
        if (platform is null || !platform.LoadCloudAnchors(uuids, found => Later(1, () => onComplete(Unbound(found)))))
        {
            Later(1, () => onComplete(null));
        }
    }

    public bool TryGetPose(Guid uuid, out TrackedPose pose)
    {
        if (!tracked.TryGetValue(uuid, out var room))
        {
            pose = default;
            return false;
        }
        pose = space.ToLocal(room.Position, room.Rotation);
        return true;
    }

    /// <summary>A world pose as the tracking space has it: under the rig's tracking space when there is one.</summary>
    private static TrackedPose TrackingPoseOf(Transform transform)
    {
        var rig = Headset.TrackingSpace;
        if (!rig.IsAlive()) return new TrackedPose(transform.Position, transform.Rotation);
        return new TrackedPose(rig!.InverseTransformPoint(transform.Position), Quaternion.Inverse(rig.Rotation) * transform.Rotation);
    }

    private IReadOnlyList<UnboundAnchor>? Unbound(IReadOnlyList<CloudAnchor>? found)
    {
        if (found is null) return null;
        var anchors = new UnboundAnchor[found.Count];
        for (int i = 0; i < anchors.Length; i++) anchors[i] = new Loaded(this, found[i].Uuid, (found[i].Position, found[i].Rotation));
        return anchors;
    }

    private bool SaveLocal(Guid uuid, (Vector3 Position, Quaternion Rotation) pose)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.Path)!);
            var saved = ReadFile() ?? new AnchorFile();
            saved.Anchors[uuid.ToString("D")] = new SavedPose { Position = pose.Position, Rotation = pose.Rotation };
            file.Write(Json.SerializeToUtf8Bytes(saved));
            Log.Info($"[SimulatedSpatialAnchors] Anchor saved! uuid={uuid}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SimulatedSpatialAnchors] Cannot save the anchor! uuid={uuid} error={e.Message}");
            return false;
        }
    }

    /// <summary>The stored anchors of these uuids; null when the file cannot be read.</summary>
    private IReadOnlyList<UnboundAnchor>? LoadLocal(IReadOnlyList<Guid> uuids)
    {
        AnchorFile? saved;
        try
        {
            saved = ReadFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SimulatedSpatialAnchors] Cannot read the anchors! error={e.Message}");
            return null;
        }
        var anchors = new List<UnboundAnchor>();
        foreach (var uuid in uuids)
        {
            if (saved is not null && saved.Anchors.TryGetValue(uuid.ToString("D"), out var pose) && IsValid(pose))
            {
                anchors.Add(new Loaded(this, uuid, (pose.Position, Rotations.Normalize(pose.Rotation))));
            }
        }
        return anchors;
    }

    private AnchorFile? ReadFile()
    {
        AnchorFile? saved = null;
        file.Read(bytes =>
        {
            try
            {
                saved = Json.Deserialize<AnchorFile>(bytes);
                return null;
            }
            catch (System.Text.Json.JsonException e)
            {
                return e.Message;
            }
        });
        return saved;
    }

    private static bool IsValid(SavedPose pose) =>
        float.IsFinite(pose.Position.X) && float.IsFinite(pose.Position.Y) && float.IsFinite(pose.Position.Z)
        && float.IsFinite(pose.Rotation.W) && pose.Rotation.LengthSquared() > 1e-6f;

    private void Later(int frames, Action work)
    {
        if (!isHooked)
        {
            isHooked = true;
            Runtime.Dispatching += Step;
            Runtime.Resetting += Unhook;
        }
        due.Add((frame + Math.Max(1, frames), work));
    }

    private void Unhook()
    {
        isHooked = false;
        due.Clear();
        Runtime.Dispatching -= Step;
        Runtime.Resetting -= Unhook;
    }

    private void Step()
    {
        frame++;
        for (int i = 0; i < due.Count; i++)
        {
            if (due[i].Frame > frame) continue;
            var work = due[i].Work;
            due.RemoveAt(i--);
            work();
        }
    }

    private sealed class AnchorFile
    {
        public int Version = 1;
        public Dictionary<string, SavedPose> Anchors = [];
    }

    private sealed class SavedPose
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
    }

    /// <summary>An anchor read from storage: found in the room a few frames after it is asked to be.</summary>
    private sealed class Loaded(SimulatedSpatialAnchors runtime, Guid uuid, (Vector3 Position, Quaternion Rotation) room) : UnboundAnchor
    {
        private bool isLocalized;
        private bool isLocalizing;

        public override Guid Uuid => uuid;

        public override TrackedPose Pose => runtime.space.ToLocal(room.Position, room.Rotation);

        public override bool IsLocalized => isLocalized;

        public override bool IsLocalizing => isLocalizing;

        public override void Localize(Action<UnboundAnchor, bool> onComplete)
        {
            if (isLocalized)
            {
                runtime.Later(1, () => onComplete(this, true));
                return;
            }
            isLocalizing = true;
            runtime.Later(StorageFrames, () =>
            {
                // Every headset stands in the same room, so the anchor is always found there.
                isLocalizing = false;
                isLocalized = true;
                runtime.tracked[uuid] = room;
                onComplete(this, true);
            });
        }
    }
}
