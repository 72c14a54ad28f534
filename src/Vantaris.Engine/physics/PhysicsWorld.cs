using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>Owns the simulation: the library's world, the bodies and shapes in it, and keeping it in step with the scene.</summary>
/// <remarks>
/// Transforms lead. Before every step and every query the bodies and shapes whose transform version changed are read
/// again, so writing a transform teleports its body and a scaled transform rescales its colliders. Both read only what
/// the transforms, colliders and rigidbodies reported as changed since the last read. After a step,
/// dynamic bodies write their pose back, parents before children. Contact events are queued during the step and
/// delivered after it (see <see cref="Contacts"/>).
/// </remarks>
internal static class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static World? world;
    private static bool hooked;
    private static Vector3 gravity = DefaultGravity;
    private static readonly List<PhysicsBody> bodies = [];
    // The rigidbodies' bodies, parents before children. A body taken out keeps its entry, no longer matching its index,
    // until the next sync drops it: a pooled object is switched off and on many times, and a search would cost each
    // switch the whole list.
    private static readonly List<PhysicsBody> simulated = [];
    private static int removedEntries;
    private static readonly List<ColliderShape> shapes = [];
    private static readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private static readonly List<Collider> scratchColliders = [];
    // Transforms of bodies and colliders whose version moved, or whose collider changed size or kind, since the last sync.
    private static List<Transform> moved = [];
    private static List<Transform> draining = [];
    // The transform a step is writing its body's pose to, which that write leaves in step with the world.
    private static Transform? writingBack;
    // Rigidbodies whose authored settings were written since the last sync.
    private static readonly List<Rigidbody> retuned = [];
    // The step length the bodies' drag was last worked out for.
    private static float syncedStep = -1f;
    private static bool orderDirty;
    // The entries before this index were in order at the last sort: bodies added since wait after them, so a sort need
    // only place those, and a busy wave adds several a frame.
    private static int sortedEntries;
    // Counts resets: a body parked before one belongs to an emptied world.
    private static int generation;

    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = Maths.Finite(value);
            if (world is null) return;
            world.Gravity = gravity.ToJitter();
            // Bodies at rest would not notice that down has changed.
            for (int i = 0; i < simulated.Count; i++)
            {
                if (simulated[i].SimulatedIndex == i) simulated[i].Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Every registered shape, in registration order with removals filled from the end.</summary>
    public static List<ColliderShape> Shapes => shapes;

    /// <summary>The world, or null before the first collider or body arrives.</summary>
    public static World? Current => world;

    /// <summary>Puts a body and those resting on or joined to it to sleep at once.</summary>
    public static void Sleep(PhysicsBody body) => world?.ForceSleepIsland(body.Jitter.Island);

    public static bool TryGetShape(ulong id, out ColliderShape shape) => shapesById.TryGetValue(id, out shape!);

    private static World Ensure()
    {
        if (!hooked)
        {
            // The runtime drops its hooks on reset, so they are taken again on the first use after one.
            Runtime.PhysicsStepping += Step;
            Runtime.Dispatching += Contacts.Deliver;
            hooked = true;
        }
        if (world is not null) return world;
        Logger.Listener = static (level, message) =>
        {
            var ours = level == Logger.LogLevel.Error ? LogLevel.Error : LogLevel.Warning;
            if (level == Logger.LogLevel.Information || !Log.IsEnabled(ours)) return;
            Log.Write(ours, $"[Physics] {message}");
        };
        world = new World
        {
            Gravity = gravity.ToJitter(),
            AllowDeactivation = true,
            BroadPhaseFilter = new ContactFilter(),
        };
        world.DynamicTree.Filter = ContactFilter.Pairs;
        return world;
    }

    // Registration.

    public static void Add(Rigidbody rigidbody)
    {
        var w = Ensure();
        var t = rigidbody.Transform;
        var body = Unpark(rigidbody) ?? MakeBody(w, rigidbody);
        body.Jitter.Position = t.Position.ToJitter();
        body.Jitter.Orientation = t.Rotation.ToJitter();
        body.SyncedVersion = t.Version;
        body.LastStepPosition = t.Position;
        body.Depth = DepthOf(t);
        AddBody(body);
        body.SimulatedIndex = simulated.Count;
        simulated.Add(body);
        orderDirty = true;
        rigidbody.body = body;
        rigidbody.ApplySettings(all: true);

        // Colliders already in the world below this body now belong to it, unless a nearer body holds them.
        scratchColliders.Clear();
        rigidbody.Object.GetComponentsInChildren(false, scratchColliders);
        foreach (var collider in scratchColliders)
        {
            if (collider.shape is not { Index: >= 0 } shape || shape.Body == body) continue;
            if (NearestBody(collider.Transform) != rigidbody) continue;
            Move(shape, body);
        }
        scratchColliders.Clear();
        // The settings above gave the body its mass and inertia; only colliders taken over since change them.
        if (body.MassDirty) UpdateMass(body);
    }

    public static void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body || world is null) return;
        rigidbody.body = null;
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
        {
            var shape = body.Shapes[i];
            var collider = shape.Collider;
            // Going down with the body: the collider's own disable would only undo a move.
            if (IsGoingDown(collider))
            {
                Remove(collider);
                continue;
            }
            Move(shape, HomeFor(collider));
        }
        Park(body);
        body.SimulatedIndex = -1;
        removedEntries++;
    }

    private static PhysicsBody MakeBody(World w, Rigidbody rigidbody)
    {
        var body = new PhysicsBody(w.CreateRigidBody(), rigidbody.Transform, rigidbody) { Generation = generation };
        body.Jitter.Tag = body;
        body.Jitter.BeginCollide += Contacts.BeginCollide;
        body.Jitter.EndCollide += Contacts.EndCollide;
        return body;
    }

    /// <summary>Takes a body out of the simulation but keeps it in the world, shapeless and still, for its
    /// rigidbody's or lone collider's next enable: a pooled object is switched on and off many times in its life.</summary>
    private static void Park(PhysicsBody body)
    {
        if (body.Index < 0) return;
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
        body.Index = -1;
        body.Source.physicsUsers?.Bodies.Remove(body);
        var jitter = body.Jitter;
        if (jitter.MotionType != MotionType.Static)
        {
            // Kept as it is, still and weightless, so that it falls asleep by itself: a switch to static would queue
            // a sleep that could outlast its next enable in the same frame.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            jitter.AffectedByGravity = false;
        }
        if (body.Component is { } rigidbody) rigidbody.spareBody = body;
    }

    private static PhysicsBody? TakeSpare(ColliderShape? shape)
    {
        if (shape?.SpareBody is not { } body) return null;
        shape.SpareBody = null;
        return body.Generation == generation ? body : null;
    }

    /// <summary>The rigidbody's parked body made as a new one is, or none when it has none from this world.</summary>
    private static PhysicsBody? Unpark(Rigidbody rigidbody)
    {
        if (rigidbody.spareBody is not { } body) return null;
        rigidbody.spareBody = null;
        if (body.Generation != generation) return null;
        var jitter = body.Jitter;
        jitter.MotionType = MotionType.Dynamic;
        jitter.AffectedByGravity = true;
        jitter.AllowedMotion = MotionAxes.All;
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        jitter.SetActivationState(true);
        body.MassDirty = true;
        body.Teleported = false;
        body.MotionVelocity = Vector3.Zero;
        return body;
    }

    /// <summary>A destroyed rigidbody's parked body leaves the world.</summary>
    public static void Release(Rigidbody rigidbody)
    {
        if (rigidbody.spareBody is not { } body) return;
        rigidbody.spareBody = null;
        if (body.Generation == generation) world?.Remove(body.Jitter);
    }

    /// <summary>A destroyed lone collider's parked body leaves the world.</summary>
    public static void Release(Collider collider)
    {
        if (TakeSpare(collider.shape) is { } body) world?.Remove(body.Jitter);
    }

    public static void Add(Collider collider)
    {
        if (collider.shape is { Index: >= 0 }) return;
        Ensure();
        // A shape still held by a body after a reset belongs to the emptied world.
        if (collider.shape is { RigidBody: not null }) collider.shape = null;
        var shape = collider.shape ??= new ColliderShape(collider, collider.CreatePrimitive());
        collider.SyncPrimitive(shape.OriginalShape);
        shape.IsTrigger = collider.IsTrigger;
        shape.Index = shapes.Count;
        shapes.Add(shape);
        shapesById[shape.ShapeId] = shape;
        (collider.Transform.physicsUsers ??= new()).Shapes.Add(shape);
        Attach(shape, HomeFor(collider));
    }

    public static void Remove(Collider collider)
    {
        if (collider.shape is not { Index: >= 0 } shape || world is null) return;
        Contacts.Forget(shape);
        ShortCastGrid.Forget(shape);
        Detach(shape);
        int last = shapes.Count - 1;
        var moved = shapes[last];
        shapes[shape.Index] = moved;
        moved.Index = shape.Index;
        shapes.RemoveAt(last);
        shape.Index = -1;
        shapesById.Remove(shape.ShapeId);
        collider.Transform.physicsUsers?.Shapes.Remove(shape);
    }

    /// <summary>True while the collider's object or an ancestor is being deactivated or destroyed.</summary>
    private static bool IsGoingDown(Collider collider)
    {
        if (!collider.IsActiveAndEnabled || !collider.Object.ActiveInHierarchy) return true;
        // A parent's deactivation disables its components before the children hear of it.
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (!t.Object.ActiveSelf) return true;
        }
        return false;
    }

    /// <summary>The body a collider should belong to: its nearest enabled rigidbody's, else a still body of its own.</summary>
    private static PhysicsBody HomeFor(Collider collider)
    {
        if (NearestBody(collider.Transform)?.body is { } owned) return owned;
        if (collider.shape?.Body is { Component: null } lone) return lone;
        var t = collider.Transform;
        var body = TakeSpare(collider.shape) ?? new PhysicsBody(world!.CreateRigidBody(), t, null) { Generation = generation };
        body.Jitter.Tag = body;
        body.Jitter.MotionType = MotionType.Static;
        body.Jitter.Position = t.Position.ToJitter();
        body.Jitter.Orientation = t.Rotation.ToJitter();
        body.SyncedVersion = t.Version;
        body.LastStepPosition = t.Position;
        AddBody(body);
        return body;
    }

    /// <summary>The nearest enabled rigidbody in the world on the transform's object or above it.</summary>
    public static Rigidbody? NearestBody(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsActiveAndEnabled: true, body: not null } rigidbody) return rigidbody;
            }
        }
        return null;
    }

    private static void Attach(ColliderShape shape, PhysicsBody body)
    {
        shape.Body = body;
        Place(shape, force: true);
        ShapeEntry.Add(body.Jitter, shape);
        body.Shapes.Add(shape);
        body.MassDirty = true;
    }

    private static void Detach(ColliderShape shape)
    {
        if (shape.Body is not { } body) return;
        // The library drops the shape's contacts without telling anyone, so they end here.
        Contacts.EndCollisions(shape);
        ShapeEntry.Remove(body.Jitter, shape);
        body.Shapes.Remove(shape);
        body.MassDirty = true;
        shape.Body = null;
        if (body.Component is not null || body.Shapes.Count > 0) return;
        // A lone collider's body waits on its shape for the collider's next enable.
        Park(body);
        shape.SpareBody = body;
    }

    private static void Move(ColliderShape shape, PhysicsBody to)
    {
        var from = shape.Body;
        if (from == to) return;
        Detach(shape);
        Attach(shape, to);
        if (from?.Component is not null) UpdateMass(from);
    }

    private static void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
        (body.Source.physicsUsers ??= new()).Bodies.Add(body);
    }

    // Keeping the world in step with the scene.

    /// <summary>Reads every moved transform and changed authored value into the world, before each step, which then
    /// gives each reshaped body its mass.</summary>
    private static void Sync()
    {
        if (world is null) return;
        DropRemovedEntries();
        // Only what was reported is read: rigidbodies report their written settings, transforms their moves and colliders
        // their sizes, so a still crowd costs nothing here. A new step length retunes every body's drag.
        if (Time.FixedDeltaTime != syncedStep)
        {
            syncedStep = Time.FixedDeltaTime;
            for (int i = 0; i < simulated.Count; i++) simulated[i].Component!.ApplySettings();
        }
        for (int i = 0; i < retuned.Count; i++)
        {
            retuned[i].retuned = false;
            retuned[i].ApplySettings();
        }
        retuned.Clear();
        SyncForQuery();
    }

    /// <summary>Closes the entries of bodies taken out since the last sync, keeping the others' order.</summary>
    private static void DropRemovedEntries()
    {
        if (removedEntries == 0) return;
        removedEntries = 0;
        int kept = 0;
        int keptSorted = 0;
        for (int i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            // A body taken out and added again has its live entry last.
            if (body.SimulatedIndex != i) continue;
            body.SimulatedIndex = kept;
            simulated[kept++] = body;
            if (i < sortedEntries) keptSorted = kept;
        }
        simulated.RemoveRange(kept, simulated.Count - kept);
        sortedEntries = keptSorted;
    }

    /// <summary>A rigidbody in the world had one of its authored settings written.</summary>
    internal static void Retuned(Rigidbody rigidbody)
    {
        rigidbody.retuned = true;
        retuned.Add(rigidbody);
    }

    /// <summary>A transform that bodies or colliders follow bumped its version.</summary>
    internal static void Moved(Transform t)
    {
        if (t.physicsQueued || t == writingBack) return;
        t.physicsQueued = true;
        moved.Add(t);
    }

    /// <summary>A collider's size, centre or trigger flag was written.</summary>
    internal static void Reshaped(Collider collider)
    {
        if (collider.shape is { Index: >= 0 }) Moved(collider.Transform);
    }

    /// <summary>What a cast or an overlap reads: the pose of each body and the placement, size and kind of each shape
    /// reported as changed since the last read.</summary>
    /// <remarks>Mass, drag, gravity and the motion type change nothing a query finds, so they wait for the next step's
    /// <see cref="Sync()"/>. Only what changed is read: a transform reports each bump of its version and a collider each
    /// write of its size, centre or trigger flag, and those are the only things a pose or placement depends on.</remarks>
    internal static void SyncForQuery()
    {
        if (world is null || moved.Count == 0) return;
        // Swapped out of the list first: reading may report again, for the next query.
        (moved, draining) = (draining, moved);
        foreach (var t in draining) t.physicsQueued = false;
        // Bodies first, as the full sync does: a shape's box in the tree is placed from its body's pose.
        foreach (var t in draining)
        {
            var users = t.physicsUsers!.Bodies;
            for (int i = 0; i < users.Count; i++) SyncPose(users[i]);
        }
        foreach (var t in draining)
        {
            // Backwards: a shape moving to another body may take its lone body out of these lists.
            var users = t.physicsUsers!.Shapes;
            for (int i = users.Count - 1; i >= 0; i--)
            {
                if (i < users.Count) SyncShape(users[i]);
            }
        }
        draining.Clear();
    }

    /// <summary>Brings one collider and its body up to date, for reading its bounds or body.</summary>
    public static void Sync(ColliderShape shape)
    {
        if (shape.Body is { } body) SyncBody(body);
        SyncShape(shape);
        if (shape.Body is { MassDirty: true, Component: not null } changed) UpdateMass(changed);
    }

    /// <summary>Brings a body and all its shapes up to date and gives it their inertia, for a twist given between steps.</summary>
    public static void SyncInertia(PhysicsBody body)
    {
        SyncBody(body);
        // Backwards: a shape moving to another body leaves this one's list.
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--)
        {
            if (i < shapes.Count) SyncShape(shapes[i]);
        }
        if (body.MassDirty) UpdateMass(body);
    }

    /// <summary>Teleports the body to its transform if the transform moved since they last agreed.</summary>
    public static void SyncBody(PhysicsBody body)
    {
        body.Component?.ApplySettings();
        SyncPose(body);
    }

    private static void SyncPose(PhysicsBody body)
    {
        var t = body.Source;
        if (t.Version == body.SyncedVersion) return;
        body.SyncedVersion = t.Version;
        // A frame teleports every transform-moved body.
        BodyPose.Set(body, t.Position.ToJitter(), t.Rotation.ToJitter());
        if (body.Component is null) return;
        body.Teleported = true;
        int depth = DepthOf(t);
        if (depth == body.Depth) return;
        body.Depth = depth;
        orderDirty = true;
        sortedEntries = 0;
    }

    private static void SyncShape(ColliderShape shape)
    {
        var collider = shape.Collider;
        bool resized = collider.SyncPrimitive(shape.OriginalShape);
        if (collider.IsTrigger != shape.IsTrigger)
        {
            // A collider turning into a trigger or back starts its contacts afresh.
            Contacts.Forget(shape);
            shape.IsTrigger = collider.IsTrigger;
            var body = shape.Body!;
            Detach(shape);
            Attach(shape, body.Index >= 0 ? body : HomeFor(collider));
        }
        var t = collider.Transform;
        if (!resized && t.Version == shape.PlacedVersion && collider.Center == shape.PlacedCenter) return;
        // A collider on its rigidbody's own object stays with it wherever the object goes, until that rigidbody leaves
        // the world and hands it on.
        var home = shape.Body is { Component: { } owner } own && owner.Object == collider.Object ? own : HomeFor(collider);
        if (home != shape.Body)
        {
            Move(shape, home);
            return;
        }
        Place(shape, resized);
    }

    /// <summary>Places the shape in its body; when that moved it, the body's mass and the shape's place in the tree follow.</summary>
    private static void Place(ColliderShape shape, bool force)
    {
        if (!shape.Place(force)) return;
        shape.Body!.MassDirty = true;
        if (shape.RigidBody is null) return;
        BodyPose.Refit(world!.DynamicTree, shape);
    }

    public static void UpdateMass(PhysicsBody body)
    {
        if (body.Index >= 0) body.UpdateMass();
        body.MassDirty = false;
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    // The step.

    private static void Step(float seconds)
    {
        if (world is null) return;
        Contacts.Deliver();
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var position = body.Source.Position;
            body.MotionVelocity = (position - body.LastStepPosition) / seconds;
            body.LastStepPosition = position;
        }
        for (int i = 0; i < simulated.Count; i++)
        {
            // The mass once the sync has reshaped the body, before the forces that need it.
            var body = simulated[i];
            if (body.MassDirty) UpdateMass(body);
            body.Component!.BeforeStep(seconds);
        }
        world.Step(seconds, multiThread: false);
        for (int i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            if (!body.Teleported) continue;
            body.Teleported = false;
            // Moved in the step its island fell asleep: it would hang where it was put.
            if (!body.Jitter.IsActive && body.IsDynamic) body.Jitter.SetActivationState(true);
        }
        WriteBack();
        Contacts.TrackTriggers();
        Contacts.Deliver();
    }

    private static void WriteBack()
    {
        if (orderDirty) SortByDepth();
        for (int i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            var t = body.Source;
            // Nothing for a query to read again when the body is all that the transform places.
            writingBack = IsAllThatFollows(body) ? t : null;
            bool wrote = body.Component!.AfterStep(t);
            writingBack = null;
            if (!wrote) continue;
            body.SyncedVersion = t.Version;
            body.LastStepPosition = t.Position;
            // The shapes ride along rigidly, so their placement in the body still holds.
            foreach (var shape in body.Shapes) shape.PlacedVersion = shape.Collider.Transform.Version;
        }
    }

    /// <summary>True when the body's source transform places nothing but the body and its own shapes, whose placement in
    /// it a write-back keeps: the colliders on a rigidbody's object belong to it unless the object has another.</summary>
    private static bool IsAllThatFollows(PhysicsBody body) => body.Source.physicsUsers!.Bodies.Count == 1;

    private static void SortByDepth()
    {
        orderDirty = false;
        for (int i = Math.Max(1, sortedEntries); i < simulated.Count; i++)
        {
            var body = simulated[i];
            int j = i - 1;
            while (j >= 0 && simulated[j].Depth > body.Depth)
            {
                simulated[j + 1] = simulated[j];
                simulated[j + 1].SimulatedIndex = j + 1;
                j--;
            }
            simulated[j + 1] = body;
            body.SimulatedIndex = j + 1;
        }
        sortedEntries = simulated.Count;
    }

    // Reading the world.

    public static Rigidbody? AttachedBodyOf(Collider collider)
    {
        if (collider.shape is not { Index: >= 0 } shape) return collider.IsDestroyed ? null : NearestBody(collider.Transform);
        Sync(shape);
        return shape.Body?.Component;
    }

    public static Bounds BoundsOf(Collider collider)
    {
        if (collider.shape is not { Index: >= 0 } shape) return new Bounds(collider.Transform.Position, Vector3.Zero);
        Sync(shape);
        var body = shape.Body!.Jitter;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        return Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());
    }

    internal static void Reset()
    {
        // The world is kept and emptied: building one costs far more than clearing it.
        world?.Clear();
        generation++;
        if (world is not null) world.Gravity = DefaultGravity.ToJitter();
        gravity = DefaultGravity;
        hooked = false;
        // Components that outlive the reset must not reach into the emptied world.
        foreach (var shape in shapes)
        {
            shape.Index = -1;
            shape.Body = null;
            shape.Collider.Transform.physicsUsers?.Shapes.Clear();
        }
        foreach (var body in bodies) body.Source.physicsUsers?.Bodies.Clear();
        foreach (var t in moved) t.physicsQueued = false;
        moved.Clear();
        draining.Clear();
        foreach (var rigidbody in retuned) rigidbody.retuned = false;
        retuned.Clear();
        syncedStep = -1f;
        foreach (var body in simulated) body.Component!.body = null;
        bodies.Clear();
        simulated.Clear();
        removedEntries = 0;
        writingBack = null;
        shapes.Clear();
        shapesById.Clear();
        scratchColliders.Clear();
        orderDirty = false;
        sortedEntries = 0;
        Contacts.Reset();
        ShortCastGrid.Clear();
        Layers.Reset();
    }

    /// <summary>Keeps triggers and ignored layer pairs out of the solver; triggers are tracked by <see cref="Contacts"/>.</summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        /// <summary>Keeps pairs with a trigger out of the tree's pair set: a crowd of triggers would fill it with pairs the
        /// solver never takes, each kept up as its shapes move. A collider changing kind re-enters the tree, so its pairs
        /// are found again.</summary>
        public static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> Pairs = static (proxyA, proxyB) =>
        {
            if (proxyA is ColliderShape { IsTrigger: true } || proxyB is ColliderShape { IsTrigger: true }) return false;
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        };

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            return !a.IsTrigger && !b.IsTrigger && !Layers.IsCollisionIgnored(a.Layer, b.Layer);
        }
    }
}

/// <summary>What one transform carries into the physics world: the bodies it places and the shapes it places and sizes.</summary>
internal sealed class PhysicsUsers
{
    public readonly List<PhysicsBody> Bodies = new(1);
    public readonly List<ColliderShape> Shapes = new(1);

    public bool IsEmpty => Bodies.Count == 0 && Shapes.Count == 0;
}
