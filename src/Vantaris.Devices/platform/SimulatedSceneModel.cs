namespace Vantaris.Devices;

/// <summary>The simulated headset's record of its room: the living room once captured, and a capture that always succeeds.</summary>
public sealed class SimulatedSceneModel : ISceneModelSource
{
    private readonly SimulatedTrackingSpace? space;
    private bool isCaptured;

    /// <param name="isCaptured">False for a headset that has not yet scanned its room: the first capture then brings the room.</param>
    /// <param name="space">The headset's tracking space: the room is reported as it stands from its origin; none reports the
    /// room's own frame.</param>
    public SimulatedSceneModel(bool isCaptured = true, SimulatedTrackingSpace? space = null)
    {
        this.space = space;
        this.isCaptured = isCaptured;
    }

    /// <summary>The room as the tracking space has it now: a recentre moves the room in it, as on a real headset.</summary>
    public SceneModelDescription? Current => isCaptured ? Describe() : null;

    /// <summary>Simulates a scan that ends in the runtime's error: no room comes of it.</summary>
    public bool IsCaptureFailing { get; set; }

    public event Action<bool>? CaptureEnded;
    public event Action? ModelChanged;

    /// <summary>Walks the room at once: the capture returns without error, and a first capture makes a new model available.</summary>
    public bool RequestCapture()
    {
        if (IsCaptureFailing)
        {
            Log.Warning("[SimulatedSceneModel] Scene capture failed!");
            CaptureEnded?.Invoke(false);
            return true;
        }
        bool isNew = !isCaptured;
        isCaptured = true;
        Log.Info("[SimulatedSceneModel] Scene captured!");
        CaptureEnded?.Invoke(true);
        if (isNew) ModelChanged?.Invoke();
        return true;
    }

    /// <summary>The room in the tracking space as it is now.</summary>
    private SceneModelDescription Describe()
    {
        var room = SimulatedRoom.Describe();
        if (space is null) return room;
        var anchors = new List<SceneAnchorDescription>(room.Anchors.Count);
        foreach (var anchor in room.Anchors)
        {
            var pose = space.ToLocal(anchor.Position, anchor.Rotation);
            anchors.Add(anchor with { Position = pose.Position, Rotation = pose.Rotation });
        }
        return new SceneModelDescription(anchors);
    }
}
