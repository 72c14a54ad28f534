namespace Vantaris.Content;

/// <summary>The tutorial's pointer over an enemy: a glowing gold arrowhead and shaft, pointing down at it.</summary>
public static class TutorialArrow
{
    /// <summary>Metres above the enemy's centre at which the arrow's tip stands, clear of a large saucer.</summary>
    public const float Height = 2.2f;

    public static SceneObject Build()
    {
        var root = LookParts.Root("tutorial arrow");
        var glow = new Material(ShaderKind.Emissive, "tutorial arrow") { Color = Palette.Gold, EmissionIntensity = 2.5f };
        // The cone's tip is up: turned over, it points at the enemy below, its tip at the root.
        var head = LookParts.Mesh(root, "head", Shapes.Cone(0.45f, 0.7f, 12), glow, new Vector3(0f, 0.35f, 0f));
        head.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        LookParts.Mesh(root, "shaft", Shapes.Cylinder(0.14f, 0.9f, 10), glow, new Vector3(0f, 1.15f, 0f));
        return root;
    }
}
