/*
 * Maps engine textures, cube maps and render targets to GPU objects, making each the first time it
 * is asked for. The Of overloads for textures and cube maps compare the version stored at the last
 * upload with the asset's current one and upload again only when they differ, while Surface caches
 * by target alone. Entries live until Dispose. Callers ask again at each use rather than keep an
 * id, since a changed cube map is unloaded and loaded afresh.
 */
using Raylib_cs;
using Color = Vantaris.Engine.Color;
using Texture = Vantaris.Engine.Texture;
using TextureFilter = Vantaris.Engine.TextureFilter;
using TextureWrap = Vantaris.Engine.TextureWrap;

namespace Vantaris.Desktop.Rendering;

/// <summary>The GPU copies of textures, cube maps and render targets, uploaded on first use and again when changed.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, (uint Id, int Version)> textures = [];
    private readonly Dictionary<Cubemap, (uint Id, int Version)> cubes = [];
    private readonly Dictionary<RenderTarget, RenderSurface> targets = [];

    public GpuTextures()
    {
        // All four bytes are 255, so the texel is opaque white whatever the byte order.
        uint white = 0xFFFFFFFF;
        White = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>A single white texel, bound where a material has no texture.</summary>
    public uint White { get; }

    /// <summary>The texture to sample for a material slot: a texture, a render target's colour, or white.</summary>
    public uint Of(Asset? asset) => asset switch
    {
        Texture t => Of(t),
        RenderTarget r => Surface(r).Color,
        _ => White,
    };

    public uint Of(Texture texture)
    {
        bool uploaded = textures.TryGetValue(texture, out var entry);
        if (uploaded && entry.Version == texture.Version) return entry.Id;
        fixed (byte* pixels = texture.Pixels)
        {
            // An update keeps the id and writes into the storage already there, so it counts on
            // the texture's size being unchanged.
            if (uploaded) Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            else entry.Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        bool mipmapped = texture.Filter == TextureFilter.Trilinear;
        // The smaller levels derive from the base level, so they are rebuilt after each upload.
        if (mipmapped)
        {
            int levels = 1;
            Rlgl.GenTextureMipmaps(entry.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        int magnify = texture.Filter == TextureFilter.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        // Mipmaps serve only minification: Trilinear gives linear magnification and mip-linear
        // minification, while Point gives nearest for both.
        int minify = mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : magnify;
        int wrap = texture.Wrap == TextureWrap.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MAG_FILTER, magnify);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MIN_FILTER, minify);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        textures[texture] = (entry.Id, texture.Version);
        return entry.Id;
    }

    public uint Of(Cubemap cube)
    {
        if (cubes.TryGetValue(cube, out var entry) && entry.Version == cube.Version) return entry.Id;
        // On a miss TryGetValue leaves the id at 0, so only an outdated cube is unloaded here.
        if (entry.Id != 0) Rlgl.UnloadTexture(entry.Id);
        int face = cube.Size * cube.Size * 4;
        // The six faces lie end to end: at size 64 a face takes 64 × 64 × 4 = 16384 bytes, and
        // face 2 starts at 32768.
        var data = new byte[face * 6];
        for (int i = 0; i < 6; i++) cube.Faces[i].Pixels.CopyTo(data.AsSpan(i * face, face));
        fixed (byte* p = data) entry.Id = Rlgl.LoadTextureCubemap(p, cube.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        cubes[cube] = (entry.Id, cube.Version);
        return entry.Id;
    }

    /// <summary>The framebuffer a camera with this target draws into.</summary>
    public RenderSurface Surface(RenderTarget target)
    {
        if (targets.TryGetValue(target, out var surface)) return surface;
        surface = new RenderSurface(target.Width, target.Height, hdr: false, withDepth: true);
        targets[target] = surface;
        return surface;
    }

    /// <summary>
    /// White goes too, so the instance is finished afterwards; SceneRenderer drops it on Unload and
    /// makes a new one on Load.
    /// </summary>
    public void Dispose()
    {
        foreach (var (id, _) in textures.Values) Rlgl.UnloadTexture(id);
        foreach (var (id, _) in cubes.Values) Rlgl.UnloadTexture(id);
        foreach (var surface in targets.Values) surface.Dispose();
        textures.Clear();
        cubes.Clear();
        targets.Clear();
        Rlgl.UnloadTexture(White);
    }
}
