namespace Vantaris.Engine;

/// <summary>A camera's view frustum in its own space, for culling bounding spheres.</summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 view;
    private readonly float tanX, tanY, secantX, secantY, near, far;

    public ViewVolume(Matrix4x4 view, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.view = view;
        tanY = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * Maths.Deg2Rad * 0.5f);
        tanX = tanY * aspect;
        secantX = MathF.Sqrt(1f + tanX * tanX);
        secantY = MathF.Sqrt(1f + tanY * tanY);
        this.near = near;
        this.far = far;
    }

    /// <summary>Metres ahead of the eye along its forward.</summary>
    public float DepthOf(Vector3 world) => Vector3.Transform(world, view).Z;

    /// <summary>False only when the sphere lies wholly outside one of the six planes.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, view);
        if (p.Z < near - radius || p.Z > far + radius) return false;
        // Signed distance to a side plane through the eye is (|x| - z·tan) / sec.
        return MathF.Abs(p.X) - p.Z * tanX <= radius * secantX && MathF.Abs(p.Y) - p.Z * tanY <= radius * secantY;
    }
}
