namespace Vantaris.Desktop.Rendering;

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
