using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>Told when another collider starts to overlap a trigger on this object, or this object's collider a trigger.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Told when an overlap with a trigger ends, also because one side left the world.</summary>
/// <remarks>
/// A collider that is disabled, deactivated, destroyed or turned into a trigger or back ends its overlaps at once, and
/// each side whose object is still active hears the exit between steps. The same holds for collision exits.
/// </remarks>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

/// <summary>Told when a collider on this object first touches another that the simulation keeps apart from it.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}

/// <summary>Told when such a touch ends, also because one side left the world.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}

/// <summary>Finds where contacts begin and end, and tells both sides between steps.</summary>
/// <remarks>
/// Trigger events come for any two overlapping colliders of which at least one is a trigger, on different bodies and on
/// layers that are not ignored, whether either has a body or only a transform moving it. Collision events come for
/// pairs the solver keeps apart, which needs a dynamic body on at least one side. When a collider leaves the world
/// (disabled, deactivated, destroyed) or turns into a trigger or back, its contacts end with exit events.
/// Events are queued while the library steps and delivered after each step, and once a frame before the steps for
/// contacts that ended in between; never inside the step or inside another handler, so exits caused by a handler
/// follow once it returns. Receivers are the enabled components of the collider's object, then of its body's object
/// if that is another; an object inactive at delivery hears nothing.
/// </remarks>
internal static class Contacts
{
    private enum Kind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private readonly record struct Note(Kind Kind, Collider Self, Collider Other, SceneObject? BodyObject, Collision Collision);

    private readonly record struct Pair(ColliderShape A, ColliderShape B);

    private static readonly List<Note> queue = [];
    private static Dictionary<(ulong, ulong), Pair> overlapping = [];
    private static Dictionary<(ulong, ulong), Pair> overlappingNext = [];
    private static readonly Dictionary<(ulong, ulong), Pair> touching = [];
    private static readonly List<(ulong, ulong)> endedKeys = [];
    private static bool delivering;

    public static readonly Action<Arbiter> BeginCollide = OnBeginCollide;
    public static readonly Action<Arbiter> EndCollide = OnEndCollide;

    private static (ulong, ulong) Key(ColliderShape a, ColliderShape b) =>
        a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);

    // Collisions: the library reports pairs as its solver takes them up and lets them go, in the middle of a step.

    private static void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!PhysicsWorld.TryGetShape(data.Key.Key1, out var first) || !PhysicsWorld.TryGetShape(data.Key.Key2, out var second)) return;
        if (first.Body?.Jitter != arbiter.Body1) (first, second) = (second, first);
        // Both bodies raise the event; the first report wins.
        if (!touching.TryAdd(Key(first, second), new Pair(first, second))) return;

        var near = arbiter.Body1.Position.ToEngine();
        var far = arbiter.Body2.Position.ToEngine();
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        int count = 0;
        uint used = data.UsageMask;
        Gather(ref data.Contact0, used & ContactData.MaskContact0, near, far, ref point, ref normal, ref count);
        Gather(ref data.Contact1, used & ContactData.MaskContact1, near, far, ref point, ref normal, ref count);
        Gather(ref data.Contact2, used & ContactData.MaskContact2, near, far, ref point, ref normal, ref count);
        Gather(ref data.Contact3, used & ContactData.MaskContact3, near, far, ref point, ref normal, ref count);
        if (count == 0)
        {
            point = (near + far) * 0.5f;
            normal = (far - near).Normalized();
        }
        else
        {
            point /= count;
            normal = normal.Normalized();
        }

        // The library's normal points from the first body towards the second.
        var v1 = first.Body!.ContactVelocity;
        var v2 = second.Body!.ContactVelocity;
        queue.Add(new Note(Kind.CollisionEnter, first.Collider, second.Collider, first.BodyObject,
            new Collision(second.Collider, second.Body.Component, point, -normal, v2 - v1)));
        queue.Add(new Note(Kind.CollisionEnter, second.Collider, first.Collider, second.BodyObject,
            new Collision(first.Collider, first.Body.Component, point, normal, v1 - v2)));
    }

    /// <summary>Adds one contact of the pair: the middle of its two surface points, which the first touch may overlap.</summary>
    private static void Gather(ref ContactData.Contact contact, uint used, Vector3 near, Vector3 far, ref Vector3 point,
        ref Vector3 normal, ref int count)
    {
        if (used == 0) return;
        point += (near + contact.RelativePosition1.ToEngine() + far + contact.RelativePosition2.ToEngine()) * 0.5f;
        normal += contact.Normal.ToEngine();
        count++;
    }

    private static void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!PhysicsWorld.TryGetShape(data.Key.Key1, out var first) || !PhysicsWorld.TryGetShape(data.Key.Key2, out var second)) return;
        if (touching.Remove(Key(first, second), out var pair)) NoteCollisionExit(pair);
    }

    private static void NoteCollisionExit(Pair pair)
    {
        var v1 = pair.A.Body?.ContactVelocity ?? Vector3.Zero;
        var v2 = pair.B.Body?.ContactVelocity ?? Vector3.Zero;
        queue.Add(new Note(Kind.CollisionExit, pair.A.Collider, pair.B.Collider, pair.A.BodyObject,
            new Collision(pair.B.Collider, pair.B.Body?.Component, Vector3.Zero, Vector3.Zero, v2 - v1)));
        queue.Add(new Note(Kind.CollisionExit, pair.B.Collider, pair.A.Collider, pair.B.BodyObject,
            new Collision(pair.A.Collider, pair.A.Body?.Component, Vector3.Zero, Vector3.Zero, v1 - v2)));
    }

    // Triggers: the solver never sees them, so their overlaps are found here after each step.

    /// <summary>A shape's world box and kind, in the sweep's order.</summary>
    /// <remarks>The kind is copied in so that passing over a pair of solid shapes reads nothing but the sweep itself.</remarks>
    private struct Sweep
    {
        public ColliderShape Shape;
        public JBoundingBox Box;
        public bool IsTrigger;
    }

    private static Sweep[] sweep = new Sweep[64];
    private static float[] sweepStarts = new float[64];

    /// <summary>Finds every overlap with a trigger in one sweep over all boxes along the axis they spread most on.</summary>
    /// <remarks>
    /// Sorted by where they start along that axis, each box need only be held against those that start before it ends,
    /// and most of the crowd a trigger might meet is passed over at once. A query of the tree for each trigger would
    /// walk the tree from its root once per trigger.
    /// </remarks>
    public static void TrackTriggers()
    {
        var shapes = PhysicsWorld.Shapes;
        overlappingNext.Clear();
        int count = Gather(shapes, out int axis);
        Array.Sort(sweepStarts, sweep, 0, count);
        for (int i = 0; i < count; i++)
        {
            ref var first = ref sweep[i];
            float end = Along(first.Box.Max, axis);
            bool firstIsTrigger = first.IsTrigger;
            for (int j = i + 1; j < count && sweepStarts[j] <= end; j++)
            {
                ref var second = ref sweep[j];
                if (!firstIsTrigger && !second.IsTrigger) continue;
                if (!BoxesMeet(first.Box, second.Box)) continue;
                Consider(first.Shape, second.Shape);
            }
        }
        Array.Clear(sweep, 0, count);
        foreach (var (key, pair) in overlapping)
        {
            if (!overlappingNext.ContainsKey(key)) NoteTrigger(Kind.TriggerExit, pair);
        }
        foreach (var (key, pair) in overlappingNext)
        {
            if (!overlapping.ContainsKey(key)) NoteTrigger(Kind.TriggerEnter, pair);
        }
        (overlapping, overlappingNext) = (overlappingNext, overlapping);
    }

    /// <summary>Fills the sweep with every shape's box and picks the axis along which their centres spread most.</summary>
    private static int Gather(List<ColliderShape> shapes, out int axis)
    {
        if (sweep.Length < shapes.Count)
        {
            sweep = new Sweep[shapes.Count * 2];
            sweepStarts = new float[shapes.Count * 2];
        }
        var sum = JVector.Zero;
        var squares = JVector.Zero;
        int count = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape.Body is null) continue;
            var box = shape.WorldBoundingBox;
            sweep[count++] = new Sweep { Shape = shape, Box = box, IsTrigger = shape.IsTrigger };
            var centre = (box.Min + box.Max) * 0.5f;
            sum += centre;
            squares += new JVector(centre.X * centre.X, centre.Y * centre.Y, centre.Z * centre.Z);
        }
        var mean = count > 0 ? sum * (1f / count) : JVector.Zero;
        var spread = (count > 0 ? squares * (1f / count) : JVector.Zero) - new JVector(mean.X * mean.X, mean.Y * mean.Y, mean.Z * mean.Z);
        axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = 0; i < count; i++) sweepStarts[i] = Along(sweep[i].Box.Min, axis);
        return count;
    }

    private static float Along(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static bool BoxesMeet(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>Keeps a pair of shapes whose boxes meet if they overlap and may: the trigger first, or the earlier of
    /// two triggers.</summary>
    private static void Consider(ColliderShape a, ColliderShape b)
    {
        if (a.Body == b.Body) return;
        if (!a.IsTrigger || (b.IsTrigger && b.Index < a.Index)) (a, b) = (b, a);
        if (Layers.IsCollisionIgnored(a.Layer, b.Layer) || !Overlaps(a, b)) return;
        overlappingNext.Add(Key(a, b), new Pair(a, b));
    }

    /// <summary>True when the two shapes share a point; one wholly inside the other counts.</summary>
    public static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.Body!.Jitter;
        var bodyB = b.Body!.Jitter;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static void NoteTrigger(Kind kind, Pair pair)
    {
        queue.Add(new Note(kind, pair.A.Collider, pair.B.Collider, pair.A.BodyObject, default));
        queue.Add(new Note(kind, pair.B.Collider, pair.A.Collider, pair.B.BodyObject, default));
    }

    /// <summary>Ends every contact of a shape that is leaving the world or changing kind.</summary>
    public static void Forget(ColliderShape shape)
    {
        endedKeys.Clear();
        foreach (var (key, pair) in overlapping)
        {
            if (pair.A == shape || pair.B == shape) endedKeys.Add(key);
        }
        foreach (var key in endedKeys)
        {
            if (overlapping.Remove(key, out var pair)) NoteTrigger(Kind.TriggerExit, pair);
        }
        EndCollisions(shape);
    }

    /// <summary>Ends a shape's solver contacts, which the library drops silently when the shape leaves its body.</summary>
    public static void EndCollisions(ColliderShape shape)
    {
        endedKeys.Clear();
        foreach (var (key, pair) in touching)
        {
            if (pair.A == shape || pair.B == shape) endedKeys.Add(key);
        }
        foreach (var key in endedKeys)
        {
            if (touching.Remove(key, out var pair)) NoteCollisionExit(pair);
        }
        endedKeys.Clear();
    }

    // Delivery.

    /// <summary>Tells every queued event; events queued by a handler go out in the same pass, after it returns.</summary>
    public static void Deliver()
    {
        if (delivering || queue.Count == 0) return;
        delivering = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var note = queue[i];
                var own = note.Self.Object;
                Tell(own, note);
                if (note.BodyObject is { } bodyObject && bodyObject != own) Tell(bodyObject, note);
            }
        }
        finally
        {
            queue.Clear();
            delivering = false;
        }
    }

    private static void Tell(SceneObject target, in Note note)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!target.ActiveInHierarchy) return;
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (note.Kind)
                {
                    case Kind.TriggerEnter when component is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(note.Other);
                        break;
                    case Kind.TriggerExit when component is ITriggerExitHandler handler:
                        handler.OnTriggerExit(note.Other);
                        break;
                    case Kind.CollisionEnter when component is ICollisionEnterHandler handler:
                        handler.OnCollisionEnter(note.Collision);
                        break;
                    case Kind.CollisionExit when component is ICollisionExitHandler handler:
                        handler.OnCollisionExit(note.Collision);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[{component.GetType().Name}] Exception on {component.Name}");
            }
        }
    }

    public static void Reset()
    {
        queue.Clear();
        overlapping.Clear();
        overlappingNext.Clear();
        touching.Clear();
        endedKeys.Clear();
        delivering = false;
    }
}
