namespace Vantaris.Content;

/// <summary>A world-space health bar that floats above an agent and turns to face the eyes: a dark glass frame, a fill
/// that runs gold to ember to red as it empties, and a bright tick where it ends.</summary>
public static class HealthBarLook
{
    public const float Width = 0.9f;
    public const float Height = 0.14f;

    public static SceneObject Build()
    {
        var root = LookParts.Root("health bar look");
        var bar = root.AddComponent<HealthBarFill>();

        var frame = new Material(ShaderKind.Transparent, "health bar frame") { Color = Palette.Glass.WithAlpha(0.75f), EmissionColor = Palette.Violet, EmissionIntensity = 0.25f };
        frame.SetFloat(ShaderProperty.Rim, 0f);
        var back = LookParts.Mesh(root, "frame", Shapes.Quad(Width + 0.04f, Height + 0.04f), frame);
        back.Transform.LocalPosition = new Vector3(0f, 0f, 0.005f);

        var fillMaterial = new Material(ShaderKind.Emissive, "health bar fill") { Color = Palette.Gold, EmissionIntensity = 1.8f };
        var fill = LookParts.Mesh(root, "fill", Shapes.Quad(Width, Height), fillMaterial);
        bar.Fill = fill;
        return root;
    }
}

/// <summary>Shows <see cref="Amount"/> on a health bar look and keeps it turned to the main camera.</summary>
public sealed class HealthBarFill : Component
{
    /// <summary>0 empty to 1 full.</summary>
    public float Amount = 1f;

    public MeshRenderer? Fill;

    private float shown = -1f;

    protected override void LateUpdate()
    {
        if (Camera.Main is { } eyes)
        {
            // Facing away from the eyes is how world text and quads read the right way round.
            var away = Transform.Position - eyes.Transform.Position;
            if (away.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(away, eyes.Transform.Up);
        }
        float amount = Maths.Clamp01(Amount);
        if (amount == shown || Fill?.Material is not { } material) return;
        shown = amount;
        material.Progress = amount;
        material.Color = ColorOf(amount);
    }

    /// <summary>Gold when healthy, ember at half, red when nearly gone.</summary>
    public static Color ColorOf(float amount) => amount > 0.5f
        ? Color.Lerp(Palette.Ember, Palette.Gold, (amount - 0.5f) * 2f)
        : Color.Lerp(Palette.Red, Palette.Ember, amount * 2f);
}
