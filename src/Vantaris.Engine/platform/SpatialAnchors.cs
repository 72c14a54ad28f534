namespace Vantaris.Engine;

/// <summary>Where a spatial anchor is saved: on this headset, or in the platform's shared storage.</summary>
public enum AnchorStorage
{
    Local,
    Cloud,
}

/// <summary>The headset runtime's spatial anchors: points of the real room that it finds again later and on other
/// headsets.</summary>
/// <remarks>Every completion runs on the main thread, in a later frame than the request, never inside it.</remarks>
public interface ISpatialAnchorRuntime
{
    /// <summary>Starts creating the runtime's anchor for a new anchor component at its object's current world pose; some
    /// frames later the component is <see cref="SpatialAnchor.IsCreated"/> and has its uuid.</summary>
    void Create(SpatialAnchor anchor);

    /// <summary>Saves a created anchor; the completion tells whether the save succeeded.</summary>
    void Save(SpatialAnchor anchor, AnchorStorage storage, Action<SpatialAnchor, bool> onComplete);

    /// <summary>Shares anchors saved to the cloud with users of the platform; the completion's result is 0 on success.</summary>
    void Share(IReadOnlyList<SpatialAnchor> anchors, IReadOnlyList<ulong> userIds,
        Action<IReadOnlyList<SpatialAnchor>, int> onComplete);

    /// <summary>Loads the anchors of the given uuids from storage, unbound; the completion gets null when the load failed.
    /// Anchors the storage does not hold (or, in the cloud, that were not shared with this user) are left out.</summary>
    void LoadUnbound(IReadOnlyList<Guid> uuids, AnchorStorage storage, Action<IReadOnlyList<UnboundAnchor>?> onComplete);

    /// <summary>The anchor's pose in the tracking space now; false while the runtime does not track it.</summary>
    bool TryGetPose(Guid uuid, out TrackedPose pose);
}

/// <summary>An anchor loaded from storage and not yet attached to an object: localise it, then bind it to a component.</summary>
public abstract class UnboundAnchor
{
    public abstract Guid Uuid { get; }

    /// <summary>The pose in the tracking space; meaningful once <see cref="IsLocalized"/>.</summary>
    public abstract TrackedPose Pose { get; }

    public abstract bool IsLocalized { get; }

    public abstract bool IsLocalizing { get; }

    /// <summary>Asks the runtime to find the anchor in the room; the completion tells whether it was found.</summary>
    public abstract void Localize(Action<UnboundAnchor, bool> onComplete);

    /// <summary>Attaches this anchor to a component that has not been created as an anchor of its own.</summary>
    public void BindTo(SpatialAnchor anchor) => anchor.MarkCreated(Uuid);
}

/// <summary>A spatial anchor on an object: while the runtime tracks it, its object keeps the anchor's pose in the world.</summary>
/// <remarks>A component added to an object asks the runtime to create its anchor when it starts, unless an unbound anchor
/// was bound to it first. The world pose is the tracking pose under <see cref="Headset.TrackingSpace"/> (the world
/// itself when no tracking space is set), written every late update.</remarks>
public sealed class SpatialAnchor : Component
{
    /// <summary>The runtime's id of the anchor; <see cref="Guid.Empty"/> until it is created.</summary>
    public Guid Uuid { get; private set; }

    /// <summary>True once the runtime has created (or bound) the anchor.</summary>
    public bool IsCreated { get; private set; }

    private bool requested;

    /// <summary>Called by the runtime when the anchor exists, and by <see cref="UnboundAnchor.BindTo"/>.</summary>
    public void MarkCreated(Guid uuid)
    {
        Uuid = uuid;
        IsCreated = true;
        requested = true;
    }

    protected override void Start()
    {
        if (requested) return;
        requested = true;
        Headset.SpatialAnchors?.Create(this);
    }

    protected override void LateUpdate()
    {
        if (!IsCreated || Headset.SpatialAnchors is not { } runtime || !runtime.TryGetPose(Uuid, out var pose)) return;
        var space = Headset.TrackingSpace;
        if (space.IsAlive())
        {
            Transform.SetPositionAndRotation(space!.TransformPoint(pose.Position), space.Rotation * pose.Rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
    }

    public override string ToString() => $"SpatialAnchor({Uuid})";
}
