namespace Vantaris.Content;

/// <summary>The boss shield: a translucent red bubble round the boss with a bright rim and hexagonal plates set in it, which
/// shrink as the player's shots wear it down.</summary>
public static class BossShieldLook
{
    /// <summary>Radius of the bubble in metres at scale 1.</summary>
    public const float Radius = 5.4f;

    public const string PlatesName = "plates";

    public static SceneObject Build()
    {
        var root = LookParts.Root("boss shield look");
        var bubble = new Material(ShaderKind.Transparent, "boss shield bubble")
        {
            Color = Palette.Red.WithAlpha(0.12f),
            EmissionColor = Palette.Ember,
            EmissionIntensity = 0.3f,
        };
        bubble.SetFloat(ShaderProperty.Rim, 3f);
        LookParts.Mesh(root, "bubble", Shapes.IcoSphere(Radius, 2, flat: true), bubble);

        var plates = LookParts.Child(root, PlatesName);
        var plate = new Material(ShaderKind.Emissive, "boss shield plate") { Color = Palette.Ember, EmissionIntensity = 2.4f };
        var hexagon = Shapes.Ring(0.75f, 0.9f, 6);
        // Plates on the face the player sees, along -Z.
        for (int i = 0; i < 7; i++)
        {
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(MathF.Tau * i / 6f), MathF.Sin(MathF.Tau * i / 6f), 0f) * 1.8f;
            var position = Vector3.Normalize(at + new Vector3(0f, 0f, -Radius * 0.7f)) * Radius * 0.98f;
            var renderer = LookParts.Mesh(plates, $"plate {i}", hexagon, plate, position);
            // The ring faces +Y: turned to face out of the bubble.
            renderer.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(position));
        }
        return root;
    }
}
