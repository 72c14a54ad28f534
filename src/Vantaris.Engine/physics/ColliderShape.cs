using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>The library's shape for one collider: its primitive placed, turned and scaled in its body's frame.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero)
{
    public readonly Collider Collider = collider;

    /// <summary>The body the shape is attached to; null while the collider is not in the world.</summary>
    public PhysicsBody? Body;

    /// <summary>The lone body kept while the collider is off, taken up again when it needs one.</summary>
    public PhysicsBody? SpareBody;

    /// <summary>The collider's trigger flag as of the last sync, so a change mid-frame is seen whole.</summary>
    public bool IsTrigger;

    /// <summary>Set while the shape is in the tree by way of <see cref="ShapeEntry"/>'s path for triggers.</summary>
    public bool EnteredAsTrigger;

    /// <summary>The collider transform's version when the shape was last placed.</summary>
    public int PlacedVersion = -1;

    public Vector3 PlacedCenter;

    // The short casts' grid's record: slots in its lists of noted and of filed shapes (-1: none), and the first and last
    // cells filed under, or the large list.
    public int GridNotedSlot = -1;
    public int GridSlot = -1;
    public bool GridLarge;
    public GridCell GridFrom;
    public GridCell GridTo;

    /// <summary>Slot in the world's list of shapes; -1 when not registered.</summary>
    public int Index = -1;

    public int Layer => Collider.Object.Layer;

    // Relative poses are recomputed from world poses, which wobble in the last bits as a body moves.
    private const float PlacementTolerance = 1e-5f;

    /// <summary>Which way the shape's object gets contact events beside the collider's own object.</summary>
    public SceneObject? BodyObject => Body?.Component?.Object is { } o && o != Collider.Object ? o : null;

    /// <summary>Sets the shape's offset, turn and scale in its body's frame and works out its world box; false when they
    /// stayed as they were.</summary>
    public bool Place(bool force)
    {
        var body = Body!;
        var t = Collider.Transform;
        PlacedVersion = t.Version;
        PlacedCenter = Collider.Center;

        var turn = Quaternion.Identity;
        var offset = Vector3.Zero;
        if (t != body.Source)
        {
            var inverse = Quaternion.Conjugate(body.Source.Rotation);
            turn = Rotations.Normalize(inverse * t.Rotation);
            offset = Vector3.Transform(t.Position - body.Source.Position, inverse);
        }
        var scale = t.LossyScale;
        var size = new Vector3(Collider.Positive(scale.X), Collider.Positive(scale.Y), Collider.Positive(scale.Z));
        var primitiveTurn = Collider.PrimitiveTurn;
        // Columns of the linear part: the primitive's axes, turned into the collider's, scaled, then turned into the body's.
        var x = Vector3.Transform(size * Vector3.Transform(Vector3.UnitX, primitiveTurn), turn).ToJitter();
        var y = Vector3.Transform(size * Vector3.Transform(Vector3.UnitY, primitiveTurn), turn).ToJitter();
        var z = Vector3.Transform(size * Vector3.Transform(Vector3.UnitZ, primitiveTurn), turn).ToJitter();
        var linear = JMatrix.FromColumns(x, y, z);
        var translation = (offset + Vector3.Transform(scale * Collider.Center, turn)).ToJitter();

        if (!force && Near(Transformation, linear) && Near(Translation, translation)) return false;
        // Both at once: the library's setters each work the world box out afresh, the first from half a placement.
        LibraryInternals.TransformationOf(this) = linear;
        LibraryInternals.TranslationOf(this) = translation;
        LibraryInternals.AnalyzeTransformation(this);
        UpdateWorldBoundingBox();
        return true;
    }

    /// <summary>The world box of the placed primitive, worked out directly; the short casts' grid hears of it.</summary>
    /// <remarks>A scaled placement sends the library to six support-point searches through the placement; the broad
    /// phase asks for this box for every moving shape on every step, and the engine's primitives have it in closed form:
    /// along each world axis a ball reaches its radius times the length of that row of the full linear map, a box the
    /// sum of its half sides times the row's entries, a capsule its ball plus the row's share of its half length.</remarks>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Calculate(orientation, position, out box);
        ShortCastGrid.Note(this, box);
    }

    private void Calculate(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var turn = JMatrix.CreateFromQuaternion(orientation);
        var transformation = Transformation;
        JMatrix.Multiply(in turn, in transformation, out var m);
        JVector half;
        switch (OriginalShape)
        {
            case SphereShape sphere:
                half = sphere.Radius * RowLengths(m);
                break;
            case BoxShape cube:
                var size = cube.Size * 0.5f;
                half = new JVector(
                    MathF.Abs(m.M11) * size.X + MathF.Abs(m.M12) * size.Y + MathF.Abs(m.M13) * size.Z,
                    MathF.Abs(m.M21) * size.X + MathF.Abs(m.M22) * size.Y + MathF.Abs(m.M23) * size.Z,
                    MathF.Abs(m.M31) * size.X + MathF.Abs(m.M32) * size.Y + MathF.Abs(m.M33) * size.Z);
                break;
            case CapsuleShape capsule:
                // The capsule's axis is the primitive's Y.
                float reach = capsule.Length * 0.5f;
                half = capsule.Radius * RowLengths(m) + reach * new JVector(MathF.Abs(m.M12), MathF.Abs(m.M22), MathF.Abs(m.M32));
                break;
            default:
                base.CalculateBoundingBox(in orientation, in position, out box);
                return;
        }
        var centre = JVector.Transform(Translation, turn) + position;
        box = new JBoundingBox(centre - half, centre + half);
    }

    private static JVector RowLengths(in JMatrix m) => new(
        MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
        MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= PlacementTolerance * MathF.Max(1f, MathF.Abs(a));

    private static bool Near(JVector a, JVector b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z);

    private static bool Near(in JMatrix a, in JMatrix b) =>
        Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M13, b.M13) &&
        Near(a.M21, b.M21) && Near(a.M22, b.M22) && Near(a.M23, b.M23) &&
        Near(a.M31, b.M31) && Near(a.M32, b.M32) && Near(a.M33, b.M33);
}
