namespace Vantaris.Engine;

/// <summary>Procedural meshes, centred on the origin, every triangle clockwise seen from outside.</summary>
/// <remarks>Quads stand in the XY plane facing -Z, towards a viewer looking along +Z; discs and rings lie in the XZ
/// plane facing +Y; cylinders, cones and tori stand on the Y axis.</remarks>
public static class Shapes
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        ReadOnlySpan<Vector3> faces = [-Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        foreach (var n in faces)
        {
            // Seen from outside, u is the viewer's right and v their up: cross(u, v) points into the box.
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, v);
            var centre = n * half;
            var du = u * half;
            var dv = v * half;
            builder.FlatQuad(centre - du + dv, centre + du + dv, centre + du - dv, centre - du - dv, color ?? Color.White);
        }
        return builder.ToMesh("box");
    }

    /// <summary>A quad in the XY plane facing -Z, uv (0, 0) at its top left.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        builder.FlatQuad(new(-x, y, 0f), new(x, y, 0f), new(x, -y, 0f), new(-x, -y, 0f), Color.White);
        return builder.ToMesh("quad");
    }

    /// <summary>A latitude-longitude sphere, smooth-shaded, u round the equator and v from top to bottom.</summary>
    public static Mesh UvSphere(float radius = 0.5f, int segments = 24, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var builder = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                builder.Vertex(n * radius, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        // Seen from outside, φ grows to the right and θ downwards.
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j;
                if (i > 0) builder.Triangle(a, a + 1, a + row + 1);
                if (i < rings - 1) builder.Triangle(a, a + row + 1, a + row);
            }
        }
        return builder.ToMesh("sphere");
    }

    /// <summary>A subdivided icosahedron: even triangles, smooth or flat-shaded.</summary>
    public static Mesh IcoSphere(float radius = 0.5f, int subdivisions = 2, bool flat = false, Color? color = null)
    {
        var (points, faces) = Icosphere(subdivisions);
        var builder = new MeshBuilder { Color = color ?? Color.White };
        if (flat)
        {
            foreach (var f in faces) builder.FlatTriangle(points[f.A] * radius, points[f.B] * radius, points[f.C] * radius, builder.Color);
            return builder.ToMesh("icosphere");
        }
        foreach (var p in points)
        {
            var uv = new Vector2(0.5f + MathF.Atan2(p.Z, p.X) / MathF.Tau, 0.5f - MathF.Asin(Math.Clamp(p.Y, -1f, 1f)) / MathF.PI);
            builder.Vertex(p * radius, p, uv);
        }
        foreach (var f in faces) builder.Triangle(f.A, f.B, f.C);
        return builder.ToMesh("icosphere");
    }

    /// <summary>A capped cylinder on the Y axis from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool capped = true)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        float top = height * 0.5f, bottom = -top;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)j / segments;
            builder.Vertex(n * radius + Vector3.UnitY * top, n, new Vector2(u, 0f));
            builder.Vertex(n * radius + Vector3.UnitY * bottom, n, new Vector2(u, 1f));
        }
        // Seen from outside, φ grows to the right.
        for (int j = 0; j < segments; j++) builder.Quad(j * 2, j * 2 + 2, j * 2 + 3, j * 2 + 1);
        if (capped)
        {
            Cap(builder, radius, top, segments, up: true);
            Cap(builder, radius, bottom, segments, up: false);
        }
        return builder.ToMesh("cylinder");
    }

    /// <summary>A cone on the Y axis, its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder();
        float top = height * 0.5f, bottom = -top;
        for (int j = 0; j < segments; j++)
        {
            float phi0 = MathF.Tau * j / segments, phi1 = MathF.Tau * (j + 1) / segments, mid = (phi0 + phi1) * 0.5f;
            int tip = builder.Vertex(new Vector3(0f, top, 0f), SlantNormal(mid, radius, height), new Vector2(0.5f, 0f));
            int right = builder.Vertex(Ring(phi1, radius, bottom), SlantNormal(phi1, radius, height), new Vector2((j + 1f) / segments, 1f));
            int left = builder.Vertex(Ring(phi0, radius, bottom), SlantNormal(phi0, radius, height), new Vector2((float)j / segments, 1f));
            builder.Triangle(tip, right, left);
        }
        Cap(builder, radius, bottom, segments, up: false);
        return builder.ToMesh("cone");
    }

    /// <summary>A torus round the Y axis: <paramref name="radius"/> to the middle of a tube of <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var builder = new MeshBuilder();
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            var outward = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            for (int k = 0; k <= sides; k++)
            {
                float psi = MathF.Tau * k / sides;
                var n = outward * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
                builder.Vertex(outward * radius + n * tube, n, new Vector2((float)j / segments, (float)k / sides));
            }
        }
        // On the outer equator seen from outside, φ grows to the right and ψ upwards.
        int row = sides + 1;
        for (int j = 0; j < segments; j++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = j * row + k;
                builder.Quad(a + 1, a + row + 1, a + row, a);
            }
        }
        return builder.ToMesh("torus");
    }

    /// <summary>A flat annulus in the XZ plane facing +Y; u runs round it, v from inner to outer edge.</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 32, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var builder = new MeshBuilder { Color = color ?? Color.White };
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float u = (float)j / segments;
            builder.Vertex(Ring(phi, innerRadius, 0f), Vector3.UnitY, new Vector2(u, 0f));
            builder.Vertex(Ring(phi, outerRadius, 0f), Vector3.UnitY, new Vector2(u, 1f));
        }
        for (int j = 0; j < segments; j++) builder.Quad(j * 2, j * 2 + 2, j * 2 + 3, j * 2 + 1);
        return builder.ToMesh("ring");
    }

    /// <summary>A flat disc in the XZ plane facing +Y; its uvs map the square around it.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32, Color? color = null)
    {
        var builder = new MeshBuilder { Color = color ?? Color.White };
        Cap(builder, radius, 0f, Math.Max(3, segments), up: true);
        return builder.ToMesh("disc");
    }

    /// <summary>A low-polygon rock: a lumpy, flat-shaded icosphere whose cracks carry the emission mask.</summary>
    /// <param name="seed">The same seed gives the same rock.</param>
    /// <param name="roughness">How far corners stray from the sphere, as a fraction of the radius.</param>
    /// <param name="cracks">Number of crack lines; each wanders a few edges over the surface.</param>
    /// <param name="crackWidth">Half-width of a crack as a fraction of the radius.</param>
    public static Mesh Rock(int seed, float radius = 0.5f, float roughness = 0.22f, int cracks = 3, float crackWidth = 0.035f,
        int subdivisions = 1)
    {
        var (points, faces) = Icosphere(subdivisions);
        var squash = new Vector3(1f + Signed(seed, 1) * 0.18f, 1f + Signed(seed, 2) * 0.18f, 1f + Signed(seed, 3) * 0.18f);
        for (int i = 0; i < points.Length; i++)
        {
            float lump = 1f + Signed(seed, 100 + i) * roughness;
            points[i] = points[i] * squash * lump * radius;
        }

        var crackEdges = WalkCracks(seed, points.Length, faces, cracks);
        var builder = new MeshBuilder();
        float width = crackWidth * radius;
        var crackColor = new Color(0.22f, 0.2f, 0.22f, 1f);
        Span<Vector3> inner = stackalloc Vector3[3];
        for (int f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            // A slight shade per face makes the facets read even under flat light.
            float shade = 0.82f + 0.18f * Unit(seed, 5000 + f);
            var body = new Color(shade, shade, shade, 0f);
            Span<int> corner = [face.A, face.B, face.C];
            Span<bool> crack = [
                crackEdges.Contains(EdgeKey(face.A, face.B)),
                crackEdges.Contains(EdgeKey(face.B, face.C)),
                crackEdges.Contains(EdgeKey(face.C, face.A))];
            for (int i = 0; i < 3; i++)
            {
                var p = points[corner[i]];
                var toPrevious = (points[corner[(i + 2) % 3]] - p).Normalized();
                var toNext = (points[corner[(i + 1) % 3]] - p).Normalized();
                float sine = MathF.Max(0.2f, Vector3.Cross(toPrevious, toNext).Length());
                // A corner moves along an uncracked edge, so the face stays sealed against its neighbour there.
                bool previousCracked = crack[(i + 2) % 3], nextCracked = crack[i];
                var shift = Vector3.Zero;
                if (nextCracked) shift += toPrevious;
                if (previousCracked) shift += toNext;
                inner[i] = p + shift * (width / sine);
            }
            builder.FlatTriangle(inner[0], inner[1], inner[2], body);
            for (int i = 0; i < 3; i++)
            {
                if (!crack[i]) continue;
                int next = (i + 1) % 3;
                builder.FlatQuad(points[corner[i]], points[corner[next]], inner[next], inner[i], crackColor);
            }
        }
        return builder.ToMesh($"rock {seed}");
    }

    private static HashSet<long> WalkCracks(int seed, int pointCount, (int A, int B, int C)[] faces, int cracks)
    {
        var neighbours = new List<int>[pointCount];
        for (int i = 0; i < pointCount; i++) neighbours[i] = [];
        foreach (var f in faces)
        {
            Link(neighbours, f.A, f.B);
            Link(neighbours, f.B, f.C);
            Link(neighbours, f.C, f.A);
        }
        var edges = new HashSet<long>();
        for (int c = 0; c < cracks; c++)
        {
            int at = (int)(Unit(seed, 9000 + c) * pointCount) % pointCount;
            int previous = -1;
            int length = 3 + (int)(Unit(seed, 9100 + c) * 4f);
            for (int step = 0; step < length; step++)
            {
                var options = neighbours[at];
                int next = options[(int)(Unit(seed, 9200 + c * 31 + step) * options.Count) % options.Count];
                if (next == previous) next = options[(options.IndexOf(next) + 1) % options.Count];
                edges.Add(EdgeKey(at, next));
                previous = at;
                at = next;
            }
        }
        return edges;

        static void Link(List<int>[] neighbours, int a, int b)
        {
            if (!neighbours[a].Contains(b)) neighbours[a].Add(b);
            if (!neighbours[b].Contains(a)) neighbours[b].Add(a);
        }
    }

    private static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>A unit icosphere as shared corner points and outward faces, for shapes built on its net.</summary>
    /// <param name="subdivisions">Each one splits every face in four; 0 to 5.</param>
    public static (Vector3[] Points, (int A, int B, int C)[] Faces) Icosphere(int subdivisions)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < Math.Clamp(subdivisions, 0, 5); s++)
        {
            var midpoints = new Dictionary<long, int>();
            var finer = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
                finer.Add((a, ab, ca));
                finer.Add((b, bc, ab));
                finer.Add((c, ca, bc));
                finer.Add((ab, bc, ca));
            }
            faces = finer;

            int Midpoint(int a, int b)
            {
                long key = EdgeKey(a, b);
                if (midpoints.TryGetValue(key, out int index)) return index;
                points.Add(Vector3.Normalize(points[a] + points[b]));
                midpoints[key] = points.Count - 1;
                return points.Count - 1;
            }
        }
        // Every face of the table above points outward, and splitting keeps that; the check guards the table.
        for (int i = 0; i < faces.Count; i++)
        {
            var (a, b, c) = faces[i];
            if (Vector3.Dot(Mesh.FaceNormal(points[a], points[b], points[c]), points[a] + points[b] + points[c]) < 0f)
                faces[i] = (a, c, b);
        }
        return ([.. points], [.. faces]);
    }

    private static void Cap(MeshBuilder builder, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = builder.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            builder.Vertex(Ring(phi, radius, y), normal, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f - MathF.Sin(phi) * 0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = centre + 1 + j;
            // Round the rim φ turns clockwise seen from below, so the top cap takes the rim the other way.
            if (up) builder.Triangle(centre, a + 1, a);
            else builder.Triangle(centre, a, a + 1);
        }
    }

    private static Vector3 Ring(float phi, float radius, float y) => new(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius);

    private static Vector3 SlantNormal(float phi, float radius, float height) =>
        new Vector3(MathF.Cos(phi) * height, radius, MathF.Sin(phi) * height).Normalized();

    /// <summary>A repeatable value in [0, 1) for a seed and a salt.</summary>
    private static float Unit(int seed, int salt)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / 16_777_216f;
    }

    private static float Signed(int seed, int salt) => Unit(seed, salt) * 2f - 1f;
}
