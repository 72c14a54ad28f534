using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Rendering;
using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The crystal weapons whose shots are more than a bolt: the homing missile, the lightning orb and the prism shard.
/// Each is punched like the crystal weapons, spends rounds of its own and has its own look and sound.</summary>
/// <remarks>
/// The homing weapon locks the enemy before the open hand, rings it in gold and fires a missile at it by itself every
/// <see cref="HomingLockSeconds"/> while the hand is held open and out; a punch fires one too. The lightning orb strikes its
/// target's heart with a bolt. The prism shard leaves the hand cyan and turns gold before it lands.
/// </remarks>
public static class ShotKinds
{
    public const string HomingId = "homing";
    public const string LightningId = "lightning";
    public const string PrismId = "prism";

    /// <summary>The weapons with rounds of their own type, named by their ids.</summary>
    public static readonly string[] Ids = [HomingId, LightningId, PrismId];

    /// <summary>Seconds from a lock to the first missile, and between missiles while the lock holds.</summary>
    public const float HomingLockSeconds = 0.6f;

    /// <summary>Metres a second of a missile; slow enough to see it turn.</summary>
    public const float MissileSpeed = 30f;

    /// <summary>Degrees: how far from the aim the homing weapon looks for a lock.</summary>
    public const float HomingMaxAngle = 25f;

    public static IEnumerable<Weapon> All() => [Homing(), Lightning(), Prism()];

    /// <summary>The ammunition types, one for each weapon, as the crystal weapons have them.</summary>
    public static IEnumerable<AmmoConfig.Ammo> Ammunition()
    {
        foreach (string id in Ids)
            yield return new AmmoConfig.Ammo { Id = id, StartCount = CrystalWeapons.StartRounds, MaxCount = CrystalWeapons.MaxRounds };
    }

    /// <summary>A violet missile that steers after the locked enemy; the weapon fires by itself once it holds a lock.</summary>
    public static ProjectileWeapon Homing()
    {
        var missile = CrystalWeapons.Shot("missile", ArsenalLooks.Missile(), 0.2f);
        // Time enough to curl round to a target off the aim.
        missile.Lifespan = 4f;
        var audio = missile.Object.AddComponent<ProjectileAudio>();
        audio.loopEvent = GameSounds.MissileLoop;
        audio.loopStopEvent = "";
        var weapon = CrystalWeapons.Punch("homing weapon", HomingId, GameSounds.FireHoming, missile, MissileSpeed);
        var homing = weapon.Object.AddComponent<ProjectileWeaponHoming>();
        homing.isAutoFiringAfterLocking = true;
        homing.lockingDuration = HomingLockSeconds;
        homing.maxAngle = HomingMaxAngle;
        homing.lockEvent = GameSounds.HomingLocked;
        homing.targetVisual = LockMarker(weapon.Object);
        return weapon;
    }

    /// <summary>An ice-blue orb whose hit strikes the target's heart with a bolt of lightning.</summary>
    public static ProjectileWeapon Lightning()
    {
        var template = SceneObject.CreateTemplate("lightning orb");
        template.Layer = PlayerWeapons.PlayerShotLayer;
        var orb = template.AddComponent<BFGProjectile>();
        orb.Lifespan = PlayerWeapons.BoltLifespan;
        orb.SphereCastWidth = 0.3f;
        var look = ArsenalLooks.LightningOrb();
        look.Transform.SetParent(template.Transform, false);
        orb.Visuals = look;
        var bolt = ArsenalLooks.LightningBolt();
        bolt.Object.Transform.SetParent(template.Transform, false);
        orb.lightning = bolt;
        orb.fxDuration = 0.2f;
        orb.hitFX = HitBurst();
        var weapon = CrystalWeapons.Punch("lightning weapon", LightningId, GameSounds.FireLightning, orb, speed: 45f);
        weapon.Object.GetComponent<WeaponAudioEvents>()!.hitEvent = GameSounds.LightningStrike;
        return weapon;
    }

    /// <summary>A crystal shard that turns from the player's cyan to gold in its first fifth of a second.</summary>
    public static ProjectileWeapon Prism()
    {
        var look = ArsenalLooks.Prism(out var body);
        var shard = CrystalWeapons.Shot("prism shard", look, 0.2f);
        var changer = body.Object.AddComponent<MaterialColorChanger>();
        changer.ColorName = ShaderProperty.Color;
        var turn = body.Object.AddComponent<ProjectileColorChanger>();
        turn.delay = 0.05f;
        turn.duration = 0.15f;
        turn.color = Palette.Gold;
        var weapon = CrystalWeapons.Punch("prism weapon", PrismId, GameSounds.FirePrism, shard, speed: 55f);
        // Two shards a punch, side by side, so the colour change reads as a pair of sparks turning.
        var pattern = weapon.Object.AddComponent<ProjectilePatternFiring>();
        pattern.pattern = ProjectilePatternFiring.Pattern.Linear;
        pattern.projectileCount = 2;
        pattern.stepAngle = 3f;
        return weapon;
    }

    /// <summary>The ice sparks where a bolt strikes; the burst's own system only times the copy, its sparks are the look's.</summary>
    private static ParticleSystem HitBurst()
    {
        var sparks = ExplosionLook.HitSparks(Palette.Ice);
        var timer = sparks.AddComponent<ParticleSystem>();
        timer.PlayOnAwake = false;
        timer.RateOverTime = 0f;
        timer.Bursts = [];
        timer.MaxParticles = 0;
        timer.Duration = 0.5f;
        return timer;
    }

    /// <summary>The gold lock ring, a child of the weapon that the homing moves to the scene's root and onto its target.</summary>
    private static HomingTargetVisual LockMarker(SceneObject weapon)
    {
        var marker = ArsenalLooks.LockRing();
        marker.Transform.SetParent(weapon.Transform, false);
        marker.AddComponent<CopyTransform>();
        var visual = marker.AddComponent<HomingTargetVisual>();
        visual.sizeFactor = 1f;
        return visual;
    }
}
