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
        ViewProjection = ViewMatrix * Projection;
        Volume = new ViewVolume(ViewMatrix, fieldOfView, aspect, near, far);
        CullingMask = cullingMask;
        Width = width;
        Height = height;
    }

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

    public bool Sees(Renderer renderer, in Bounds bounds) =>
        (CullingMask & renderer.LayerMask) != 0 && Volume.MaySee(bounds.Center, bounds.Extents.Length());
}

/// <summary>The lights of the frame as the shaders take them: one sun, a few point lights, ambient and fog.</summary>
internal sealed class Lighting
{
    public const int MaximumPoints = 8;

    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.6f));
    public Vector3 SunColor;
    public int PointCount;
    public readonly Vector4[] PointPositions = new Vector4[MaximumPoints];
    public readonly Vector3[] PointColors = new Vector3[MaximumPoints];

    /// <summary>Reads the live lights: the first directional one is the sun, and up to eight point lights.</summary>
    public void Gather()
    {
        SunColor = Vector3.Zero;
        PointCount = 0;
        bool haveSun = false;
        var lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var radiance = light.Radiance;
            var rgb = new Vector3(radiance.R, radiance.G, radiance.B);
            if (light.Kind == LightKind.Directional)
            {
                if (haveSun) continue;
                haveSun = true;
                SunDirection = light.Transform.Forward.Normalized();
                SunColor = rgb;
            }
            else if (PointCount < MaximumPoints)
            {
                PointPositions[PointCount] = new Vector4(light.Transform.Position, MathF.Max(0.01f, light.Range));
                PointColors[PointCount] = rgb;
                PointCount++;
            }
        }
    }
}
