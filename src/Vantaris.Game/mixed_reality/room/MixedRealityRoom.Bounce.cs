namespace Vantaris.MR.Room;

/// <summary>Keeping things adrift inside the room: a velocity turned back off the surface it would leave through.</summary>
public sealed partial class MixedRealityRoom
{
    /// <summary>Metres behind a surface within which a sphere still counts as leaving through it: one that has gone further
    /// is outside the room, or beyond a wall of the room's other wing.</summary>
    private const float BounceDepth = 0.5f;

    /// <summary>Mirrors <paramref name="velocity"/> off every surface (floor, ceiling, walls) that the sphere touches while
    /// heading out through it; true when one did.</summary>
    /// <remarks>Walls count only across their own width and height, so a room with wings keeps its inner corners open;
    /// floor and ceiling count everywhere, since nothing of the room lies beyond them.</remarks>
    public bool Bounce(Vector3 position, float radius, ref Vector3 velocity)
    {
        bool isBounced = BounceOff(roomAccessor.Floor, position, radius, isBounded: false, ref velocity);
        isBounced |= BounceOff(roomAccessor.Ceiling, position, radius, isBounded: false, ref velocity);
        foreach (var wall in roomAccessor.Walls) isBounced |= BounceOff(wall, position, radius, isBounded: true, ref velocity);
        return isBounced;
    }

    private static bool BounceOff(IRoomPlane? plane, Vector3 position, float radius, bool isBounded, ref Vector3 velocity)
    {
        if (plane is null) return false;
        var transform = plane.Transform;
        var normal = transform.Forward;
        if (normal.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        float heading = Vector3.Dot(velocity, normal);
        if (heading >= 0f) return false;
        var offset = position - transform.Position;
        float inside = Vector3.Dot(offset, normal);
        if (inside > radius || inside < -BounceDepth) return false;
        // Measured along the frame's own axes, in metres: a rebuilt room's planes are scaled frames.
        if (isBounded && (MathF.Abs(Along(offset, transform.Right)) > plane.Width * 0.5f + radius
            || MathF.Abs(Along(offset, transform.Up)) > plane.Height * 0.5f + radius))
            return false;
        velocity -= 2f * heading * normal;
        return true;
    }

    private static float Along(Vector3 offset, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? 0f : Vector3.Dot(offset, Vector3.Normalize(axis));
}
