using System.Numerics;

namespace Vantaris.Utils;

/// <summary>Marks a point in the world for whoever is looking into a problem: three thin crossing lines that fade after a while.</summary>
public static class DebugUtils
{
    /// <summary>Seconds of scaled time a cross stays.</summary>
    public const float CrossSeconds = 5f;

    // Thin enough not to hide what is marked, seen from a few metres.
    private const float LineWidth = 0.01f;

    /// <summary>Draws three lines through <paramref name="position"/> along the up, right and back axes, each
    /// <paramref name="crossHalfSize"/> to either side, in <paramref name="color"/>, for <see cref="CrossSeconds"/>.</summary>
    public static SceneObject DrawCross(Vector3 position, Color color, float crossHalfSize = 0.5f)
    {
        var cross = new SceneObject("debug cross");
        Line(cross, position, Vector3.UnitY, color, crossHalfSize);
        Line(cross, position, Vector3.UnitX, color, crossHalfSize);
        // Forward is +Z, so back is -Z.
        Line(cross, position, -Vector3.UnitZ, color, crossHalfSize);
        SceneObject.Destroy(cross, CrossSeconds);
        return cross;
    }

    private static void Line(SceneObject cross, Vector3 position, Vector3 axis, Color color, float halfSize)
    {
        var line = new SceneObject("debug line");
        line.Transform.SetParent(cross.Transform, worldPositionStays: false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.Positions = [position - axis * halfSize, position + axis * halfSize];
        renderer.UseWorldSpace = true;
        renderer.Width = LineWidth;
        renderer.Color = color;
    }
}
