/*
 * Checks the built-in shapes' winding, normals, UVs and colours, and how Mesh takes its data. The
 * winding test runs over the names in Shapes, and Make turns a name into a small mesh. Nothing
 * here needs a running engine, so the class has no engine base.
 */
namespace Vantaris.Engine.Tests.Rendering.Meshes;

public sealed class ShapeTests
{
    /// <summary>
    /// The flag says whether faces must also point away from the centre of the bounds. The torus
    /// has it off though its surface is closed, because the faces round its hole look towards the
    /// centre.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box", true }, { "quad", false }, { "uv sphere", true }, { "ico sphere", true }, { "flat ico sphere", true },
        { "cylinder", true }, { "cone", true }, { "torus", false }, { "ring", false }, { "disc", false }, { "rock", true },
    };

    /// <summary>
    /// Keep the names in step with Shapes: "rock" has no arm of its own, so a misspelt name would
    /// also build a rock and be tested as one.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Engine.Shapes.Box(new Vector3(1f, 2f, 3f)),
        "quad" => Engine.Shapes.Quad(2f, 1f),
        "uv sphere" => Engine.Shapes.UvSphere(0.5f, 12, 6),
        "ico sphere" => Engine.Shapes.IcoSphere(0.5f, 2),
        "flat ico sphere" => Engine.Shapes.IcoSphere(0.5f, 1, flat: true),
        "cylinder" => Engine.Shapes.Cylinder(0.5f, 1f, 9),
        "cone" => Engine.Shapes.Cone(0.5f, 1f, 9),
        "torus" => Engine.Shapes.Torus(0.5f, 0.15f, 16, 8),
        "ring" => Engine.Shapes.Ring(0.3f, 0.5f, 12),
        "disc" => Engine.Shapes.Disc(0.5f, 12),
        _ => Engine.Shapes.Rock(seed: 7),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_seen_from_the_side_its_normals_face(string name, bool closed)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var indices = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Mesh.FaceNormal(p[a], p[b], p[c]);
            // A triangle with almost no area has no usable direction, so it is passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            // In a left-handed world cross(b - a, c - a) points at the viewer who sees a, b, c go clockwise.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0f, $"{name}: triangle {t / 3} turns away from its normals");
            // Agreeing with the normals is not enough, since a shape turned inside out with its
            // normals would pass; this compares the face with the direction out from the centre.
            if (closed)
            {
                var centroid = (p[a] + p[b] + p[c]) / 3f;
                Assert.True(Vector3.Dot(face, centroid - mesh.Bounds.Center) > 0f, $"{name}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void A_quad_faces_a_viewer_looking_along_plus_z_with_its_top_left_at_uv_zero()
    {
        var quad = Engine.Shapes.Quad();
        Assert.All(quad.Normals.ToArray(), normal => Assert.Equal(-Vector3.UnitZ, normal));
        var positions = quad.Positions;
        var uvs = quad.Uvs;
        // Uses just the signs of the corners, so the quad's default size does not matter: (-, +),
        // the top left, must have UV (0, 0).
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.Equal(positions[i].X < 0f ? 0f : 1f, uvs[i].X);
            Assert.Equal(positions[i].Y > 0f ? 0f : 1f, uvs[i].Y);
        }
    }

    [Fact]
    public void A_rock_is_flat_shaded_repeatable_and_masks_emission_to_its_cracks()
    {
        var rock = Engine.Shapes.Rock(seed: 3, radius: 1f, cracks: 4);
        var again = Engine.Shapes.Rock(seed: 3, radius: 1f, cracks: 4);
        var other = Engine.Shapes.Rock(seed: 4, radius: 1f, cracks: 4);
        Assert.Equal(rock.Positions.ToArray(), again.Positions.ToArray());
        Assert.NotEqual(rock.Positions.ToArray(), other.Positions.ToArray());

        var indices = rock.Indices;
        var normals = rock.Normals;
        // Flat shading means a triangle's three corners share one normal.
        for (int t = 0; t < indices.Length; t += 3)
        {
            Assert.Equal(normals[indices[t]], normals[indices[t + 1]]);
            Assert.Equal(normals[indices[t]], normals[indices[t + 2]]);
        }
        // Alpha is the emission mask: 1 on a crack, 0 on the body. There must be cracks, but fewer
        // crack vertices than body ones.
        var colors = rock.Colors.ToArray();
        int glowing = colors.Count(c => c.A == 1f), dark = colors.Count(c => c.A == 0f);
        Assert.True(glowing > 0 && dark > glowing, $"{glowing} crack vertices, {dark} body vertices");
        // A plain ball of radius 1 has half extents (1, 1, 1), of length about 1.73; the range
        // leaves room for an uneven surface.
        Assert.InRange(rock.Bounds.Extents.Length(), 0.9f, 2.3f);
    }

    [Fact]
    public void A_mesh_refuses_indices_it_cannot_draw_and_fills_missing_attributes()
    {
        var mesh = new Mesh("bad");
        // Index 2 points past the two vertices given; in the next call two indices do not make a
        // whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero, Vector3.One], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.Set([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1]));
        // Read after the refused calls, so the check below counts the one successful Set.
        int version = mesh.Version;
        mesh.Set([Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [0, 1, 2]);
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(Color.White, mesh.Colors[2]);
        // The corners span 0 to 1 in X and Y, which gives centre (0.5, 0.5, 0) and full size (1,
        // 1, 0).
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0f), new Vector3(1f, 1f, 0f)), mesh.Bounds);
    }
}
