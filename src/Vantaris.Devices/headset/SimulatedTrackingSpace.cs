namespace Vantaris.Devices;

/// <summary>The simulated headset's tracking space: a heading and a place on the floor that recentring makes the origin.</summary>
/// <remarks>A recentre keeps the floor's height in either mode, so the eyes stay where the scene expects a standing player.</remarks>
public sealed class SimulatedTrackingSpace : ITrackingSpace
{
    private readonly Func<(Vector3 Position, float Yaw)> readHead;

    internal SimulatedTrackingSpace(Func<(Vector3 Position, float Yaw)> readHead) => this.readHead = readHead;

    public TrackingOriginMode OriginMode { get; set; } = TrackingOriginMode.Floor;

    /// <summary>Where the origin lies in the room, on the floor.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>The heading, in degrees, that counts as straight ahead.</summary>
    public float OriginYaw { get; private set; }

    public bool Recenter()
    {
        var (position, yaw) = readHead();
        Origin = new Vector3(position.X, 0f, position.Z);
        OriginYaw = yaw;
        return true;
    }

    /// <summary>A pose in the room as this space reports it.</summary>
    public TrackedPose ToLocal(Vector3 position, Quaternion rotation)
    {
        var turn = Quaternion.Inverse(Rotations.Euler(0f, OriginYaw, 0f));
        return new TrackedPose(Vector3.Transform(position - Origin, turn), Rotations.Normalize(turn * rotation));
    }
}
