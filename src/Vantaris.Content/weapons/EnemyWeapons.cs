using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The enemies' weapons: the saucer's gun and its orb, slow enough to see coming and to block with the shield.</summary>
public static class EnemyWeapons
{
    public const string SaucerGunId = "saucer-gun";

    /// <summary>Metres per second of the saucer's orb.</summary>
    public const float OrbSpeed = 12f;

    /// <summary>Seconds an orb that hits nothing flies.</summary>
    public const float OrbLifespan = 4f;

    /// <summary>The saucer's gun: one orb a shot, never dry.</summary>
    /// <remarks>An agent's weapon spends no ammunition type (an empty id is unlimited), and its magazine holds more than a
    /// shot uses, so it never unloads between the shots its beat firing asks for.</remarks>
    public static ProjectileWeapon SaucerGun()
    {
        var template = SceneObject.CreateTemplate("saucer gun");
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = SaucerGunId;
        weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 1000, AmmoCountUse = 1, Damage = 1f };
        weapon.ProjectilePrefab = Orb();
        weapon.ProjectileSpeed = OrbSpeed;
        var sounds = template.AddComponent<WeaponAudioEvents>();
        sounds.fireEvent = GameSounds.EnemyFire;
        sounds.hitEvent = GameSounds.EnemyShotHit;
        sounds.reloadEvent = "";
        sounds.equipEvent = "";
        sounds.outOfAmmoEvent = "";
        sounds.ammoAddedEvent = "";
        return weapon;
    }

    /// <summary>The saucer's shot: an ember orb.</summary>
    public static Projectile Orb()
    {
        var template = SceneObject.CreateTemplate("saucer orb");
        var projectile = template.AddComponent<Projectile>();
        projectile.Lifespan = OrbLifespan;
        projectile.SphereCastWidth = 0.3f;
        var look = ShotLooks.EnemyOrb();
        look.Transform.SetParent(template.Transform, false);
        projectile.Visuals = look;
        return projectile;
    }
}
