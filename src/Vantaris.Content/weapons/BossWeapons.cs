using Vantaris.Game;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The bosses' weapons: the boss laser, which strikes at once after a charge-up the player sees and hears coming,
/// and the fan of orbs that the Hydra and the Colossus throw.</summary>
/// <remarks>Like the saucer's gun, an agent's weapon spends no ammunition type and its magazine outlasts any fight.</remarks>
public static class BossWeapons
{
    public const string LaserId = "boss-laser";
    public const string HydraGunId = "hydra-gun";
    public const string ColossusGunId = "colossus-gun";

    /// <summary>Seconds the beam shows a shot.</summary>
    public const float BeamSeconds = 0.35f;

    /// <summary>Metres round the beam's sphere cast: the beam is thick, but a dodge of the head is not what saves the player.</summary>
    public const float BeamRadius = 0.5f;

    /// <summary>Degrees between the orbs of a fan: wide enough that at a hover's distance only the middle one strikes a
    /// player who stands still, while the outer ones close off a dodge.</summary>
    public const float FanStep = 12f;

    /// <summary>The boss laser: a hit-scan beam with its own look and sounds.</summary>
    public static LaserWeapon Laser()
    {
        var template = SceneObject.CreateTemplate("boss laser");
        var weapon = template.AddComponent<LaserWeapon>();
        weapon.Id = LaserId;
        weapon.Data = Endless(damage: 1f);
        weapon.RaycastWidth = BeamRadius;
        BossLaserLook.Beam().Transform.SetParent(template.Transform, false);
        template.AddComponent<FXWeaponVisualsLaser>().Duration = BeamSeconds;
        Sounds(template, BossSounds.LaserFire, BossSounds.LaserHit);
        return weapon;
    }

    /// <summary>A gun of <paramref name="id"/> that throws three ember orbs in a flat fan.</summary>
    public static ProjectileWeapon OrbFan(string id)
    {
        var template = SceneObject.CreateTemplate(id);
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = id;
        weapon.Data = Endless(damage: 1f);
        weapon.ProjectilePrefab = EnemyWeapons.Orb();
        weapon.ProjectileSpeed = EnemyWeapons.OrbSpeed;
        var pattern = template.AddComponent<ProjectilePatternFiring>();
        pattern.pattern = ProjectilePatternFiring.Pattern.Linear;
        pattern.projectileCount = 3;
        pattern.stepAngle = FanStep;
        Sounds(template, GameSounds.EnemyFire, GameSounds.EnemyShotHit);
        return weapon;
    }

    /// <summary>A gun on <paramref name="gun"/> that turns to the player and fires <paramref name="weapon"/> on the beat, once
    /// ordered to; with <paramref name="isCharging"/> each shot is announced a beat ahead by the laser's charge-up.</summary>
    public static AgentWeaponHolder Mount(SceneObject gun, Weapon weapon, bool isCharging)
    {
        var aim = gun.AddComponent<TargetAiming>();
        aim.TargetType = Targets.TargetType.Player;
        aim.AimingTransform = gun.Transform;
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = weapon;
        holder.targetAiming = aim;
        var beatFiring = gun.AddComponent<AgentWeaponBeatFiring>();
        if (!isCharging) return holder;
        var charging = gun.AddComponent<DeathstarLaserCharging>();
        charging.beatFiring = beatFiring;
        charging.Aiming = aim;
        charging.ChargingLine = BossLaserLook.AimLine(gun);
        charging.ChargingFX = BossLaserLook.ChargeGlow(gun);
        charging.ChargeStartAudioEvent = BossSounds.LaserCharge;
        return holder;
    }

    private static WeaponData Endless(float damage) => new() { AmmoId = "", MagazineAmmoCapacity = 1000, AmmoCountUse = 1, Damage = damage };

    private static void Sounds(SceneObject template, string fire, string hit)
    {
        var sounds = template.AddComponent<WeaponAudioEvents>();
        sounds.fireEvent = fire;
        sounds.hitEvent = hit;
        sounds.missEvent = "";
        sounds.reloadEvent = "";
        sounds.equipEvent = "";
        sounds.outOfAmmoEvent = "";
        sounds.ammoAddedEvent = "";
        sounds.chargingEvent = "";
        sounds.chargedCancelledEvent = "";
    }
}
