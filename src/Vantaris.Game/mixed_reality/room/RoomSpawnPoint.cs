namespace Vantaris.MR.Room;

/// <summary>A point on a wall where something may come into the room; the default value means none was found.</summary>
/// <param name="Direction">The wall's forward axis at the point, into the room.</param>
public readonly record struct RoomSpawnPoint(bool IsValid, Vector3 Position, Vector3 Direction);
