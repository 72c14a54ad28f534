namespace Vantaris.Engine;

/// <summary>Which of the renderer's shaders draws a material.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun, point lights and ambient; emission on top, masked by vertex alpha.</summary>
    Lit,

    /// <summary>Colour and texture only.</summary>
    Unlit,

    /// <summary>Unlit, glowing in its colour times the emission intensity: above 1 it blooms.</summary>
    Emissive,

    /// <summary>Like <see cref="Emissive"/>, but adds its light to what is behind it.</summary>
    Additive,

    /// <summary>Lit, blended by alpha.</summary>
    Transparent,

    /// <summary>The background cube map.</summary>
    Sky,

    /// <summary>Signed-distance glyphs.</summary>
    Text,

    /// <summary>Canvas images and panels.</summary>
    Ui,

    /// <summary>Soft camera-facing sprites for particles, trails and bolts.</summary>
    Particle,
}

/// <summary>How a drawn colour combines with the colour behind it.</summary>
public enum Blending
{
    Opaque,
    Alpha,
    Additive,
    Premultiplied,
}

/// <summary>The type of one material property.</summary>
public enum PropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
}

/// <summary>Names of the properties every shader reads; a material may carry others of its own.</summary>
public static class ShaderProperty
{
    public const string Color = "Color";
    public const string EmissionColor = "EmissionColor";

    /// <summary>Multiplies the emission colour; values above 1 bloom.</summary>
    public const string EmissionIntensity = "EmissionIntensity";

    /// <summary>0 whole, 1 gone: the surface burns away through noise with a glowing edge.</summary>
    public const string Dissolve = "Dissolve";

    public const string DissolveEdgeColor = "DissolveEdgeColor";

    /// <summary>0 to 1: the share of the surface shown, along its u coordinate.</summary>
    public const string Progress = "Progress";

    /// <summary>Multiplies the drawn alpha; below 1 an opaque material is drawn with the transparent ones.</summary>
    public const string Alpha = "Alpha";

    /// <summary>Texture scale (x, y) and offset (z, w) of the main texture.</summary>
    public const string Tiling = "Tiling";

    public const string MainTexture = "MainTexture";

    /// <summary>0 at rest, 1 on the beat: adds that much again of the emission.</summary>
    public const string Pulse = "Pulse";

    /// <summary>Strength of the fresnel rim light of lit surfaces.</summary>
    public const string Rim = "Rim";
}

/// <summary>How a surface is drawn: a shader kind, named properties, keywords, blending and a queue.</summary>
/// <remarks>Shared by every renderer that uses it; a renderer that needs its own values takes a copy.</remarks>
public sealed class Material : Asset
{
    /// <summary>Queues drawn before the opaque geometry (the sky), with it, and after it.</summary>
    public const int BackgroundQueue = 1000, OpaqueQueue = 2000, TransparentQueue = 3000;

    private string[] names = new string[16];
    private PropertyKind[] kinds = new PropertyKind[16];
    private Vector4[] values = new Vector4[16];
    private Asset?[] textures = new Asset?[16];
    private int count;
    private readonly List<string> keywords = [];

    public Material(ShaderKind shader, string name = "")
    {
        Shader = shader;
        Name = name;
        Blending = shader switch
        {
            ShaderKind.Additive or ShaderKind.Particle => Blending.Additive,
            ShaderKind.Transparent or ShaderKind.Text or ShaderKind.Ui => Blending.Alpha,
            _ => Blending.Opaque,
        };
        RenderQueue = shader == ShaderKind.Sky ? BackgroundQueue : Blending == Blending.Opaque ? OpaqueQueue : TransparentQueue;
        SetColor(ShaderProperty.Color, Color.White);
        SetColor(ShaderProperty.EmissionColor, Color.Black);
        SetFloat(ShaderProperty.EmissionIntensity, 1f);
        SetFloat(ShaderProperty.Alpha, 1f);
        SetFloat(ShaderProperty.Dissolve, 0f);
        SetColor(ShaderProperty.DissolveEdgeColor, new Color(3f, 0.9f, 0.25f));
        SetFloat(ShaderProperty.Progress, 1f);
        SetVector(ShaderProperty.Tiling, new Vector4(1f, 1f, 0f, 0f));
        SetTexture(ShaderProperty.MainTexture, (Texture?)null);
        SetFloat(ShaderProperty.Pulse, 0f);
        if (shader is ShaderKind.Lit or ShaderKind.Transparent) SetFloat(ShaderProperty.Rim, 0.35f);
    }

    public ShaderKind Shader { get; }

    public Blending Blending { get; set; }

    /// <summary>Lower queues draw first; at or above <see cref="TransparentQueue"/> they are sorted back to front.</summary>
    public int RenderQueue { get; set; }

    /// <summary>True when the material is drawn with the sorted, blended geometry.</summary>
    public bool IsTransparent => Blending != Blending.Opaque || RenderQueue >= TransparentQueue || Alpha < 0.999f;

    /// <summary>Bumped by every change, so a renderer can tell that a batch's values are stale.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Color EmissionColor
    {
        get => GetColor(ShaderProperty.EmissionColor);
        set => SetColor(ShaderProperty.EmissionColor, value);
    }

    public float EmissionIntensity
    {
        get => GetFloat(ShaderProperty.EmissionIntensity);
        set => SetFloat(ShaderProperty.EmissionIntensity, value);
    }

    public float Alpha
    {
        get => GetFloat(ShaderProperty.Alpha);
        set => SetFloat(ShaderProperty.Alpha, value);
    }

    public float Dissolve
    {
        get => GetFloat(ShaderProperty.Dissolve);
        set => SetFloat(ShaderProperty.Dissolve, value);
    }

    public float Progress
    {
        get => GetFloat(ShaderProperty.Progress);
        set => SetFloat(ShaderProperty.Progress, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture) as Texture;
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    /// <summary>Scale of the main texture's coordinates.</summary>
    public Vector2 Tiling
    {
        get
        {
            var v = GetVector(ShaderProperty.Tiling);
            return new Vector2(v.X, v.Y);
        }
        set
        {
            var v = GetVector(ShaderProperty.Tiling);
            SetVector(ShaderProperty.Tiling, new Vector4(value.X, value.Y, v.Z, v.W));
        }
    }

    public Vector2 TextureOffset
    {
        get
        {
            var v = GetVector(ShaderProperty.Tiling);
            return new Vector2(v.Z, v.W);
        }
        set
        {
            var v = GetVector(ShaderProperty.Tiling);
            SetVector(ShaderProperty.Tiling, new Vector4(v.X, v.Y, value.X, value.Y));
        }
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public float GetFloat(string name) => IndexOf(name) is >= 0 and var i ? values[i].X : 0f;

    public Vector4 GetVector(string name) => IndexOf(name) is >= 0 and var i ? values[i] : Vector4.Zero;

    public Color GetColor(string name) => IndexOf(name) is >= 0 and var i ? Color.FromVector4(values[i]) : Color.Clear;

    /// <summary>A <see cref="Texture"/> or a <see cref="RenderTarget"/>, or null.</summary>
    public Asset? GetTexture(string name) => IndexOf(name) is >= 0 and var i ? textures[i] : null;

    public void SetFloat(string name, float value) => Set(name, PropertyKind.Float, new Vector4(value, 0f, 0f, 0f), null);

    public void SetVector(string name, Vector4 value) => Set(name, PropertyKind.Vector, value, null);

    public void SetColor(string name, Color value) => Set(name, PropertyKind.Color, value.ToVector4(), null);

    public void SetTexture(string name, Texture? texture) => Set(name, PropertyKind.Texture, Vector4.Zero, texture);

    public void SetTexture(string name, RenderTarget? target) => Set(name, PropertyKind.Texture, Vector4.Zero, target);

    public int PropertyCount => count;

    public string PropertyName(int index) => names[index];

    public PropertyKind PropertyKindAt(int index) => kinds[index];

    public void EnableKeyword(string keyword)
    {
        if (keywords.Contains(keyword)) return;
        keywords.Add(keyword);
        Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyList<string> Keywords => keywords;

    /// <summary>A material of the same kind with the same values, sharing textures, for one renderer to change alone.</summary>
    public Material Copy()
    {
        var copy = new Material(Shader, Name) { Blending = Blending, RenderQueue = RenderQueue };
        copy.names = (string[])names.Clone();
        copy.kinds = (PropertyKind[])kinds.Clone();
        copy.values = (Vector4[])values.Clone();
        copy.textures = (Asset?[])textures.Clone();
        copy.count = count;
        copy.keywords.AddRange(keywords);
        return copy;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(names[i], name) || names[i] == name) return i;
        }
        return -1;
    }

    private void Set(string name, PropertyKind kind, Vector4 value, Asset? texture)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref kinds, count * 2);
                Array.Resize(ref values, count * 2);
                Array.Resize(ref textures, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        kinds[i] = kind;
        values[i] = value;
        textures[i] = texture;
        Version++;
    }
}
