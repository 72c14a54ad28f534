/*
 * Builds shader programs from embedded GLSL and passes values to them. Load assembles the source
 * text, compiles it and throws on failure; the indexer then turns uniform names into cached
 * locations for the static setters. The setters write to whichever program is enabled, so Use must
 * come before them. They skip negative locations, which lets a caller set the same uniforms on
 * each variant even where one does not use them all.
 */
using System.Reflection;
using Raylib_cs;
using Color = Vantaris.Engine.Color;

namespace Vantaris.Desktop.Rendering;

/// <summary>A compiled pair of our GLSL 330 shaders, with its uniform locations looked up once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    private readonly Dictionary<string, int> locations = [];

    /// <summary>
    /// Private so that instances come only from Load, after its compile check.
    /// </summary>
    private ShaderProgram(Shader shader, string name)
    {
        this.shader = shader;
        Name = name;
    }

    public string Name { get; }

    public uint Id => shader.Id;

    /// <summary>Builds a program from embedded sources; the fragment stage gets the shared code and the facing rule.</summary>
    public static ShaderProgram Load(string vertex, string fragment, string defines = "")
    {
        // GLSL wants the version directive ahead of other code, so the defines follow it. Source
        // text is appended straight after them, so a non-empty defines string must end with a
        // newline.
        string header = "#version 330\n" + defines;
        string vertexSource = header + Source(vertex);
        string fragmentSource = header + ClipSpace.FrontFacingDefine + Source("common") + Source(fragment);
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // On a compile or link failure raylib can hand back its default shader instead of 0, so
        // both ids count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"Shader {vertex}/{fragment} did not compile; the log above says why");
        return new ShaderProgram(shader, $"{vertex}/{fragment}");
    }

    private static string Source(string name)
    {
        // Names keep their stage suffix: "sky.vert" is looked up as "shaders/sky.vert.glsl".
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"shaders/{name}.glsl")
            ?? throw new FileNotFoundException($"No embedded shader {name}.glsl");
        using var reader = new StreamReader(stream);
        // The added newline keeps the last line of one piece from running into the first line of
        // the next.
        return reader.ReadToEnd() + "\n";
    }

    /// <summary>The location of a uniform, or -1 when the compiler dropped it.</summary>
    public int this[string uniform]
    {
        get
        {
            if (locations.TryGetValue(uniform, out int location)) return location;
            location = Raylib.GetShaderLocation(shader, uniform);
            // A result of -1 is cached as well, so a missing uniform is not looked up again.
            locations[uniform] = location;
            return location;
        }
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void SetFloat(int location, float value)
    {
        // A by-value parameter lives on the stack, so its address can be taken without the pinning
        // that the spans in SetVectors need.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetInts(int location, int x, int y)
    {
        if (location < 0) return;
        int* pair = stackalloc int[2] { x, y };
        Rlgl.SetUniform(location, pair, (int)ShaderUniformDataType.IVec2, 1);
    }

    public static void SetVector(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVector(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void SetVector(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// Alpha is dropped: the shader receives a three-component vector.
    /// </summary>
    public static void SetColor(int location, Color value) => SetVector(location, new Vector3(value.R, value.G, value.B));

    public static void SetVectors(int location, ReadOnlySpan<Vector4> values)
    {
        // An empty span uploads nothing, so the uniform array keeps its earlier values; otherwise
        // the span's length is the number of array elements written.
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void SetVectors(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    /// <summary>Sets an engine (row-vector) matrix; the shader receives it ready for column vectors.</summary>
    public static void SetMatrix(int location, in Matrix4x4 rowVector)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, ClipSpace.ForShader(rowVector));
    }

    /// <summary>Binds a 2D texture to a unit and points the sampler at it.</summary>
    public static void SetTexture(int location, int unit, uint texture)
    {
        // The texture is bound even when the location is -1, and the unit stays active afterwards,
        // so later bind calls act on it until another slot is chosen; PostProcess.Finish returns
        // to slot 0 for that reason.
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
        SetInt(location, unit);
    }

    public static void SetCubemap(int location, int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        // A unit holds its cube map binding apart from its 2D one, so it is released with
        // DisableTextureCubemap, as DrawSky does.
        Rlgl.EnableTextureCubemap(texture);
        SetInt(location, unit);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
