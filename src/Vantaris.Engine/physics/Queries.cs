using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>Collects the engine's shapes among the proxies a tree query finds.</summary>
internal readonly struct ShapeSink(List<ColliderShape> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderShape shape) into.Add(shape);
    }
}

/// <summary>The casts and overlaps behind <see cref="Physics"/>, run on the library's tree.</summary>
/// <remarks>
/// Every query first brings the world up to date with the scene. The filter settings live in fields for the length of
/// one query; nothing inside a query calls game code, so a query made from a contact handler is safe.
/// </remarks>
internal static class Queries
{
    // All-hit sweeps gather candidates from a box around their path, so an endless sweep is cut here (metres).
    private const float FarAway = 1e6f;

    // A nearest-hit ray or sphere cast no longer than this (metres), such as a shot's path since the last frame, takes
    // its candidates from the box around its path; a longer one lets the library walk its tree along the path. The
    // tree's boxes are grown ahead of moving bodies, so a short path meets many whose shapes are far from it: only those
    // whose own box meets the path's are tested.
    private const float ShortPath = 4f;

    // Metres added around a short path's box, well beyond the narrow phase's tolerance, so no touch is left out.
    private const float PathMargin = 1e-3f;

    private static int mask;
    private static bool hitTriggers;
    private static readonly List<ColliderShape> candidates = [];
    private static readonly List<RaycastHit> hits = [];
    private static readonly List<Collider> found = [];

    private static readonly DynamicTree.RayCastFilterPre rayAccepts = static proxy => Accepts(proxy);
    private static readonly DynamicTree.SweepCastFilterPre sweepAccepts = static proxy => Accepts(proxy);
    // The library reports a start inside a shape with a zero normal; nearest-hit casts look past such shapes.
    private static readonly DynamicTree.RayCastFilterPost rayStartsOutside = static result => !result.Normal.IsZero();
    private static readonly DynamicTree.SweepCastFilterPost sweepStartsOutside = static result => !result.Normal.IsZero();

    private static bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    private static bool Accepts(ColliderShape shape) =>
        shape.Body is not null && (mask & (1 << shape.Layer)) != 0 && (hitTriggers || !shape.IsTrigger);

    /// <summary>The up-to-date world with this query's filter set, or null when nothing was ever added.</summary>
    private static World? Begin(int layerMask, QueryTriggers triggers)
    {
        if (PhysicsWorld.Current is not { } world) return null;
        PhysicsWorld.SyncForQuery();
        mask = layerMask;
        hitTriggers = triggers == QueryTriggers.Collide;
        return world;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A unit direction and a usable length, or false for a cast that can hit nothing.</summary>
    private static bool Aim(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit, out float max)
    {
        unit = default;
        max = MathF.Min(maxDistance, float.MaxValue);
        float length = direction.Length();
        if (!IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || !(maxDistance >= 0f)) return false;
        unit = direction / length;
        return true;
    }

    private static float SafeRadius(float radius) => float.IsFinite(radius) ? MathF.Max(radius, Collider.MinimumSize) : Collider.MinimumSize;

    private static JVector SafeHalfExtents(Vector3 half) => new(SafeRadius(half.X), SafeRadius(half.Y), SafeRadius(half.Z));

    /// <summary>A hit for a collider the cast starts in: the start itself, facing back along the cast.</summary>
    private static RaycastHit StartsInside(ColliderShape shape, Vector3 origin, Vector3 unit) => new(origin, -unit, 0f, shape.Collider);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggers triggers)
    {
        hit = default;
        if (!Aim(origin, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return false;
        if (max <= ShortPath) return NearestOnShortPath(world, 0f, origin, unit, max, out hit);
        if (!world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), max, rayAccepts, rayStartsOutside, out var proxy,
                out var normal, out float distance)) return false;
        hit = new RaycastHit(origin + unit * distance, normal.ToEngine(), distance, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into the shared list.</summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggers triggers)
    {
        hits.Clear();
        if (!Aim(origin, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return hits;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        candidates.Clear();
        var sink = new ShapeSink(candidates);
        world.DynamicTree.Query(ref sink, from, along);
        foreach (var shape in candidates)
        {
            if (!Accepts(shape) || !shape.RayCast(from, along, out var normal, out float distance) || distance > max) continue;
            hits.Add(normal.IsZero()
                ? StartsInside(shape, origin, unit)
                : new RaycastHit(origin + unit * distance, normal.ToEngine(), distance, shape.Collider));
        }
        candidates.Clear();
        SortByDistance(hits);
        return hits;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggers triggers)
    {
        hit = default;
        if (!Aim(origin, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return false;
        if (max <= ShortPath) return NearestOnShortPath(world, SafeRadius(radius), origin, unit, max, out hit);
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        if (!world.DynamicTree.SweepCastSphere(SafeRadius(radius), from, along, max, sweepAccepts, sweepStartsOutside,
                out var proxy, out _, out var point, out var normal, out float distance)) return false;
        // The library's normal points from the cast towards what it hit.
        hit = new RaycastHit(point.ToEngine(), -normal.ToEngine(), distance, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>The nearest hit of a ray (<paramref name="radius"/> 0) or a sphere along a short path, as the library's
    /// walk of its tree finds it: the first that is no farther, among accepted shapes whose box the path's box meets,
    /// passing over a shape that holds the start.</summary>
    /// <remarks>The candidates come from the grid, in an order of its own; that order tells only when two shapes are hit
    /// at the very same distance, and then they come again from the tree, in its order.</remarks>
    private static bool NearestOnShortPath(World world, float radius, Vector3 origin, Vector3 unit, float max, out RaycastHit hit)
    {
        var from = origin.ToJitter();
        var to = (origin + unit * max).ToJitter();
        var reach = new JVector(radius + PathMargin);
        var path = new JBoundingBox(JVector.Min(from, to) - reach, JVector.Max(from, to) + reach);
        candidates.Clear();
        bool fromGrid = ShortCastGrid.Collect(path, candidates);
        if (!fromGrid) CollectFromTree(world, path);
        var nearest = Nearest(radius, origin, unit, max, path, out hit);
        if (nearest == Outcome.Tied && fromGrid)
        {
            candidates.Clear();
            CollectFromTree(world, path);
            nearest = Nearest(radius, origin, unit, max, path, out hit);
        }
        candidates.Clear();
        return nearest != Outcome.None;
    }

    private static void CollectFromTree(World world, in JBoundingBox path)
    {
        var sink = new ShapeSink(candidates);
        world.DynamicTree.Query(ref sink, path);
    }

    private enum Outcome
    {
        None,
        Hit,
        // The nearest distance was reached by more than one shape, or by none that compares, so the order decided.
        Tied,
    }

    /// <summary>The first hit that is no farther among the candidates, taken in their order.</summary>
    private static Outcome Nearest(float radius, Vector3 origin, Vector3 unit, float max, in JBoundingBox path, out RaycastHit hit)
    {
        hit = default;
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        var sphere = radius > 0f ? SupportPrimitives.CreateSphere(radius) : default;
        var turn = JQuaternion.Identity;
        ColliderShape? nearest = null;
        float best = max;
        bool tied = false;
        foreach (var shape in candidates)
        {
            if (!Accepts(shape) || JBoundingBox.Disjoint(shape.WorldBoundingBox, path)) continue;
            var point = JVector.Zero;
            JVector normal;
            float distance;
            bool isHit = radius > 0f
                ? shape.Sweep(sphere, turn, from, along, out _, out point, out normal, out distance)
                : shape.RayCast(from, along, out normal, out distance);
            if (!isHit || normal.IsZero()) continue;
            if (float.IsNaN(distance) || float.IsNaN(best)) tied = true;
            if (distance > best) continue;
            if (nearest is not null && distance == best)
            {
                tied = true;
                continue;
            }
            if (distance < best) tied = false;
            nearest = shape;
            best = distance;
            // The library's sweep normal points from the cast towards what it hit, its ray normal away from it.
            hit = radius > 0f
                ? new RaycastHit(point.ToEngine(), -normal.ToEngine(), distance, shape.Collider)
                : new RaycastHit(origin + unit * distance, normal.ToEngine(), distance, shape.Collider);
        }
        return nearest is null ? Outcome.None : tied ? Outcome.Tied : Outcome.Hit;
    }

    public static List<RaycastHit> SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggers triggers)
    {
        hits.Clear();
        if (!Aim(origin, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return hits;
        var sphere = SupportPrimitives.CreateSphere(SafeRadius(radius));
        return SweepAll(world, sphere, JQuaternion.Identity, origin, unit, max);
    }

    public static List<RaycastHit> BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hits.Clear();
        if (!Aim(center, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return hits;
        var box = SupportPrimitives.CreateBox(SafeHalfExtents(halfExtents));
        return SweepAll(world, box, Rotations.Normalize(orientation).ToJitter(), center, unit, max);
    }

    /// <summary>Every collider the probe meets sweeping along <paramref name="unit"/>, nearest first, into the shared list.</summary>
    private static List<RaycastHit> SweepAll<T>(World world, in T probe, JQuaternion turn, Vector3 origin, Vector3 unit, float max)
        where T : ISupportMappable
    {
        var from = origin.ToJitter();
        var along = unit.ToJitter();
        // Candidates come from the box around the probe at both ends of its path.
        ShapeHelper.CalculateBoundingBox(probe, turn, from, out var path);
        var travel = (unit * MathF.Min(max, FarAway)).ToJitter();
        path = new JBoundingBox(
            JVector.Min(path.Min, path.Min + travel),
            JVector.Max(path.Max, path.Max + travel));
        candidates.Clear();
        var sink = new ShapeSink(candidates);
        world.DynamicTree.Query(ref sink, path);
        foreach (var shape in candidates)
        {
            if (!Accepts(shape)) continue;
            if (!shape.Sweep(probe, turn, from, along, out _, out var point, out var normal, out float distance) || distance > max)
                continue;
            hits.Add(normal.IsZero()
                ? StartsInside(shape, origin, unit)
                : new RaycastHit(point.ToEngine(), -normal.ToEngine(), distance, shape.Collider));
        }
        candidates.Clear();
        SortByDistance(hits);
        return hits;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hit = default;
        if (!Aim(center, direction, maxDistance, out var unit, out float max) || Begin(layerMask, triggers) is not { } world) return false;
        var half = SafeHalfExtents(halfExtents);
        var turn = Rotations.Normalize(orientation).ToJitter();
        var from = center.ToJitter();
        var along = unit.ToJitter();
        if (!world.DynamicTree.SweepCastBox(half, turn, from, along, max, sweepAccepts, sweepStartsOutside, out var proxy,
                out _, out var point, out var normal, out float distance)) return false;
        hit = new RaycastHit(point.ToEngine(), -normal.ToEngine(), distance, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Every collider overlapping a sphere, into the shared list.</summary>
    public static List<Collider> OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggers triggers)
    {
        found.Clear();
        if (!IsFinite(position) || !float.IsFinite(radius) || radius < 0f) return found;
        var sphere = SupportPrimitives.CreateSphere(SafeRadius(radius));
        return Overlap(sphere, Quaternion.Identity, position, layerMask, triggers);
    }

    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggers triggers)
    {
        found.Clear();
        if (!IsFinite(center) || !IsFinite(halfExtents)) return found;
        var box = SupportPrimitives.CreateBox(SafeHalfExtents(halfExtents));
        return Overlap(box, Rotations.Normalize(orientation), center, layerMask, triggers);
    }

    private static List<Collider> Overlap<T>(in T probe, Quaternion orientation, Vector3 position, int layerMask, QueryTriggers triggers)
        where T : ISupportMappable
    {
        found.Clear();
        if (Begin(layerMask, triggers) is not { } world) return found;
        var turn = orientation.ToJitter();
        var at = position.ToJitter();
        ShapeHelper.CalculateBoundingBox(probe, turn, at, out var box);
        candidates.Clear();
        var sink = new ShapeSink(candidates);
        world.DynamicTree.Query(ref sink, box);
        foreach (var shape in candidates)
        {
            if (!Accepts(shape)) continue;
            var body = shape.Body!.Jitter;
            // An overlap test on the shapes themselves, so one wholly inside the other counts.
            if (NarrowPhase.Overlap(probe, shape, turn, body.Orientation, at, body.Position)) found.Add(shape.Collider);
        }
        candidates.Clear();
        return found;
    }

    private static void SortByDistance(List<RaycastHit> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var hit = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Distance > hit.Distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = hit;
        }
    }

    /// <summary>Copies the first hits into the caller's buffer; the rest, being farther, are dropped.</summary>
    public static int CopyTo<T>(List<T> from, T[] into)
    {
        int count = Math.Min(from.Count, into.Length);
        from.CopyTo(0, into, 0, count);
        from.Clear();
        return count;
    }

    public static T[] Take<T>(List<T> from)
    {
        var array = from.ToArray();
        from.Clear();
        return array;
    }
}
