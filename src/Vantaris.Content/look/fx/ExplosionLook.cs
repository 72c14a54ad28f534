/*
 * Builds two effects, a full explosion and a small hit spray, as object trees driven by an
 * ExplosionPlayer on the root. Build turns the size into a scale s, which sets particle counts,
 * speeds and most sizes, while HitSparks uses fixed figures. Both get their glow from Flash and
 * their one-shot bursts from Particles, then hand the flash and ring to the player through its
 * fields. The particle systems are only children of the root and do not start on waking, so
 * building an effect does not set them off.
 */
namespace Vantaris.Content;

/// <summary>How big a blast is: a fragment's pop, a meteor's burst, a mine's or a planet's blast.</summary>
public enum ExplosionSize
{
    Small,
    Medium,
    /// <summary>
    /// Has no case of its own in Scale: it takes the fallback of 2.6, as would an undefined value.
    /// </summary>
    Large,
}

/// <summary>The explosion effect: a white-hot flash, a fireball, sparks, hot debris, smoke and a shockwave ring, with a
/// flash of light on whatever is near. It plays whole each time its object is switched on, so pooled copies replay.</summary>
public static class ExplosionLook
{
    /// <summary>Metres across the fireball at each size.</summary>
    public static float Scale(ExplosionSize size) => size switch
    {
        ExplosionSize.Small => 0.6f,
        ExplosionSize.Medium => 1.2f,
        _ => 2.6f,
    };

    public static SceneObject Build(ExplosionSize size = ExplosionSize.Medium)
    {
        float s = Scale(size);
        var root = LookParts.Root($"explosion {size.ToString().ToLowerInvariant()}");
        var player = root.AddComponent<ExplosionPlayer>();
        // The flash and ring are built at the same size for every explosion, so the blast's size
        // reaches the player through this value.
        player.Reach = s;

        player.Flash = Flash(root, new Color(1f, 0.85f, 0.6f), 5f);

        // Counts are cut to whole numbers: Medium gives 10 + (int)7.2 = 17 particles. The pairs
        // are low and high ends, so speed and size grow with s while lifetime does not.
        var fire = Particles(root, "fireball", burst: 10 + (int)(s * 6f), lifetime: new(0.35f, 0.7f), speed: new(0.4f * s, 1.6f * s),
            sizes: new(0.35f * s, 0.7f * s));
        fire.StartColor = Palette.Gold.Times(3f);
        fire.StartColorAlternative = Palette.Ember.Times(3f);
        fire.ColorOverLife = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.35f, Palette.Red),
            new GradientKey(1f, Color.Clear));
        fire.SizeOverLife = Curve.Linear(0f, 0.6f, 1f, 1.4f);
        fire.Drag = 3f;

        // Only count and speed follow s. The sparks' own size stays at 2 to 5 cm, so a bigger
        // blast throws them farther without making them fat.
        var sparks = Particles(root, "sparks", burst: 24 + (int)(s * 20f), lifetime: new(0.3f, 0.9f), speed: new(3f * s, 9f * s),
            sizes: new(0.02f, 0.05f));
        sparks.StartColor = Palette.Gold.Times(5f);
        sparks.StartColorAlternative = Palette.Ember.Times(5f);
        sparks.ColorOverLife = Gradient.Between(Color.White, Color.Clear);
        sparks.Stretch = 0.06f;
        sparks.Gravity = 0.5f;
        sparks.Drag = 1.2f;

        var debris = Particles(root, "debris", burst: 8 + (int)(s * 8f), lifetime: new(0.6f, 1.3f), speed: new(1.5f * s, 4.5f * s),
            sizes: new(0.05f * s, 0.12f * s));
        // Alpha blending lets the near-black chunks cover what is behind them; blended additively,
        // so dark a colour would barely show.
        debris.SharedMaterial = new Material(ShaderKind.Particle, "explosion debris") { Blending = Blending.Alpha };
        debris.StartColor = new Color(0.09f, 0.06f, 0.06f);
        debris.StartColorAlternative = Palette.Ember.Times(1.5f);
        // Holds full opacity for 80% of its life, so chunks look solid in flight and fade only at
        // the end.
        debris.ColorOverLife = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, Color.Clear));
        debris.Gravity = 0.8f;

        // The longest-lived layer, up to 2.2 s: a pooled copy switched off sooner loses the end of
        // its smoke.
        var smoke = Particles(root, "smoke", burst: 8 + (int)(s * 4f), lifetime: new(1.2f, 2.2f), speed: new(0.3f * s, 0.9f * s),
            sizes: new(0.4f * s, 0.8f * s));
        smoke.SharedMaterial = new Material(ShaderKind.Particle, "explosion smoke") { Blending = Blending.Alpha };
        smoke.StartColor = new Color(0.16f, 0.12f, 0.2f, 0.55f);
        smoke.StartColorAlternative = new Color(0.1f, 0.08f, 0.14f, 0.45f);
        // Starts clear and peaks at 15% of life, about 0.18 to 0.33 s in, so the smoke does not
        // hide the opening flash and fireball.
        smoke.ColorOverLife = new Gradient(new GradientKey(0f, Color.Clear), new GradientKey(0.15f, Color.White), new GradientKey(1f, Color.Clear));
        smoke.SizeOverLife = Curve.Linear(0f, 0.6f, 1f, 2f);
        smoke.Drag = 1.5f;
        // The sign is opposite to that of the sparks and debris, so smoke drifts gently up while
        // they fall.
        smoke.Gravity = -0.03f;

        var ring = LookParts.Mesh(root, "shockwave", Shapes.Ring(0.93f, 1f, 64),
            new Material(ShaderKind.Additive, "explosion shockwave") { Color = Color.Lerp(Palette.Ember, Palette.Gold, 0.4f), EmissionIntensity = 3f });
        player.Ring = ring;

        var light = LookParts.Child(root, "light").AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Palette.Ember;
        light.Range = 6f * s;
        // Dark until the player raises it, so a built but unplayed explosion lights nothing around
        // it.
        light.Intensity = 0f;
        player.Light = light;
        return root;
    }

    /// <summary>The spray when a shot strikes: a quick bright pop and a fan of sparks, no smoke.</summary>
    public static SceneObject HitSparks(Color? tint = null)
    {
        var color = tint ?? Palette.Gold;
        var root = LookParts.Root("hit sparks");
        var player = root.AddComponent<ExplosionPlayer>();
        // Smaller and with its own short flash and ring times. No light is assigned here, so code
        // using the player must allow for Light being unset.
        player.Reach = 0.25f;
        player.FlashSeconds = 0.08f;
        player.RingSeconds = 0.2f;

        player.Flash = Flash(root, Color.Lerp(color, Color.White, 0.5f), 4f);
        var sparks = Particles(root, "sparks", burst: 18, lifetime: new(0.15f, 0.4f), speed: new(2.5f, 6f), sizes: new(0.015f, 0.035f));
        sparks.StartColor = color.Times(5f);
        sparks.StartColorAlternative = Color.White.Times(4f);
        sparks.ColorOverLife = Gradient.Between(Color.White, Color.Clear);
        sparks.Stretch = 0.05f;
        sparks.Gravity = 0.3f;
        sparks.Drag = 2f;
        player.Ring = LookParts.Mesh(root, "ring", Shapes.Ring(0.8f, 1f, 32),
            new Material(ShaderKind.Additive, "hit ring") { Color = color, EmissionIntensity = 2.5f });
        return root;
    }

    /// <summary>A soft glow turned to the eyes: a flash has no surface to show.</summary>
    private static SpriteRenderer Flash(SceneObject root, Color color, float intensity)
    {
        var flash = LookParts.Child(root, "flash").AddComponent<SpriteRenderer>();
        flash.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.6f));
        flash.SharedMaterial = new Material(ShaderKind.Additive, "explosion flash") { Color = color, EmissionIntensity = intensity };
        flash.Billboard = true;
        // Two metres across, a radius of 1 that matches the outer edge of both ring meshes, so one
        // scale can suit flash and ring.
        flash.Size = new Vector2(2f, 2f);
        return flash;
    }

    /// <summary>
    /// Makes a one-shot system: no steady rate, no loop, and a single burst at time zero. Callers
    /// then set colour, drag and gravity on the returned system.
    /// </summary>
    private static ParticleSystem Particles(SceneObject root, string name, int burst, Vector2 lifetime, Vector2 speed, Vector2 sizes)
    {
        var system = LookParts.Child(root, name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.Bursts = [new Burst(0f, burst)];
        // Limits the emitting time, not the particles, which live on for their own lifetime.
        system.Duration = 0.1f;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.1f;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = sizes;
        // Exactly the burst's size, so a caller that adds another burst must raise this too or
        // particles may be dropped.
        system.MaxParticles = burst;
        return system;
    }
}
