/// <summary>Makes its line copy another line's points, shifted by how far its object stands from the other's: a doubled beam.</summary>
public sealed class LineRendererCloner : Component
{
    public LineRenderer? Parent;

    private LineRenderer? line;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null) line.UseWorldSpace = true;
    }

    protected override void OnEnable() => Copy();

    protected override void Update() => Copy();

    private void Copy()
    {
        if (line is null || Parent is null) return;
        var offset = Transform.Position - Parent.Transform.Position;
        var points = line.Positions;
        var source = Parent.Positions;
        for (int i = 0; i < points.Length && i < source.Length; i++)
        {
            var p = source[i];
            if (!Parent.UseWorldSpace) p = Parent.Transform.TransformPoint(p);
            points[i] = p + offset;
        }
    }
}
