namespace Vantaris.Engine;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are passed over.</summary>
    Ignore,

    /// <summary>Triggers are hit like any collider. The default: a query sees everything on its layers.</summary>
    Collide,
}

/// <summary>The simulation's gravity and the questions the game asks of the world: casts and overlaps.</summary>
/// <remarks>
/// Queries see the world as it stands at the call, including colliders created, moved, scaled or disabled earlier in
/// the same frame, and they work at time scale 0. Directions need not be unit length; a zero or non-finite direction
/// hits nothing. Distances are metres along the direction. A layer mask has bit <c>1 &lt;&lt; layer</c> set for each
/// layer to see (see <see cref="Layers.Mask"/>); by default every layer is seen and triggers are hit.
/// A nearest-hit cast passes over a collider that contains its start. An all-hit cast reports such a collider at the
/// start, with distance 0 and the normal facing back along the cast. All-hit results come nearest first; the forms that
/// fill a caller's buffer keep the nearest that fit and allocate nothing, the forms that return arrays allocate them.
/// </remarks>
public static class Physics
{
    /// <summary>A mask that sees every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Metres per second squared, for every body that uses gravity. Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Take(Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers));

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.CopyTo(Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers), results);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> metres from <paramref name="origin"/>; the hit is the first
    /// point it touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Take(Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers));

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.CopyTo(Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers), results);

    /// <summary>Sweeps a box turned by <paramref name="orientation"/> (default: not turned) from <paramref name="center"/>.</summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit,
        Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, triggers);

    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Take(Queries.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers));

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results,
        Quaternion orientation = default, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.CopyTo(Queries.BoxCastAll(center, halfExtents, direction, orientation, maxDistance, layerMask, triggers), results);

    /// <summary>Every collider sharing a point with the sphere, including one the sphere lies wholly inside.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Take(Queries.OverlapSphere(position, radius, layerMask, triggers));

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.CopyTo(Queries.OverlapSphere(position, radius, layerMask, triggers), results);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Collide) =>
        Queries.Take(Queries.OverlapBox(center, halfExtents, orientation, layerMask, triggers));
}
