namespace Vantaris.Engine;

/// <summary>A canvas as the renderer reads it; a canvas lists itself with <see cref="RenderWorld.AddCanvas"/> while active.</summary>
public interface IDrawnCanvas
{
    CanvasGeometry Geometry { get; }

    /// <summary>Drawn over everything in window pixels (origin bottom left), rather than in the world.</summary>
    bool IsScreenSpace { get; }

    /// <summary>Higher orders draw over lower ones.</summary>
    int SortOrder { get; }

    /// <summary>Canvas units to world space (row vectors), for a world canvas.</summary>
    Matrix4x4 CanvasToWorld { get; }

    /// <summary>The layer bit a camera's culling mask must contain to see a world canvas.</summary>
    int LayerMask { get; }
}
