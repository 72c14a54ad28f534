namespace Vantaris.Engine;

/// <summary>A jagged bolt between two points that throws a new shape <see cref="Rate"/> times a second.</summary>
public sealed class LightningRenderer : RibbonRenderer
{
    /// <summary>Ends in world space, used where no end object is set.</summary>
    public Vector3 From;

    public Vector3 To = Vector3.UnitZ;

    /// <summary>Objects the ends follow, if set.</summary>
    public Transform? FromObject;

    public Transform? ToObject;

    public int Segments = 12;

    /// <summary>Largest sideways stray of the middle of the bolt, as a share of its length.</summary>
    public float Jaggedness = 0.12f;

    /// <summary>New shapes per second.</summary>
    public float Rate = 24f;

    private Vector3[] offsets = [];
    private double nextShape;

    public Vector3 FromPoint => FromObject.IsAlive() ? FromObject!.Position : From;

    public Vector3 ToPoint => ToObject.IsAlive() ? ToObject!.Position : To;

    protected override void Update()
    {
        int wanted = Math.Max(2, Segments) + 1;
        if (offsets.Length != wanted) offsets = new Vector3[wanted];
        else if (Engine.Time.GameTime < nextShape) return;
        nextShape = Engine.Time.GameTime + 1.0 / MathF.Max(0.1f, Rate);
        Reshape();
    }

    /// <summary>Throws a new random shape now.</summary>
    public void Reshape()
    {
        int wanted = Math.Max(2, Segments) + 1;
        if (offsets.Length != wanted) offsets = new Vector3[wanted];
        for (int i = 1; i < offsets.Length - 1; i++) offsets[i] = Rng.InsideUnitSphere;
    }

    public override void CollectPoints(List<RibbonPoint> points)
    {
        int first = points.Count;
        if (offsets.Length < 3) Reshape();
        Vector3 from = FromPoint, to = ToPoint;
        var along = to - from;
        float length = along.Length();
        var axis = along.Normalized();
        int last = offsets.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float t = (float)i / last;
            var stray = Maths.ProjectOnPlane(offsets[i], axis);
            // Strays peak mid-bolt and vanish at the ends, so the bolt stays fixed to what it joins.
            float envelope = MathF.Sin(t * MathF.PI) * Jaggedness * length;
            points.Add(PointAt(from + along * t + stray * envelope, t));
        }
        NoteBounds(points, first);
    }
}
