using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Utils.GameObjects;

namespace Vantaris.Content;

/// <summary>The palm beam a crystal puts in the hand, and the charged ball that the two-handed pose gathers in the level
/// that holds it.</summary>
/// <remarks>
/// The palm beam opens with a punch and then pours from the open palm for two seconds, burning what it touches by the
/// second; turned away, the palm pauses it. Its hum loops while it pours and ends when it stops or is put away. The ball
/// shares the two-handed beam's pose, so a level that brings the ball switches the beam's levels off.
/// </remarks>
public static class Beams
{
    public const string PalmBeamId = "palm-beam";
    public const string DragonballId = "dragonball";

    /// <summary>The palm beam's colour: a warm gold, the beam no other weapon wears.</summary>
    public static readonly Color PalmColor = Color.Lerp(Palette.Gold, Color.White, 0.25f);

    /// <summary>The ball's colour: an ember-gold sun, told at once from the beam's violet orb.</summary>
    public static readonly Color BallColor = Color.Lerp(Palette.Gold, Palette.Ember, 0.35f);

    /// <summary>Seconds a palm beam pours after its punch.</summary>
    public const float PalmBeamSeconds = 2f;

    /// <summary>Metres across the ball at full charge.</summary>
    public const float BallSize = 0.24f;

    /// <summary>Seconds a launched ball flies before it fades.</summary>
    public const float BallLifespan = 3f;

    /// <summary>The palm beam's hum, the same for every copy, so it is rendered once for the process.</summary>
    private static readonly Lazy<AudioClip> palmHumClip = new(() => SoundRecipes.BeamHum("palm beam hum", 180f).Render());

    /// <summary>The palm beam: a punch opens two seconds of a golden beam from the palm that burns 4 health a second.</summary>
    public static BeamWeapon PalmBeam()
    {
        var template = SceneObject.CreateTemplate("palm beam weapon");
        var weapon = template.AddComponent<BeamWeapon>();
        weapon.Id = PalmBeamId;
        weapon.Data = new WeaponData { AmmoId = PalmBeamId, MagazineAmmoCapacity = 1, AmmoCountUse = 1, Damage = 4f };
        weapon.RaycastWidth = 0.6f;
        weapon.Duration = PalmBeamSeconds;
        weapon.isContinuousDamage = true;
        // Quick to follow the hand, yet it visibly sweeps.
        weapon.directionLerpSpeed = 12f;
        template.AddComponent<HandWeaponTrigger>();
        template.AddComponent<ShoulderHandAiming>();
        var audio = template.AddComponent<WeaponAudioEvents>();
        audio.fireEvent = GameSounds.PalmBeamStart;
        audio.fireEndEvent = GameSounds.PalmBeamEnd;
        audio.hitEvent = GameSounds.PalmBeamHit;
        var hum = template.AddComponent<AudioSource>();
        hum.Volume = 0.35f;
        hum.Near = 2f;
        hum.Far = 20f;
        var sounds = template.AddComponent<WeaponSounds>();
        sounds.FireLoopClip = palmHumClip.Value;
        sounds.FireAudioSource = hum;

        var visuals = template.AddComponent<FXWeaponVisuals>();
        visuals.IsParentingFireToRoot = true;
        visuals.MaxDistance = 120f;
        visuals.FireFX = new FXWeaponVisuals.FX
        {
            FireLine = Core(template, "palm beam core", PalmColor, 0.1f),
            BeamVisuals = Tube(template, "palm beam body", PalmColor, 0.35f),
            Particles = Glow(template, "palm glow", PalmColor, 0.5f),
        };
        visuals.HitFX = new FXWeaponVisuals.FX { Particles = Embers(template, "palm beam burn", PalmColor), Duration = 0.3f };
        return weapon;
    }

    /// <summary>The charged ball: palms facing gather an ember sun between the hands, and a two-handed push throws it
    /// through everything in its way.</summary>
    public static DragonballWeapon Dragonball()
    {
        var template = SceneObject.CreateTemplate("dragonball weapon");
        var weapon = template.AddComponent<DragonballWeapon>();
        weapon.Id = DragonballId;
        weapon.IsPowerWeapon = true;
        // Held with both hands, kept switched on to watch the pose, and never run dry: its magazine outlasts its use.
        weapon.isBothHanded = true;
        weapon.isAlwaysActive = true;
        weapon.Data = new WeaponData { MagazineAmmoCapacity = 2, AmmoCountUse = 1, Damage = 3f };
        weapon.projectileSpeed = 40f;
        weapon.ballPrefab = Ball();
        template.AddComponent<BothHandsWeaponTrigger>();
        var audio = template.AddComponent<WeaponAudioEvents>();
        audio.fireEvent = GameSounds.DragonballFire;
        audio.hitEvent = GameSounds.DragonballHit;
        audio.canPostMultipleHitEventsPerFire = true;
        audio.chargingEvent = GameSounds.DragonballCharging;
        audio.chargedEvent = GameSounds.DragonballCharged;
        audio.reloadEvent = "";
        audio.equipEvent = "";
        weapon.chargingVisual = HeldBall(template);
        return weapon;
    }

    // The sun between the hands, grown by the charge, with a line from each hand feeding it.
    private static SceneObject HeldBall(SceneObject weapon)
    {
        var held = LookParts.Child(weapon, "charging ball");
        var visuals = held.AddComponent<DragonballWeaponVisuals>();
        var sun = LookParts.Child(held, "sun");
        Sun(sun, BallSize);
        visuals.scaleObject = sun.Transform;
        visuals.chargingFX = Inflow(held);
        visuals.chargedFX = Glow(held, "charged flare", Color.White, 0.9f);
        visuals.chargingHandLeftFX = Core(held, "left feed", BallColor, 0.025f);
        visuals.chargingHandRightFX = Core(held, "right feed", BallColor, 0.025f);
        return held;
    }

    // The launched ball: a trigger sphere on the player's shot layer that strikes what it passes and fades by itself.
    private static SceneObject Ball()
    {
        var ball = SceneObject.CreateTemplate("dragonball");
        ball.Layer = PlayerWeapons.PlayerShotLayer;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        var projectile = ball.AddComponent<DragonballProjectile>();
        projectile.fxDuration = 0.15f;
        var strike = SceneObject.CreateTemplate("dragonball strike").AddComponent<LightningRenderer>();
        strike.Width = 0.15f;
        strike.Color = Color.Lerp(BallColor, Color.White, 0.4f).Times(2.2f);
        strike.Jaggedness = 0.18f;
        strike.SharedMaterial = new Material(ShaderKind.Additive, "dragonball strike");
        projectile.lightningFX = strike;
        ball.AddComponent<LifespanDestructor>().Lifespan = BallLifespan;
        Sun(LookParts.Child(ball, "sun"), BallSize * 1.2f);
        var trail = ball.AddComponent<TrailRenderer>();
        // Thin: the trail starts between the hands, right before the eyes.
        trail.Width = BallSize * 0.2f;
        trail.Time = 0.2f;
        trail.Color = BallColor.WithAlpha(0.35f);
        trail.SharedMaterial = new Material(ShaderKind.Additive, "dragonball trail");
        return ball;
    }

    private static void Sun(SceneObject parent, float size)
    {
        LookParts.Mesh(parent, "core", Shapes.IcoSphere(size * 0.3f, 2), new Material(ShaderKind.Emissive, "dragonball core")
        {
            // Ember at heart: held a hand's breadth from the eyes, a whiter sun blooms over half the view.
            Color = Color.Lerp(BallColor, Color.White, 0.3f),
            EmissionIntensity = 2f,
        });
        var halo = LookParts.Child(parent, "halo").AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.8f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, "dragonball halo") { Color = BallColor, EmissionIntensity = 1.1f };
        halo.Billboard = true;
        halo.Size = new Vector2(size * 1.1f, size * 1.1f);
    }

    // A bright line along the beam; the visuals place its ends.
    private static LineRenderer Core(SceneObject parent, string name, Color color, float width)
    {
        var line = LookParts.Child(parent, name).AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.UseWorldSpace = true;
        line.Width = width;
        line.Color = Color.Lerp(color, Color.White, 0.5f).Times(2f);
        line.SharedMaterial = new Material(ShaderKind.Additive, name);
        return line;
    }

    // A translucent tube one unit long along z, which the visuals stretch to the hit point.
    private static Transform Tube(SceneObject parent, string name, Color color, float radius)
    {
        var body = LookParts.Child(parent, name);
        var tube = LookParts.Mesh(body, "tube", Shapes.Cylinder(radius, 1f, 16, capped: false),
            new Material(ShaderKind.Additive, name) { Color = color.WithAlpha(0.4f), EmissionIntensity = 1.5f }, new Vector3(0f, 0f, 0.5f));
        tube.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return body.Transform;
    }

    private static ParticleSystem Glow(SceneObject parent, string name, Color color, float size)
    {
        var system = Particles(parent, name, color, count: 6, lifetime: 0.3f, speed: 0.2f, size);
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.02f;
        return system;
    }

    private static ParticleSystem Embers(SceneObject parent, string name, Color color) =>
        Particles(parent, name, color, count: 16, lifetime: 0.4f, speed: 4f, size: 0.18f);

    // Sparks drawn in from round the ball while it charges.
    private static ParticleSystem Inflow(SceneObject parent)
    {
        var system = Particles(parent, "charging sparks", BallColor, count: 0, lifetime: 0.35f, speed: -1.2f, size: 0.05f);
        system.Looping = true;
        system.RateOverTime = 40f;
        system.Duration = 1f;
        system.ShapeRadius = 0.35f;
        system.MaxParticles = 40;
        return system;
    }

    private static ParticleSystem Particles(SceneObject parent, string name, Color color, int count, float lifetime, float speed, float size)
    {
        var system = LookParts.Child(parent, name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        if (count > 0) system.Bursts = [new Burst(0f, count)];
        system.Duration = 0.1f;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.1f;
        system.StartLifetime = new Vector2(lifetime * 0.6f, lifetime);
        system.StartSpeed = new Vector2(speed * 0.5f, speed);
        system.StartSize = new Vector2(size * 0.6f, size);
        system.StartColor = color;
        system.MaxParticles = Math.Max(count, 1);
        system.SharedMaterial = new Material(ShaderKind.Additive, name)
        {
            Color = color,
            EmissionIntensity = 2.2f,
            MainTexture = FxTextures.Glow(64, 2.4f),
        };
        return system;
    }
}
