namespace Vantaris.Devices;

/// <summary>The simulated headset's tracking space: a heading and a place on the floor that recentring makes the origin.</summary>
/// <remarks>A recentre keeps the floor's height in either mode, so the eyes stay where the scene expects a standing player.
/// The origin is a place in the shared room: each headset starts with its own (<see cref="OriginFor"/>), so two headsets in
/// one room disagree about where things are until the game aligns them.</remarks>
public sealed class SimulatedTrackingSpace : ITrackingSpace
{
    private readonly Func<(Vector3 Position, float Yaw)> readHead;

    internal SimulatedTrackingSpace(Func<(Vector3 Position, float Yaw)> readHead) => this.readHead = readHead;

    public TrackingOriginMode OriginMode { get; set; } = TrackingOriginMode.Floor;

    /// <summary>Where the origin lies in the room, on the floor.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>The heading, in degrees, that counts as straight ahead.</summary>
    public float OriginYaw { get; private set; }

    /// <summary>Metres from the room's middle within which a profile's first origin lies, across and along.</summary>
    public static readonly Vector2 OriginSpread = new(1.2f, 0.8f);

    /// <summary>Where a profile's headset was switched on in the room, and its heading then: fixed for the profile, different
    /// between profiles.</summary>
    public static (Vector3 Position, float Yaw) OriginFor(string profile)
    {
        Span<byte> hash = stackalloc byte[System.Security.Cryptography.SHA256.HashSizeInBytes];
        System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(profile), hash);
        static float Unit(byte a, byte b) => (a << 8 | b) / 65535f;
        var position = new Vector3((Unit(hash[0], hash[1]) * 2f - 1f) * OriginSpread.X, 0f, (Unit(hash[2], hash[3]) * 2f - 1f) * OriginSpread.Y);
        return (position, Unit(hash[4], hash[5]) * 360f);
    }

    /// <summary>Puts the origin at a place of the room with a heading, as a headset switched on there would have it.</summary>
    public void SetOrigin(Vector3 position, float yaw)
    {
        Origin = new Vector3(position.X, 0f, position.Z);
        OriginYaw = Maths.Repeat(yaw, 360f);
    }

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

    /// <summary>A pose this space reports, as a pose in the room.</summary>
    public (Vector3 Position, Quaternion Rotation) ToRoom(TrackedPose pose)
    {
        var turn = Rotations.Euler(0f, OriginYaw, 0f);
        return (Origin + Vector3.Transform(pose.Position, turn), Rotations.Normalize(turn * pose.Rotation));
    }
}
