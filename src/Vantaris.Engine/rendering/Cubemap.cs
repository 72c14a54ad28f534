namespace Vantaris.Engine;

/// <summary>Six square faces seen from a centre: a sky, or a capture of the scene around a point.</summary>
/// <remarks>
/// Faces go +X, -X, +Y, -Y, +Z, -Z. On each, texel row 0 is the top as seen from inside, and the direction of a texel
/// follows the GPU's own cube map rule, so a direction in world space finds the colour baked for it with no mirroring.
/// </remarks>
public sealed class Cubemap : Asset
{
    public Cubemap(int size, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Size = size;
        Name = name;
        Faces = new Texture[6];
        for (int i = 0; i < 6; i++) Faces[i] = new Texture(size, size, $"{name} {i}");
    }

    public int Size { get; }

    public Texture[] Faces { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the renderer uploads all six faces again.</summary>
    public int Version { get; private set; }

    public void Apply() => Version++;

    /// <summary>The unit direction through texel (x, y) of a face.</summary>
    public Vector3 DirectionOf(int face, int x, int y) => Direction(face, (x + 0.5f) / Size, (y + 0.5f) / Size);

    /// <summary>The unit direction through a point of a face, s to the right and t down, both in [0, 1].</summary>
    public static Vector3 Direction(int face, float s, float t)
    {
        float sc = s * 2f - 1f, tc = t * 2f - 1f;
        var d = face switch
        {
            0 => new Vector3(1f, -tc, -sc),
            1 => new Vector3(-1f, -tc, sc),
            2 => new Vector3(sc, 1f, tc),
            3 => new Vector3(sc, -1f, -tc),
            4 => new Vector3(sc, -tc, 1f),
            _ => new Vector3(-sc, -tc, -1f),
        };
        return Vector3.Normalize(d);
    }

    /// <summary>The face a direction falls on and its (s, t) there, the inverse of <see cref="Direction"/>.</summary>
    public static (int Face, Vector2 St) Locate(Vector3 direction)
    {
        var a = Vector3.Abs(direction);
        int face;
        float sc, tc, major;
        if (a.X >= a.Y && a.X >= a.Z)
        {
            face = direction.X > 0f ? 0 : 1;
            major = a.X;
            sc = direction.X > 0f ? -direction.Z : direction.Z;
            tc = -direction.Y;
        }
        else if (a.Y >= a.Z)
        {
            face = direction.Y > 0f ? 2 : 3;
            major = a.Y;
            sc = direction.X;
            tc = direction.Y > 0f ? direction.Z : -direction.Z;
        }
        else
        {
            face = direction.Z > 0f ? 4 : 5;
            major = a.Z;
            sc = direction.Z > 0f ? direction.X : -direction.X;
            tc = -direction.Y;
        }
        major = MathF.Max(major, 1e-12f);
        return (face, new Vector2((sc / major + 1f) * 0.5f, (tc / major + 1f) * 0.5f));
    }

    /// <summary>Fills every texel from a function of its direction, row by row on all cores, then applies.</summary>
    public Cubemap Paint(Func<Vector3, Color> paint)
    {
        Parallel.For(0, 6 * Size, row =>
        {
            int face = row / Size, y = row % Size;
            var texture = Faces[face];
            for (int x = 0; x < Size; x++) texture.SetPixel(x, y, paint(DirectionOf(face, x, y)));
        });
        foreach (var face in Faces) face.Apply();
        Apply();
        return this;
    }
}
