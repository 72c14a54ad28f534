/*
 * Plays the part of a headset's anchor service, with answers that arrive a frame late. Create,
 * Save, Share, LoadUnbound and Unbound.Localize put a closure into pending, and CompletePending
 * runs the queue when Runtime.Dispatching fires. Poses, Local, Cloud and SharedWith are the state
 * these closures change or read, and tests may fill them directly. Success flags are read when the
 * call is made, whereas storage contents and Unfindable are read when the answer is given.
 */
namespace Vantaris.Game.Tests.MR.Anchors;

/// <summary>A headset runtime's spatial anchors for the tests: poses in the tracking space, local and cloud storage,
/// shares by user, and every completion in the dispatch of the next frame, as a real runtime answers.</summary>
internal sealed class FakeAnchorRuntime : ISpatialAnchorRuntime
{
    private readonly List<Action> pending = [];
    /// <summary>
    /// The batch being run, kept apart from pending so that a completion may queue more work
    /// without changing the list under enumeration.
    /// </summary>
    private readonly List<Action> running = [];
    /// <summary>
    /// Goes into the uuid's first group, so the first one is 00000001-1234-5678-abcd-ef0123456789
    /// and runs are repeatable.
    /// </summary>
    private int nextUuid = 1;

    public FakeAnchorRuntime() => Runtime.Dispatching += CompletePending;

    /// <summary>Where each anchor the runtime knows stands in the tracking space.</summary>
    public Dictionary<Guid, TrackedPose> Poses { get; } = [];

    /// <summary>
    /// Holds membership only; where an anchor stands is kept in Poses, whichever storage it is in.
    /// </summary>
    public HashSet<Guid> Local { get; } = [];

    public HashSet<Guid> Cloud { get; } = [];

    /// <summary>The users each cloud anchor was shared with.</summary>
    public Dictionary<Guid, HashSet<ulong>> SharedWith { get; } = [];

    /// <summary>Anchors whose localisation fails.</summary>
    public HashSet<Guid> Unfindable { get; } = [];

    public bool LocalSaveSucceeds { get; set; } = true;

    public bool CloudSaveSucceeds { get; set; } = true;

    /// <summary>
    /// Zero means success. Another value is handed to the callback and leaves SharedWith untouched.
    /// </summary>
    public int ShareResult { get; set; }

    /// <summary>
    /// Makes a load answer null, which differs from the empty list given when nothing asked for is
    /// stored.
    /// </summary>
    public bool LoadFails { get; set; }

    /// <summary>
    /// Logs attempts, including those that fail.
    /// </summary>
    public List<(Guid Uuid, AnchorStorage Storage)> Saves { get; } = [];

    public List<(Guid[] Uuids, ulong[] Users)> Shares { get; } = [];

    public List<(Guid[] Uuids, AnchorStorage Storage)> Loads { get; } = [];

    /// <summary>A uuid of this runtime's own, in order: 00000001-..., 00000002-...</summary>
    public Guid NewUuid() => new(nextUuid++, 0x1234, 0x5678, 0xAB, 0xCD, 0xEF, 0x01, 0x23, 0x45, 0x67, 0x89);

    /// <summary>An anchor some earlier run made and saved at that tracking pose.</summary>
    public Guid Stored(Vector3 position, Quaternion rotation, AnchorStorage storage)
    {
        // Takes effect at once, without a frame, so a test can store an anchor and load it
        // straight away.
        var uuid = NewUuid();
        Poses[uuid] = new TrackedPose(position, rotation);
        (storage == AnchorStorage.Local ? Local : Cloud).Add(uuid);
        return uuid;
    }

    public void Create(SpatialAnchor anchor)
    {
        var uuid = NewUuid();
        // Made where the object stands, in the tracking space under the rig.
        var space = Headset.TrackingSpace;
        // The pose is taken now, not at completion, so moving the object or the rig meanwhile
        // changes nothing. With an unrotated, unscaled rig at (0.5, 0, 0), an anchor at (1.5, 1,
        // 2) is kept as (1, 1, 2).
        var position = space is null ? anchor.Transform.Position : space.InverseTransformPoint(anchor.Transform.Position);
        // Undoes the rig's turn: an anchor turned exactly like the rig is kept with the identity
        // rotation.
        var rotation = space is null ? anchor.Transform.Rotation : Quaternion.Inverse(space.Rotation) * anchor.Transform.Rotation;
        pending.Add(() =>
        {
            Poses[uuid] = new TrackedPose(position, rotation);
            // The anchor learns its uuid here, so callers must let a frame pass before using it.
            anchor.MarkCreated(uuid);
        });
    }

    public void Save(SpatialAnchor anchor, AnchorStorage storage, Action<SpatialAnchor, bool> onComplete)
    {
        Saves.Add((anchor.Uuid, storage));
        bool ok = storage == AnchorStorage.Local ? LocalSaveSucceeds : CloudSaveSucceeds;
        pending.Add(() =>
        {
            if (ok) (storage == AnchorStorage.Local ? Local : Cloud).Add(anchor.Uuid);
            onComplete(anchor, ok);
        });
    }

    public void Share(IReadOnlyList<SpatialAnchor> anchors, IReadOnlyList<ulong> userIds, Action<IReadOnlyList<SpatialAnchor>, int> onComplete)
    {
        var uuids = anchors.Select(a => a.Uuid).ToArray();
        Shares.Add((uuids, userIds.ToArray()));
        int result = ShareResult;
        pending.Add(() =>
        {
            if (result == 0)
            {
                foreach (var uuid in uuids)
                {
                    // The first share of an anchor creates its set; later shares add users to it.
                    if (!SharedWith.TryGetValue(uuid, out var users)) SharedWith[uuid] = users = [];
                    users.UnionWith(userIds);
                }
            }
            onComplete(anchors, result);
        });
    }

    public void LoadUnbound(IReadOnlyList<Guid> uuids, AnchorStorage storage, Action<IReadOnlyList<UnboundAnchor>?> onComplete)
    {
        var asked = uuids.ToArray();
        Loads.Add((asked, storage));
        bool fails = LoadFails;
        pending.Add(() =>
        {
            if (fails)
            {
                onComplete(null);
                return;
            }
            var store = storage == AnchorStorage.Local ? Local : Cloud;
            // Keeps the order asked for and leaves out uuids this storage lacks. An empty request
            // gives an empty list.
            onComplete(asked.Where(store.Contains).Select(u => (UnboundAnchor)new Unbound(this, u)).ToList());
        });
    }

    public bool TryGetPose(Guid uuid, out TrackedPose pose) => Poses.TryGetValue(uuid, out pose);

    private void CompletePending()
    {
        // Moves the queue aside before running it. Work queued by a completion therefore waits for
        // the next dispatch: a load followed by a localisation takes two.
        running.Clear();
        running.AddRange(pending);
        pending.Clear();
        foreach (var completion in running) completion();
    }

    /// <summary>
    /// One handle per uuid and load, with localisation state of its own. Pose is looked up at each
    /// read and throws if the runtime has no pose for the uuid.
    /// </summary>
    private sealed class Unbound(FakeAnchorRuntime runtime, Guid uuid) : UnboundAnchor
    {
        private bool isLocalized;
        private bool isLocalizing;

        public override Guid Uuid => uuid;

        public override TrackedPose Pose => runtime.Poses[uuid];

        public override bool IsLocalized => isLocalized;

        public override bool IsLocalizing => isLocalizing;

        public override void Localize(Action<UnboundAnchor, bool> onComplete)
        {
            isLocalizing = true;
            runtime.pending.Add(() =>
            {
                // Both flags are settled before the callback, so it can read them from the handle.
                isLocalizing = false;
                isLocalized = !runtime.Unfindable.Contains(uuid);
                onComplete(this, isLocalized);
            });
        }
    }
}
