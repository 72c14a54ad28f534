using System.Runtime.InteropServices;

namespace Vantaris.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with cached world matrices.</summary>
/// <remarks>Left-handed: +X right, +Y up, +Z ahead. Row vectors: a point maps to world as <c>p * LocalToWorld</c>.</remarks>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = [];
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty;
    private bool inverseDirty;

    /// <summary>The physics world's bodies and shapes that take their pose from this transform; null until it has one.</summary>
    internal PhysicsUsers? physicsUsers;

    /// <summary>Waiting in the physics world's list of moved transforms.</summary>
    internal bool physicsQueued;

    private int version;
    // Moved since its version was last read, and so were all below it: more moves need no new version until it is read.
    private bool movedUnseen;
    // Every transform below is dirty with its last move unseen, so a move here need not walk down: the parts of a flying
    // shot that nothing reads are left alone. Set after each walk down, so always on a transform that is dirty with its
    // move unseen itself; cleared up the parents whenever anything below is read.
    private bool staleBelow;

    /// <summary>Bumped whenever this transform or an ancestor moves; physics and renderers compare it to skip work.</summary>
    public int Version
    {
        get
        {
            if (movedUnseen)
            {
                // Read here, so the next move must show; the ancestors' moves were seen with it.
                for (var t = this; t is { movedUnseen: true }; t = t.parent) t.movedUnseen = false;
                ClearStaleAbove();
            }
            return version;
        }
    }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => parent?.children.IndexOf(this) ?? Object.scene?.RootIndex(Object) ?? 0;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = Maths.Finite(value);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Rotations.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = Maths.Finite(value);
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        // A root's world matrix takes its translation straight from the local position.
        get => parent is null ? localPosition : LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent is null) return localRotation;
            if (dirty) Recalculate();
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of local scales, ignoring any skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty) Recalculate();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (dirty) Recalculate();
            if (inverseDirty)
            {
                worldToLocal = Maths.SafeInverse(localToWorld);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = Maths.Finite(position);
        localRotation = Rotations.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // One move for both: the parent's pose, which both are read against, does not follow this one.
        localRotation = Rotations.Normalize(parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation);
        localPosition = Maths.Finite(parent is null ? position : Vector3.Transform(position, parent.WorldToLocal));
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space; scale does not act.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler angles in degrees, about local axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var turn = Rotations.Euler(eulerDegrees);
        if (inWorldSpace) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Points +Z at <paramref name="target"/>; looking at one's own position changes nothing.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    /// <summary>Moves under <paramref name="newParent"/>; by default the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException($"{Name} cannot be parented under its own descendant");
        }
        if (newParent is not null && newParent.Object.IsTemplate != Object.IsTemplate)
            throw new InvalidOperationException("Templates and live objects cannot be parented to each other");

        var (newPosition, newRotation, newScale) = (localPosition, localRotation, localScale);
        if (worldPositionStays)
        {
            Vector3 position = Position;
            Quaternion rotation = Rotation;
            Vector3 scale = LossyScale;
            newRotation = newParent is null ? rotation : Rotations.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            newPosition = newParent is null ? position : Vector3.Transform(position, newParent.WorldToLocal);
            newScale = newParent is null ? scale : Maths.SafeDivide(scale, newParent.LossyScale);
        }
        // A child taken out of its hierarchy stays in that hierarchy's scene, so it lives and goes with it.
        var formerScene = Object.Scene;

        if (parent is not null) parent.children.Remove(this);
        else Object.scene?.RemoveRoot(Object);

        // Nothing is read between joining the new parent and the move, so all below a stale parent stays stale.
        parent = newParent;
        if (parent is not null) parent.children.Add(this);
        else if (!Object.IsTemplate) (Object.scene ?? formerScene ?? Scenes.Target)?.AddRoot(Object);
        (localPosition, localRotation, localScale) = (newPosition, newRotation, newScale);
        MarkDirty();
        Object.Refresh();
    }

    /// <summary>Parents a copy under construction without waking it or moving its local pose.</summary>
    internal void SetParentDetached(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void SetLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>Moves to <paramref name="index"/> among its siblings, which fixes layout and look-up order.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list is null)
        {
            Object.scene?.MoveRoot(Object, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return FindDeep(path);
            current = next;
        }
        return current;
    }

    private Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (child.Object.Name == name) return child;
            if (child.FindDeep(name) is { } found) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    private void MarkDirty()
    {
        // Both hold for everything below as well: all of it is stale already and its last move not yet seen.
        if (dirty && movedUnseen) return;
        dirty = true;
        inverseDirty = true;
        if (!movedUnseen)
        {
            // A version read while the matrices were stale, as a physics write-back reads it, must still see this move.
            movedUnseen = true;
            version++;
            // The world re-reads only what moved, so a query does not walk every body and collider.
            if (physicsUsers is { IsEmpty: false }) PhysicsWorld.Moved(this);
        }
        if (staleBelow) return;
        foreach (var child in CollectionsMarshal.AsSpan(children)) child.MarkDirty();
        staleBelow = true;
    }

    /// <summary>This transform was read, so the parents' subtrees are no longer wholly stale.</summary>
    /// <remarks>A parent without the mark has no ancestor with it either, as a marked one has only stale transforms
    /// below, and those are marked.</remarks>
    private void ClearStaleAbove()
    {
        for (var t = parent; t is { staleBelow: true }; t = t.parent) t.staleBelow = false;
    }

    private void Recalculate()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Rotations.Normalize(parent.Rotation * localRotation);
            ClearStaleAbove();
        }
        dirty = false;
    }
}
