/*
 * Fixes a camera's pose, lens and target size for one pass, so drawing and culling work from the
 * same inputs. Nothing changes after construction; a camera that moves needs a new value from Of.
 */
namespace Vantaris.Desktop.Rendering;

/// <summary>One eye's view for a pass: matrices, position and axes, what it culls, and the size it draws at.</summary>
internal readonly struct View
{
    public View(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far, int cullingMask,
        int width, int height)
    {
        Eye = eye;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        ViewMatrix = Camera.ViewFrom(eye, rotation);
        Projection = Camera.Perspective(fieldOfView, aspect, near, far);
        // Vectors are rows here, so the view comes first and the projection second.
        ViewProjection = ViewMatrix * Projection;
        Volume = new ViewVolume(ViewMatrix, fieldOfView, aspect, near, far);
        CullingMask = cullingMask;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// Only the divisor is raised to 1: a 1280x0 target gets aspect 1280 and keeps Height 0.
    /// </summary>
    public static View Of(Camera camera, int width, int height) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, (float)width / Math.Max(1, height),
            camera.NearClip, camera.FarClip, camera.CullingMask, width, height);

    public Vector3 Eye { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public Matrix4x4 ViewMatrix { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public ViewVolume Volume { get; }

    public int CullingMask { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// One shared layer bit is enough, tested before the volume. Extents (1, 2, 2) go in as the
    /// single length 3.
    /// </summary>
    public bool Sees(Renderer renderer, in Bounds bounds) =>
        (CullingMask & renderer.LayerMask) != 0 && Volume.MaySee(bounds.Center, bounds.Extents.Length());
}
