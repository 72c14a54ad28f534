using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The punch weapons a weapon crystal puts in the hand: the fan, the ring, the spread and the burst, each with
/// rounds of its own, a shot of its own look and a sound of its own.</summary>
/// <remarks>
/// Like the default punch, each fires one volley a punch (magazine capacity and use 1, reloaded by drawing the hand
/// back), but spends a round of the hand's storage on it; a hand that runs dry gets the default back.
/// </remarks>
public static class CrystalWeapons
{
    public const string FanId = "fan";
    public const string RingId = "ring";
    public const string SpreadId = "spread";
    public const string BurstId = "burst";

    /// <summary>The weapons with ammunition, each spending rounds of the type of its own id.</summary>
    public static readonly string[] Ids = [FanId, RingId, SpreadId, BurstId];

    /// <summary>Rounds a hand gets of each type when a crystal hands it the weapon.</summary>
    public const int StartRounds = 12;

    /// <summary>Most rounds a hand holds of each type.</summary>
    public const int MaxRounds = 30;

    /// <summary>The ammunition types: one for each crystal weapon, the lasers and the palm beam among them; the punch spends
    /// none and never runs dry.</summary>
    public static AmmoConfigStorage Ammunition()
    {
        string[] ids = [.. Ids, .. Lasers.Ids, Beams.PalmBeamId];
        var ammos = new List<AmmoConfig.Ammo>();
        foreach (string id in ids) ammos.Add(new AmmoConfig.Ammo { Id = id, StartCount = StartRounds, MaxCount = MaxRounds });
        ammos.AddRange(ShotKinds.Ammunition());
        return new AmmoConfigStorage { Name = "ammunition", AmmoConfig = new AmmoConfig { Ammos = [.. ammos] } };
    }

    /// <summary>Five darts in a flat fan, 8° apart about the shot's up axis.</summary>
    public static ProjectileWeapon Fan()
    {
        var weapon = Punch("fan weapon", FanId, GameSounds.FireFan, Shot("dart", ShotLooks.Dart(), 0.2f), speed: 55f);
        var pattern = weapon.Object.AddComponent<ProjectilePatternFiring>();
        pattern.pattern = ProjectilePatternFiring.Pattern.Linear;
        pattern.projectileCount = 5;
        pattern.stepAngle = 8f;
        return weapon;
    }

    /// <summary>One hoop down the middle and six on a ring 5° around it.</summary>
    public static ProjectileWeapon Ring()
    {
        var weapon = Punch("ring weapon", RingId, GameSounds.FireRing, Shot("hoop", ShotLooks.Hoop(), 0.22f), speed: 50f);
        var pattern = weapon.Object.AddComponent<ProjectilePatternFiring>();
        pattern.pattern = ProjectilePatternFiring.Pattern.CircleOneMiddle;
        pattern.projectileCount = 7;
        pattern.circleCount = 1;
        pattern.stepAngle = 5f;
        return weapon;
    }

    /// <summary>Eight pellets tilted at random up to 7° off the aim: a shotgun's cone.</summary>
    public static ProjectileWeapon Spread()
    {
        var weapon = Punch("spread weapon", SpreadId, GameSounds.FireSpread, Shot("pellet", ShotLooks.Pellet(), 0.18f), speed: 65f);
        var pattern = weapon.Object.AddComponent<ProjectilePatternFiring>();
        pattern.pattern = ProjectilePatternFiring.Pattern.Random;
        pattern.projectileCount = 8;
        pattern.stepAngle = 7f;
        return weapon;
    }

    /// <summary>Four tracers one after another down the same line, a tenth of a second apart; each may hit what the last one left.</summary>
    public static ProjectileWeapon Burst()
    {
        var tracer = Shot("tracer", ShotLooks.Tracer(), 0.15f);
        // A burst's shots share their fire id; without this only the first could hit a target that takes several hits.
        tracer.IsPatternMultiHitEnabled = true;
        var weapon = Punch("burst weapon", BurstId, GameSounds.FireBurst, tracer, speed: 80f);
        var burst = weapon.Object.AddComponent<ProjectileRepeatFiring>();
        burst.projectileCount = 4;
        burst.fireInterval = 0.1f;
        return weapon;
    }

    /// <summary>A punch weapon spending one round of <paramref name="id"/> a punch, aimed along the shoulder-to-hand line.</summary>
    internal static ProjectileWeapon Punch(string name, string id, string fireEvent, Projectile shot, float speed)
    {
        var template = SceneObject.CreateTemplate(name);
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = id;
        weapon.IsPowerWeapon = false;
        weapon.Data = new WeaponData { AmmoId = id, MagazineAmmoCapacity = 1, AmmoCountUse = 1, Damage = 1f };
        weapon.ProjectilePrefab = shot;
        weapon.ProjectileSpeed = speed;
        template.AddComponent<HandWeaponTrigger>();
        template.AddComponent<ShoulderHandAiming>();
        template.AddComponent<AimingAssistant>();
        template.AddComponent<WeaponAudioEvents>().fireEvent = fireEvent;
        return weapon;
    }

    /// <summary>A shot on the player's own layer, wearing <paramref name="look"/>.</summary>
    internal static Projectile Shot(string name, SceneObject look, float castRadius)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Layer = PlayerWeapons.PlayerShotLayer;
        var projectile = template.AddComponent<Projectile>();
        projectile.Lifespan = PlayerWeapons.BoltLifespan;
        projectile.SphereCastWidth = castRadius;
        look.Transform.SetParent(template.Transform, false);
        projectile.Visuals = look;
        return projectile;
    }
}
