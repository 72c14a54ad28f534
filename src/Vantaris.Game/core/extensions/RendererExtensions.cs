namespace Vantaris.Utils;

/// <summary>Access to a renderer's material for code that changes how that one renderer looks.</summary>
public static class RendererExtensions
{
    /// <summary>The renderer's own copy of its material, made on first use, so a change shows on this renderer alone.</summary>
    /// <remarks>There are no editor tools, so the game is always running and never needs the shared material here.</remarks>
    public static Material? GetMaterial(this Renderer renderer) => renderer.Material;
}
