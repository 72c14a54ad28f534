namespace Vantaris.Engine;

/// <summary>The live set of things to draw, kept as they enable and disable, so the desktop iterates without searching.</summary>
public static class RenderWorld
{
    public static LiveList<MeshRenderer> Meshes { get; } = new();

    public static LiveList<SpriteRenderer> Sprites { get; } = new();

    /// <summary>Lines, trails and lightning bolts.</summary>
    public static LiveList<RibbonRenderer> Ribbons { get; } = new();

    public static LiveList<ParticleSystem> Particles { get; } = new();

    public static LiveList<Decal> Decals { get; } = new();

    /// <summary>Any other renderer (world text, among others).</summary>
    public static LiveList<Renderer> Others { get; } = new();

    public static LiveList<Camera> Cameras { get; } = new();

    public static LiveList<Light> Lights { get; } = new();

    public static LiveList<PostEffectVolume> Volumes { get; } = new();

    /// <summary>Targets with a cube capture waiting for the next render.</summary>
    public static List<RenderTarget> CubeCaptures { get; } = [];

    /// <summary>Materials to make ready at the next render, their shaders built and textures uploaded, before they first show.</summary>
    public static List<Material> WarmUps { get; } = [];

    /// <summary>Asks for <paramref name="material"/> to be made ready at the next render, so its first appearance costs no hitch.</summary>
    public static void WarmUp(Material material) => WarmUps.Add(material);

    internal static void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case SpriteRenderer s: Sprites.Add(s); break;
            case RibbonRenderer r: Ribbons.Add(r); break;
            case ParticleSystem p: Particles.Add(p); break;
            case Decal d: Decals.Add(d); break;
            default: Others.Add(renderer); break;
        }
    }

    internal static void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m: Meshes.Remove(m); break;
            case SpriteRenderer s: Sprites.Remove(s); break;
            case RibbonRenderer r: Ribbons.Remove(r); break;
            case ParticleSystem p: Particles.Remove(p); break;
            case Decal d: Decals.Remove(d); break;
            default: Others.Remove(renderer); break;
        }
    }

    /// <summary>Forgets every listed thing and restores the default settings; <see cref="Runtime.Reset"/> calls it.</summary>
    public static void Reset()
    {
        Meshes.Clear();
        Sprites.Clear();
        Ribbons.Clear();
        Particles.Clear();
        Decals.Clear();
        Others.Clear();
        Cameras.Clear();
        Lights.Clear();
        Volumes.Clear();
        CubeCaptures.Clear();
        WarmUps.Clear();
        RenderSettings.Reset();
    }
}
