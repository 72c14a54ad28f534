namespace Vantaris.Engine;

/// <summary>A ribbon left behind a moving object: points drop where it passes and fade out after <see cref="Time"/>.</summary>
/// <remarks>The width curve and gradient run from the object (0) to the oldest end of the trail (1).</remarks>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>Seconds a point stays.</summary>
    public float Time = 0.5f;

    /// <summary>A new point is dropped once the object has moved this far from the last one.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>While false no new points are dropped; the trail left behind still fades.</summary>
    public bool Emitting = true;

    // The ring keeps a power-of-two length, so a slot is found with a mask rather than a division; a point's place and
    // time lie side by side, as each frame reads the oldest point's time and writes the newest.
    private TrailPoint[] ring = new TrailPoint[64];
    private int head;
    private int count;
    // Kept at hand: each frame reads it, and the object it would come through lies elsewhere in memory.
    private Transform? own;

    /// <summary>Points dropped and not yet faded.</summary>
    public int PointCount => count;

    public void Clear() => count = 0;

    protected override void LateUpdate()
    {
        double now = Engine.Time.GameTime;
        while (count > 0 && now - ring[Index(count - 1)].Time > Time) count--;
        if (!Emitting) return;
        var position = (own ??= Transform).Position;
        if (count > 0 && Vector3.DistanceSquared(position, ring[Index(0)].Position) < MinVertexDistance * MinVertexDistance) return;
        if (count == ring.Length) Grow();
        head = (head - 1) & (ring.Length - 1);
        ring[head] = new TrailPoint(position, now);
        count++;
    }

    public override void CollectPoints(List<RibbonPoint> points)
    {
        int first = points.Count;
        if (count == 0) return;
        double now = Engine.Time.GameTime;
        float life = MathF.Max(1e-4f, Time);
        // The trail stays joined to the object between drops.
        if (Emitting) points.Add(PointAt(Transform.Position, 0f));
        for (int i = 0; i < count; i++)
        {
            var point = ring[Index(i)];
            points.Add(PointAt(point.Position, Maths.Clamp01((float)(now - point.Time) / life)));
        }
        NoteBounds(points, first);
    }

    /// <summary>Slot of the i-th newest point.</summary>
    private int Index(int i) => (head + i) & (ring.Length - 1);

    private void Grow()
    {
        var more = new TrailPoint[ring.Length * 2];
        for (int i = 0; i < count; i++) more[i] = ring[Index(i)];
        ring = more;
        head = 0;
    }

    /// <summary>Where a point was dropped and when, in game seconds.</summary>
    private readonly record struct TrailPoint(Vector3 Position, double Time);
}
