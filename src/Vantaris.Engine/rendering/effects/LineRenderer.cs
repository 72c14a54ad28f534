namespace Vantaris.Engine;

/// <summary>A ribbon through fixed points, in world space or in the object's own.</summary>
public sealed class LineRenderer : RibbonRenderer
{
    public Vector3[] Positions = [];

    /// <summary>When false the positions are local to the object and move with it.</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public override void CollectPoints(List<RibbonPoint> points)
    {
        int first = points.Count;
        int count = Positions.Length;
        if (count < 2) return;
        int total = Loop ? count + 1 : count;
        for (int i = 0; i < total; i++)
        {
            var p = Positions[i % count];
            if (!UseWorldSpace) p = Transform.TransformPoint(p);
            points.Add(PointAt(p, (float)i / (total - 1)));
        }
        NoteBounds(points, first);
    }
}
