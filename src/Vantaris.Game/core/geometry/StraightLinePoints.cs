namespace Vantaris.Utils;

/// <summary>A polyline through scene points, open or closed, that finds the point on it nearest to a given one.</summary>
/// <remarks>The segments sample the points' positions when built; call <see cref="UpdateLine"/> after moving them.</remarks>
public sealed class StraightLinePoints : Component
{
    /// <summary>Whether the line runs on from the last point back to the first; it needs three points or more to.</summary>
    public bool IsClosed;

    public List<Transform> Points = [];

    private readonly List<StraightLine> lines = [];

    protected override void Awake() => UpdateLine();

    public void UpdateLine()
    {
        lines.Clear();
        for (int i = 0; i + 1 < Points.Count; i++) lines.Add(new StraightLine(Points[i].Position, Points[i + 1].Position));
        if (IsClosed && Points.Count >= 3) lines.Add(new StraightLine(Points[^1].Position, Points[0].Position));
    }

    /// <summary>Empties the points; the segments stay until <see cref="UpdateLine"/>.</summary>
    public void Clear() => Points.Clear();

    /// <summary>Appends a point; the segments stay until <see cref="UpdateLine"/>.</summary>
    public void AddPoint(Transform point) => Points.Add(point);

    /// <summary>The nearest point on the segments, the first of equals; zero when there are none.</summary>
    public Vector3 FindClosestPoint(Vector3 point)
    {
        var closest = Vector3.Zero;
        float best = float.MaxValue;
        foreach (var line in lines)
        {
            var candidate = line.FindClosestOnLine(point);
            float distance = Vector3.Distance(point, candidate);
            if (distance >= best) continue;
            best = distance;
            closest = candidate;
        }
        return closest;
    }
}
