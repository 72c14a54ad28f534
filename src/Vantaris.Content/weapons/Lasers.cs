using LumrixStudio;
using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Lasers;
using Vantaris.Game.Weapons.Visuals;

namespace Vantaris.Content;

/// <summary>The lasers a weapon crystal puts in the hand: the single lance, the wide sweep, the fan of rays and the chain
/// that leaps from enemy to enemy. Each strikes the moment the punch lands, with a look and a sound of its own.</summary>
/// <remarks>
/// Like the crystal punch weapons they fire once a punch (magazine capacity and use 1, reloaded by drawing the hand back)
/// and spend a round of the hand's storage of their own id; a hand that runs dry gets the default back.
/// </remarks>
public static class Lasers
{
    public const string LaserId = "laser";
    public const string WideId = "laser-wide";
    public const string MultiId = "laser-multi";
    public const string ChainId = "laser-chain";

    /// <summary>The lasers, each spending rounds of the type of its own id.</summary>
    public static readonly string[] Ids = [LaserId, WideId, MultiId, ChainId];

    /// <summary>The single laser's colour: a hot white-cyan.</summary>
    public static readonly Color LanceColor = Color.Lerp(Palette.Cyan, Color.White, 0.45f);

    /// <summary>The wide laser's colour: a violet sheet.</summary>
    public static readonly Color WideColor = Color.Lerp(Palette.Violet, Color.White, 0.2f);

    /// <summary>The multi-ray laser's colour: a green between the player's cyan and the rewards' gold, brighter than the spread's.</summary>
    public static readonly Color MultiColor = Color.Lerp(Palette.Cyan, Palette.Gold, 0.3f);

    /// <summary>The chain laser's colour: an electric blue-violet.</summary>
    public static readonly Color ChainColor = Color.Lerp(Palette.Violet, Palette.Cyan, 0.4f);

    /// <summary>Metres across the wide laser's sheet.</summary>
    public const float WideWidth = 7f;

    /// <summary>Seconds a laser's line stays on screen.</summary>
    public const float FlashSeconds = 0.12f;

    /// <summary>One thin lance: the nearest enemy along the aim, drawn by a textured laser beam with a spark where it ends.</summary>
    public static LaserWeapon Laser()
    {
        var weapon = Punch("laser weapon", LaserId, GameSounds.FireLaser, damage: 2f);
        weapon.RaycastWidth = 0.35f;
        var beam = LookParts.Child(weapon.Object, "laser beam");
        var line = beam.AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.Width = 0.14f;
        line.Color = LanceColor.Times(3f);
        line.SharedMaterial = new Material(ShaderKind.Additive, "laser lance");
        // The line starts off; the laser switches it on at its first update.
        line.Enabled = false;
        var laser = beam.AddComponent<Lumrix_Laser>();
        var hit = ExplosionLook.HitSparks(LanceColor);
        hit.Transform.SetParent(beam.Transform, false);
        laser.HitEffect = hit;
        weapon.Object.AddComponent<FXWeaponVisualsLaser>().Duration = FlashSeconds;
        return weapon;
    }

    /// <summary>A flat violet sheet as wide as a wave: every enemy in a row across the aim at once.</summary>
    public static LaserWeapon Wide()
    {
        var weapon = Punch("wide laser weapon", WideId, GameSounds.FireLaserWide, damage: 1f);
        weapon.IsMultiHit = true;
        var caster = weapon.Object.AddComponent<LaserWideRaycaster>();
        caster.distance = 60f;
        caster.widthAtDistance = WideWidth;
        var visuals = weapon.Object.AddComponent<FXWeaponVisuals>();
        visuals.IsParentingFireToRoot = true;
        // The sheet runs the caster's whole length: it sweeps through what it hits.
        visuals.IsIgnoringHitPosition = true;
        visuals.MaxDistance = caster.distance;
        visuals.FireFX = new FXWeaponVisuals.FX { BeamVisuals = Sheet(weapon.Object), Particles = Muzzle(weapon.Object, WideColor), Duration = 0.15f };
        visuals.HitFX = new FXWeaponVisuals.FX { Particles = Sparks(weapon.Object, WideColor), Duration = 0.4f };
        return weapon;
    }

    /// <summary>Seven thin green rays in a flat fan 3° apart, each striking the first enemy on its line.</summary>
    /// <remarks>The rays leave along the hand's own line, uncorrected by the aim assistant, so they stand close enough that a rock
    /// 30 m out anywhere across the fan meets one.</remarks>
    public static LaserWeapon Multi()
    {
        var weapon = Punch("multi laser weapon", MultiId, GameSounds.FireLaserMulti, damage: 1f);
        var caster = weapon.Object.AddComponent<MultiLaserRaycaster>();
        caster.pattern = MultiLaserRaycaster.Pattern.Linear;
        caster.projectileCount = 7;
        caster.stepAngle = 3f;
        caster.maxDistance = 200f;
        var visuals = weapon.Object.AddComponent<MultiLaserVisuals>();
        visuals.duration = FlashSeconds;
        visuals.particleSpeed = 120f;
        var line = LookParts.Child(weapon.Object, "ray").AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.Width = 0.06f;
        line.Color = MultiColor.Times(2f);
        line.SharedMaterial = new Material(ShaderKind.Additive, "multi laser ray");
        visuals.fireLine = line;
        var heads = LookParts.Child(weapon.Object, "ray heads").AddComponent<ParticleSystem>();
        heads.PlayOnAwake = false;
        heads.Looping = false;
        heads.RateOverTime = 0f;
        heads.StartLifetime = new Vector2(0.3f, 0.3f);
        heads.StartSpeed = Vector2.Zero;
        heads.StartSize = new Vector2(0.5f, 0.5f);
        heads.StartColor = MultiColor;
        heads.MaxParticles = caster.projectileCount;
        heads.SharedMaterial = Spark("multi laser heads", MultiColor);
        visuals.fireFX = heads;
        return weapon;
    }

    /// <summary>A lance that leaps on: after its hit, three jumps of lightning to the nearest enemies within 12 m, a tenth of a second apart.</summary>
    public static LaserWeapon Chain()
    {
        var weapon = Punch("chain laser weapon", ChainId, GameSounds.FireLaserChain, damage: 1f);
        weapon.RaycastWidth = 0.5f;
        var jumper = weapon.Object.AddComponent<LaserTargetJumper>();
        jumper.jumpCount = 3;
        jumper.maxJumpDistance = 12f;
        weapon.Object.AddComponent<LaserTargetJumperVisuals>().lightningFX = Lightning(weapon.Object);
        var audio = weapon.GetComponent<WeaponAudioEvents>()!;
        // Every leap crackles, not only the lance's own hit.
        audio.hitEvent = GameSounds.LaserChainJump;
        audio.canPostMultipleHitEventsPerFire = true;
        return weapon;
    }

    /// <summary>A laser punch weapon spending one round of <paramref name="id"/> a punch, aimed along the shoulder-to-hand line.</summary>
    private static LaserWeapon Punch(string name, string id, string fireEvent, float damage)
    {
        var template = SceneObject.CreateTemplate(name);
        var weapon = template.AddComponent<LaserWeapon>();
        weapon.Id = id;
        weapon.Data = new WeaponData { AmmoId = id, MagazineAmmoCapacity = 1, AmmoCountUse = 1, Damage = damage };
        template.AddComponent<HandWeaponTrigger>();
        template.AddComponent<ShoulderHandAiming>();
        template.AddComponent<AimingAssistant>();
        var audio = template.AddComponent<WeaponAudioEvents>();
        audio.fireEvent = fireEvent;
        audio.hitEvent = GameSounds.LaserHit;
        return weapon;
    }

    // A flat sheet one unit long along z, which the visuals stretch to the laser's reach.
    private static Transform Sheet(SceneObject weapon)
    {
        var sheet = LookParts.Child(weapon, "wide sheet");
        LookParts.Mesh(sheet, "plate", Shapes.Box(new Vector3(WideWidth, 0.03f, 1f)),
            new Material(ShaderKind.Additive, "wide laser sheet") { Color = WideColor.WithAlpha(0.3f), EmissionIntensity = 1.1f },
            new Vector3(0f, 0f, 0.5f));
        LookParts.Mesh(sheet, "front edge", Shapes.Box(new Vector3(WideWidth, 0.12f, 0.02f)),
            new Material(ShaderKind.Additive, "wide laser edge") { Color = Color.White, EmissionIntensity = 2.5f },
            new Vector3(0f, 0f, 0.02f));
        return sheet.Transform;
    }

    private static ParticleSystem Muzzle(SceneObject weapon, Color color) => Burst(weapon, "muzzle", color, 14, 0.25f, 4f, 0.18f);

    private static ParticleSystem Sparks(SceneObject weapon, Color color) => Burst(weapon, "impact", color, 22, 0.35f, 7f, 0.22f);

    private static ParticleSystem Burst(SceneObject weapon, string name, Color color, int count, float lifetime, float speed, float size)
    {
        var system = LookParts.Child(weapon, name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.Bursts = [new Burst(0f, count)];
        system.Duration = 0.1f;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.15f;
        system.StartLifetime = new Vector2(lifetime * 0.6f, lifetime);
        system.StartSpeed = new Vector2(speed * 0.5f, speed);
        system.StartSize = new Vector2(size * 0.5f, size);
        system.StartColor = color;
        system.MaxParticles = count;
        system.SharedMaterial = Spark(name, color);
        return system;
    }

    private static Material Spark(string name, Color color) => new(ShaderKind.Additive, name)
    {
        Color = color,
        EmissionIntensity = 2.5f,
        MainTexture = FxTextures.Glow(64, 2.4f),
    };

    // One leap of the chain: a jagged bolt from the last struck point to the next, a quarter of a second long.
    private static FX Lightning(SceneObject weapon)
    {
        var bolt = LookParts.Child(weapon, "chain lightning");
        var fx = bolt.AddComponent<FX>();
        fx.duration = 0.25f;
        fx.isKeepingAliveOnFinish = true;
        var track = bolt.AddComponent<LightningBoltFXTrack>();
        track.startTime = 0f;
        track.endTime = 0.25f;
        var core = LookParts.Child(bolt, "core").AddComponent<LightningRenderer>();
        core.Width = 0.12f;
        core.Color = Color.Lerp(ChainColor, Color.White, 0.5f).Times(2.4f);
        core.Jaggedness = 0.15f;
        core.Segments = 14;
        core.SharedMaterial = new Material(ShaderKind.Additive, "chain lightning core");
        var glow = LookParts.Child(bolt, "glow").AddComponent<LightningRenderer>();
        glow.Width = 0.4f;
        glow.Color = ChainColor.WithAlpha(0.6f);
        glow.Jaggedness = 0.2f;
        glow.Segments = 10;
        glow.SharedMaterial = new Material(ShaderKind.Additive, "chain lightning glow");
        track.lightnings = [core, glow];
        fx.tracks = [track];
        return fx;
    }
}
