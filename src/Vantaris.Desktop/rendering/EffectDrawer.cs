using Raylib_cs;
using Color = Vantaris.Engine.Color;

namespace Vantaris.Desktop.Rendering;

/// <summary>How the effect shader colours a run: as it is, a soft dot, a soft-edged ribbon, or signed-distance glyphs.</summary>
internal enum EffectShape
{
    Textured = 0,
    Dot = 1,
    Ribbon = 2,
    Glyphs = 3,
}

/// <summary>Uploads an <see cref="EffectBuffer"/> and draws runs of it with the effect shader.</summary>
internal sealed unsafe class EffectDrawer : IDisposable
{
    private readonly ShaderProgram shader = ShaderProgram.Load("effect.vert", "effect.frag");
    private readonly StreamBuffer vertices = new(elements: false);
    private readonly StreamBuffer indices = new(elements: true);
    private readonly uint vao;
    private readonly int viewProjection, eye, fog, texture, color, alpha, shape, fogged;

    public EffectDrawer()
    {
        viewProjection = shader["u_viewProjection"];
        eye = shader["u_eye"];
        fog = shader["u_fog"];
        texture = shader["u_texture"];
        color = shader["u_color"];
        alpha = shader["u_alpha"];
        shape = shader["u_shape"];
        fogged = shader["u_fogged"];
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

    /// <summary>Binds the shader for a view (row-vector view-projection); effects are seen from both sides.</summary>
    public void Begin(in Matrix4x4 viewProjectionMatrix, Vector3 eyePosition)
    {
        shader.Use();
        ShaderProgram.SetMatrix(viewProjection, viewProjectionMatrix);
        ShaderProgram.SetVector(eye, eyePosition);
        var fogColor = RenderSettings.FogColor;
        ShaderProgram.SetVector(fog, new Vector4(fogColor.R, fogColor.G, fogColor.B, RenderSettings.FogDensity));
        ClipSpace.CullNothing();
    }

    /// <summary>Draws indices [first, first + count) of the run that starts at vertex <paramref name="runStart"/>.</summary>
    public void Draw(int runStart, int first, int count, EffectShape kind, uint textureId, Color tint, float opacity, bool withFog)
    {
        if (count == 0) return;
        ShaderProgram.SetVector(color, tint.ToVector4());
        ShaderProgram.SetFloat(alpha, opacity);
        ShaderProgram.SetInt(shape, (int)kind);
        ShaderProgram.SetFloat(fogged, withFog ? 1f : 0f);
        ShaderProgram.SetTexture(texture, 0, textureId);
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
        shader.Dispose();
    }
}
