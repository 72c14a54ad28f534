namespace Vantaris.Engine;

/// <summary>One point along a ribbon: where it is in the world, how wide, what colour, and how far along (u).</summary>
public readonly record struct RibbonPoint(Vector3 Position, float Width, Vector4 Color, float U);

/// <summary>A strip through points that always turns its face to the camera: lines, trails and lightning.</summary>
/// <remarks>Without a material it is drawn additively with soft edges.</remarks>
public abstract class RibbonRenderer : Renderer
{
    /// <summary>Full width in metres.</summary>
    public float Width = 0.1f;

    /// <summary>Multiplies the width along the ribbon, from 0 at its start to 1 at its end; null keeps it even.</summary>
    public Curve? WidthCurve;

    /// <summary>Colour along the ribbon from start to end; null is white.</summary>
    public Gradient? Colors;

    /// <summary>Multiplies the gradient; above 1 it blooms.</summary>
    public Color Color = Color.White;

    private Bounds bounds;

    /// <summary>Appends the world-space points of the ribbon in order.</summary>
    public abstract void CollectPoints(List<RibbonPoint> points);

    public override Bounds WorldBounds => bounds;

    /// <summary>Remembers the box of the last collected points, for culling and sorting.</summary>
    protected void NoteBounds(List<RibbonPoint> points, int first)
    {
        if (points.Count <= first)
        {
            bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }
        Vector3 min = points[first].Position, max = min;
        float width = 0f;
        for (int i = first; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i].Position);
            max = Vector3.Max(max, points[i].Position);
            width = MathF.Max(width, points[i].Width);
        }
        bounds = Bounds.FromMinMax(min - new Vector3(width), max + new Vector3(width));
    }

    /// <summary>The point at a share <paramref name="along"/> of the ribbon, with its width and colour applied.</summary>
    protected RibbonPoint PointAt(Vector3 position, float along)
    {
        float width = Width * (WidthCurve?.Evaluate(along) ?? 1f);
        var color = (Colors?.Evaluate(along) ?? Color.White) * Color;
        return new RibbonPoint(position, width, color.ToVector4(), along);
    }
}
