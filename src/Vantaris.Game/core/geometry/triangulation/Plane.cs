namespace Vantaris.Utils.Math.Triangulation;

/// <summary>A plane through <see cref="pos"/> facing along <see cref="normal"/>.</summary>
public sealed class Plane(Vector3 pos, Vector3 normal)
{
    public Vector3 pos = pos;
    public Vector3 normal = normal;
}
