using Raylib_cs;

namespace Vantaris.Desktop.Rendering;

/// <summary>Draws the scene into the window: for now only the deep indigo of empty space, until the scene renderer lands.</summary>
public sealed class SceneRenderer
{
    private static readonly Raylib_cs.Color Space = new(0x0B, 0x08, 0x20, 0xFF);

    /// <summary>Makes the window's resources; the window is open.</summary>
    public void Load() { }

    /// <summary>Draws one frame into the back buffer of a <paramref name="width"/> by <paramref name="height"/> pixel window.</summary>
    public void Render(int width, int height) => Raylib.ClearBackground(Space);

    /// <summary>Frees what <see cref="Load"/> made; the window is still open.</summary>
    public void Unload() { }
}
