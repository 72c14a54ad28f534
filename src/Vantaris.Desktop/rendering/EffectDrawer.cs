using Raylib_cs;
using Color = Vantaris.Engine.Color;

namespace Vantaris.Desktop.Rendering;

/// <summary>How the effect shader colours a run: textured, its colour alone, a soft dot, a soft-edged ribbon, or
/// signed-distance glyphs.</summary>
internal enum EffectShape
{
    Textured,
    Plain,
    Dot,
    Ribbon,
    Glyphs,
}

/// <summary>Uploads an <see cref="EffectBuffer"/> and draws runs of it with the effect shader.</summary>
internal sealed unsafe class EffectDrawer : IDisposable
{
    private readonly ShaderVariants shaders = new("effect.vert", "effect.frag", "DOT", "RIBBON", "GLYPHS", "FOG", "PLAIN");
    private readonly StreamBuffer vertices = new(elements: false);
    private readonly StreamBuffer indices = new(elements: true);
    private readonly uint vao;
    private ShaderProgram? current;
    private Matrix4x4 viewProjection;
    private Vector3 eye;

    public EffectDrawer()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.DisableVertexArray();
    }

    public void Upload(EffectBuffer buffer)
    {
        Rlgl.EnableVertexArray(vao);
        vertices.Upload(buffer.Vertices);
        indices.Upload(buffer.Indices);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Starts drawing for a view (row-vector view-projection); effects are seen from both sides.</summary>
    public void Begin(in Matrix4x4 viewProjectionMatrix, Vector3 eyePosition)
    {
        viewProjection = viewProjectionMatrix;
        eye = eyePosition;
        current = null;
        ClipSpace.CullNothing();
    }

    /// <summary>Draws indices [first, first + count) of the run that starts at vertex <paramref name="runStart"/>.</summary>
    /// <param name="tiling">Scale (x, y) and offset (z, w) of a textured run's texture coordinates.</param>
    public void Draw(int runStart, int first, int count, EffectShape kind, uint textureId, Color tint, float opacity, bool withFog,
        Vector4 tiling)
    {
        if (count == 0) return;
        int features = kind switch { EffectShape.Dot => 1, EffectShape.Ribbon => 2, EffectShape.Glyphs => 4, EffectShape.Plain => 16, _ => 0 }
            | (withFog && RenderSettings.FogDensity > 0f ? 8 : 0);
        var shader = shaders[features];
        if (shader != current)
        {
            current = shader;
            shader.Use();
            ShaderProgram.SetMatrix(shader["u_viewProjection"], viewProjection);
            ShaderProgram.SetVector(shader["u_eye"], eye);
            var fogColor = RenderSettings.FogColor;
            ShaderProgram.SetVector(shader["u_fog"], new Vector4(fogColor.R, fogColor.G, fogColor.B, RenderSettings.FogDensity));
        }
        ShaderProgram.SetVector(shader["u_color"], tint.ToVector4());
        ShaderProgram.SetFloat(shader["u_alpha"], opacity);
        if (kind is EffectShape.Textured or EffectShape.Glyphs) ShaderProgram.SetTexture(shader["u_texture"], 0, textureId);
        if (kind is EffectShape.Textured) ShaderProgram.SetVector(shader["u_tiling"], tiling);
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vertices.Id);
        int offset = runStart * EffectVertex.Stride;
        Attribute(0, 3, offset);
        Attribute(3, 2, offset + 12);
        Attribute(2, 4, offset + 20);
        Rlgl.EnableVertexBufferElement(indices.Id);
        Rlgl.DrawVertexArrayElements(first, count, null);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int size, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, Rlgl.FLOAT, false, EffectVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    public void Dispose()
    {
        vertices.Dispose();
        indices.Dispose();
        Rlgl.UnloadVertexArray(vao);
        shaders.Dispose();
    }
}
