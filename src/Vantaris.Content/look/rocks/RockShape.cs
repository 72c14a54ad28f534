namespace Vantaris.Content;

/// <summary>A lumpy icosphere that can be cut into cells and cracked along its edges, then built into a flat-shaded mesh
/// whose vertex alpha masks the emission: cracks and cut faces glow, the rock's skin does not.</summary>
/// <remarks>Everything is drawn from the seed through a hash, so the same seed always gives the same rock.</remarks>
public sealed class RockShape
{
    private readonly List<Vector3> points;
    private readonly List<(int A, int B, int C)> faces;
    private readonly HashSet<long> cracks = [];
    private readonly int seed;
    // Corners a cut moved onto a cell's planes; a face of three of them is a cut face.
    private bool[]? cutCorners;

    private RockShape(int seed, List<Vector3> points, List<(int A, int B, int C)> faces)
    {
        this.seed = seed;
        this.points = points;
        this.faces = faces;
    }

    /// <summary>A unit icosphere squashed a little along each axis and lumped corner by corner.</summary>
    /// <param name="roughness">How far corners stray from the sphere, as a share of the radius.</param>
    /// <param name="squash">How far each axis may be stretched or squeezed, as a share.</param>
    public static RockShape Lumpy(int seed, float radius = 0.5f, float roughness = 0.2f, int subdivisions = 1, float squash = 0.18f)
    {
        var (corners, faces) = Shapes.Icosphere(Math.Clamp(subdivisions, 0, 4));
        var points = new List<Vector3>(corners);
        var stretch = new Vector3(1f + Signed(seed, 1) * squash, 1f + Signed(seed, 2) * squash, 1f + Signed(seed, 3) * squash);
        for (int i = 0; i < points.Count; i++) points[i] = points[i] * stretch * (1f + Signed(seed, 100 + i) * roughness) * radius;
        return new RockShape(seed, points, [.. faces]);
    }

    public int PointCount => points.Count;

    public int FaceCount => faces.Count;

    /// <summary>Cracks <paramref name="count"/> wandering lines, each a few edges long.</summary>
    public RockShape Crack(int count, int minLength = 3, int maxLength = 7)
    {
        var neighbours = Neighbours();
        for (int c = 0; c < count; c++)
        {
            int at = (int)(Unit(seed, 9000 + c) * points.Count) % points.Count;
            int previous = -1;
            int length = minLength + (int)(Unit(seed, 9100 + c) * (maxLength - minLength + 1));
            for (int step = 0; step < length; step++)
            {
                var options = neighbours[at];
                int next = options[(int)(Unit(seed, 9200 + c * 31 + step) * options.Count) % options.Count];
                if (next == previous) next = options[(options.IndexOf(next) + 1) % options.Count];
                cracks.Add(EdgeKey(at, next));
                previous = at;
                at = next;
            }
        }
        return this;
    }

    /// <summary>Cracks every edge whose ends lie nearest different sites: the fault lines along which the rock would split.</summary>
    public RockShape CrackBetween(ReadOnlySpan<Vector3> sites)
    {
        foreach (var (a, b, c) in faces)
        {
            AddFault(a, b, sites);
            AddFault(b, c, sites);
            AddFault(c, a, sites);
        }
        return this;
    }

    /// <summary>The sites of <paramref name="count"/> cells spread round the rock's middle, for <see cref="Cell"/> and
    /// <see cref="CrackBetween"/>: two split across, three like wedges, more scattered through the body.</summary>
    public static Vector3[] Sites(int seed, int count, float radius = 0.5f)
    {
        var sites = new Vector3[Math.Max(1, count)];
        var tilt = Rotations.Euler(Signed(seed, 40) * 30f, Unit(seed, 41) * 360f, Signed(seed, 42) * 30f);
        for (int i = 0; i < sites.Length; i++)
        {
            Vector3 p;
            if (sites.Length <= 4)
            {
                float a = MathF.Tau * i / sites.Length + Signed(seed, 50 + i) * 0.25f;
                p = new Vector3(MathF.Cos(a), Signed(seed, 60 + i) * 0.25f, MathF.Sin(a)) * radius * 0.5f;
            }
            else
            {
                // Even spread on a sphere (a golden spiral), pulled in so every cell reaches the surface.
                float y = 1f - 2f * (i + 0.5f) / sites.Length;
                float r = MathF.Sqrt(1f - y * y);
                float a = i * 2.3999632f + Signed(seed, 70 + i) * 0.3f;
                p = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * radius * 0.55f;
            }
            sites[i] = Vector3.Transform(p, tilt);
        }
        return sites;
    }

    /// <summary>The part of the rock nearest <paramref name="sites"/>[<paramref name="index"/>], its cut faces flat on the
    /// planes halfway to the other sites and drawn back from them by <paramref name="gap"/> metres.</summary>
    /// <remarks>The cut keeps the rock's frame, so all cells placed at one origin reassemble the rock.</remarks>
    public RockShape Cell(ReadOnlySpan<Vector3> sites, int index, float gap = 0.01f)
    {
        var own = sites[index];
        var moved = new bool[points.Count];
        var cut = new List<Vector3>(points);
        for (int i = 0; i < cut.Count; i++)
        {
            var p = cut[i];
            // A few passes settle a corner that two planes both push.
            for (int pass = 0; pass < 4; pass++)
            {
                for (int j = 0; j < sites.Length; j++)
                {
                    if (j == index) continue;
                    var normal = Vector3.Normalize(sites[j] - own);
                    var middle = (sites[j] + own) * 0.5f - normal * gap;
                    float beyond = Vector3.Dot(p - middle, normal);
                    if (beyond <= 0f) continue;
                    p -= normal * beyond;
                    moved[i] = true;
                }
            }
            cut[i] = p;
        }
        var cell = new RockShape(seed + 7919 * (index + 1), cut, [.. faces]);
        cell.cutCorners = moved;
        foreach (var key in cracks) cell.cracks.Add(key);
        return cell;
    }

    /// <summary>The mean of the corners.</summary>
    public Vector3 Centre
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var p in points) sum += p;
            return points.Count == 0 ? Vector3.Zero : sum / points.Count;
        }
    }

    /// <summary>Builds the mesh. The skin takes <paramref name="skin"/> shaded a little per face and no emission; cracks
    /// take <paramref name="crack"/> at full emission; cut faces <paramref name="inner"/> at <paramref name="innerGlow"/>.</summary>
    /// <param name="crackWidth">Half-width of a crack as a share of the rock's mean radius.</param>
    /// <param name="veins">Share of the skin's faces that glow faintly, as ore does.</param>
    /// <param name="paint">When given, the skin's colour at a face's middle, in place of <paramref name="skin"/>.</param>
    public Mesh Build(string name, Color skin, Color crack, float crackWidth = 0.035f, Color? inner = null, float innerGlow = 1f,
        float veins = 0f, Func<Vector3, Color>? paint = null)
    {
        var builder = new MeshBuilder();
        float radius = MeanRadius();
        float width = crackWidth * radius;
        var innerColor = (inner ?? crack).WithAlpha(innerGlow);
        var crackColor = crack.WithAlpha(1f);
        Span<Vector3> corner = stackalloc Vector3[3];
        Span<int> index = stackalloc int[3];
        Span<bool> cracked = stackalloc bool[3];
        Span<Vector3> shrunk = stackalloc Vector3[3];
        for (int f = 0; f < faces.Count; f++)
        {
            var (a, b, c) = faces[f];
            index[0] = a;
            index[1] = b;
            index[2] = c;
            for (int i = 0; i < 3; i++) corner[i] = points[index[i]];
            var normal = Vector3.Cross(corner[1] - corner[0], corner[2] - corner[0]);
            // A cell's far side collapses onto its cut planes; what has no area any more is not drawn.
            if (normal.LengthSquared() < 1e-10f * radius * radius * radius * radius) continue;

            bool isCut = cutCorners is { } moved && moved[a] && moved[b] && moved[c];
            if (isCut)
            {
                builder.FlatTriangle(corner[0], corner[1], corner[2], innerColor);
                continue;
            }
            float shade = 0.8f + 0.2f * Unit(seed, 5000 + f);
            float glint = veins > 0f && Unit(seed, 6000 + f) < veins ? 0.35f : 0f;
            var tone = paint?.Invoke((corner[0] + corner[1] + corner[2]) / 3f) ?? skin;
            var body = new Color(tone.R * shade, tone.G * shade, tone.B * shade, glint);
            for (int i = 0; i < 3; i++) cracked[i] = cracks.Contains(EdgeKey(index[i], index[(i + 1) % 3]));
            for (int i = 0; i < 3; i++)
            {
                var p = corner[i];
                var toPrevious = (corner[(i + 2) % 3] - p).Normalized();
                var toNext = (corner[(i + 1) % 3] - p).Normalized();
                float sine = MathF.Max(0.2f, Vector3.Cross(toPrevious, toNext).Length());
                // A corner slides along an uncracked edge, so the face stays sealed against its neighbour there.
                var shift = Vector3.Zero;
                if (cracked[i]) shift += toPrevious;
                if (cracked[(i + 2) % 3]) shift += toNext;
                shrunk[i] = p + shift * (width / sine);
            }
            builder.FlatTriangle(shrunk[0], shrunk[1], shrunk[2], body);
            for (int i = 0; i < 3; i++)
            {
                if (!cracked[i]) continue;
                int next = (i + 1) % 3;
                // The crack's floor sits a little inside the rock, so it reads as a groove.
                var inA = corner[i] * 0.93f;
                var inB = corner[next] * 0.93f;
                builder.FlatQuad(corner[i], corner[next], inB, inA, crackColor);
                builder.FlatQuad(inA, inB, shrunk[next], shrunk[i], crackColor);
            }
        }
        return builder.ToMesh(name);
    }

    private float MeanRadius()
    {
        float sum = 0f;
        foreach (var p in points) sum += p.Length();
        return points.Count == 0 ? 0f : sum / points.Count;
    }

    private void AddFault(int a, int b, ReadOnlySpan<Vector3> sites)
    {
        if (Nearest(points[a], sites) != Nearest(points[b], sites)) cracks.Add(EdgeKey(a, b));
    }

    private static int Nearest(Vector3 p, ReadOnlySpan<Vector3> sites)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < sites.Length; i++)
        {
            float d = Vector3.DistanceSquared(p, sites[i]);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        return best;
    }

    private List<int>[] Neighbours()
    {
        var neighbours = new List<int>[points.Count];
        for (int i = 0; i < points.Count; i++) neighbours[i] = [];
        foreach (var (a, b, c) in faces)
        {
            Link(neighbours, a, b);
            Link(neighbours, b, c);
            Link(neighbours, c, a);
        }
        return neighbours;

        static void Link(List<int>[] neighbours, int a, int b)
        {
            if (!neighbours[a].Contains(b)) neighbours[a].Add(b);
            if (!neighbours[b].Contains(a)) neighbours[b].Add(a);
        }
    }

    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>A hash of the seed and a slot, in [0, 1).</summary>
    internal static float Unit(int seed, int slot)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)slot * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16_777_216f;
    }

    /// <summary>A hash of the seed and a slot, in [-1, 1).</summary>
    internal static float Signed(int seed, int slot) => Unit(seed, slot) * 2f - 1f;
}
