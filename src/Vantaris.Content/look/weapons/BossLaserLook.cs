using LumrixStudio;

namespace Vantaris.Content;

/// <summary>The boss laser: a thick red beam with a white-hot heart and a burst of sparks where it strikes, and the charge-up
/// that warns of it: a thin aiming line to the player and an ember glow swelling at the muzzle.</summary>
public static class BossLaserLook
{
    /// <summary>Metres across the beam.</summary>
    public const float BeamWidth = 0.35f;

    /// <summary>The beam the weapon's visuals drive: its object faces along the shot.</summary>
    public static Lumrix_Laser Beam()
    {
        var root = LookParts.Root("boss laser beam");
        var line = root.AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.UseWorldSpace = true;
        line.Width = BeamWidth;
        line.Color = Color.Lerp(Palette.Red, Palette.Ember, 0.3f).Times(3f);
        line.SharedMaterial = new Material(ShaderKind.Additive, "boss laser beam");
        var laser = root.AddComponent<Lumrix_Laser>();

        var hit = LookParts.Child(root, "strike");
        Glow(hit, "boss laser strike", Color.Lerp(Palette.Gold, Color.White, 0.5f), 1.6f, 3f);
        var sparks = Sparks(hit, "strike sparks", Palette.Ember);
        sparks.Looping = true;
        sparks.RateOverTime = 60f;
        laser.HitEffect = hit;

        var muzzle = LookParts.Child(root, "muzzle flash");
        Glow(muzzle, "boss laser muzzle", Palette.Red, 1.2f, 2.5f);
        var flash = Sparks(muzzle, "muzzle sparks", Palette.Red);
        flash.Bursts = [new Burst(0f, 16)];
        laser.BeamEffect = muzzle;
        return laser;
    }

    /// <summary>The thin line from the muzzle to the player while the shot charges.</summary>
    public static LineRenderer AimLine(SceneObject gun)
    {
        var line = LookParts.Child(gun, "aim line").AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.UseWorldSpace = true;
        line.Width = 0.04f;
        line.Color = Palette.Red.WithAlpha(0.6f).Times(2f);
        line.SharedMaterial = new Material(ShaderKind.Additive, "boss laser aim");
        return line;
    }

    /// <summary>The glow that swells at the muzzle while the shot charges, drawing sparks in.</summary>
    public static ParticleSystem ChargeGlow(SceneObject gun)
    {
        var glow = LookParts.Child(gun, "charge glow");
        Glow(glow, "boss laser charge", Color.Lerp(Palette.Ember, Palette.Red, 0.4f), 1.4f, 3f);
        var inward = Sparks(glow, "charge sparks", Palette.Ember);
        inward.Looping = true;
        inward.RateOverTime = 40f;
        inward.ShapeRadius = 1.2f;
        // Negative: the sparks fall in towards the muzzle.
        inward.StartSpeed = new Vector2(-2.5f, -1.5f);
        return inward;
    }

    private static void Glow(SceneObject parent, string name, Color color, float size, float intensity)
    {
        var glow = LookParts.Child(parent, name).AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.8f));
        glow.SharedMaterial = new Material(ShaderKind.Additive, name) { Color = color, EmissionIntensity = intensity };
        glow.Billboard = true;
        glow.Size = new Vector2(size, size);
    }

    private static ParticleSystem Sparks(SceneObject parent, string name, Color color)
    {
        var system = LookParts.Child(parent, name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.Duration = 0.3f;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.2f;
        system.StartLifetime = new Vector2(0.2f, 0.45f);
        system.StartSpeed = new Vector2(2f, 6f);
        system.StartSize = new Vector2(0.03f, 0.07f);
        system.MaxParticles = 64;
        system.StartColor = color.Times(5f);
        system.StartColorAlternative = Color.White.Times(4f);
        system.ColorOverLife = Gradient.Between(Color.White, Color.Clear);
        system.Stretch = 0.04f;
        system.Drag = 2f;
        return system;
    }
}
