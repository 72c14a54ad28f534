using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The guns of the reactive enemies: the volatile rock's shards, which it spits at its neighbours when struck, and
/// the spite mine's last orb, which can be shot down on its way.</summary>
public static class ReactiveWeapons
{
    public const string ShardGunId = "shard-gun";
    public const string SpiteGunId = "spite-gun";

    /// <summary>The kind of the spite orb, which shots find as they find an agent.</summary>
    public const string SpiteOrbKind = "spite-orb";

    /// <summary>Metres a second of the spite orb: slow, so there is time to shoot it down.</summary>
    public const float SpiteOrbSpeed = 7f;

    /// <summary>Seconds a spite orb flies; from 30 m out it reaches the player well within them.</summary>
    public const float SpiteOrbLifespan = 7f;

    /// <summary>Metres across the spite orb's body that shots find.</summary>
    public const float SpiteOrbRadius = 0.6f;

    /// <summary>The shard gun: red-hot splinters on the player's side, so they break the enemies they strike.</summary>
    public static ProjectileWeapon ShardGun()
    {
        var shard = CrystalWeapons.Shot("shard", ArsenalLooks.Shard(), 0.2f);
        shard.Lifespan = 1.5f;
        var weapon = Gun("shard gun", ShardGunId, shard, speed: 35f, GameSounds.ShardFire, hitEvent: GameSounds.MeteorHit);
        weapon.Data = weapon.Data with { Damage = 1f };
        return weapon;
    }

    /// <summary>The spite mine's gun: one slow red orb at the player, that a shot bursts.</summary>
    public static ProjectileWeapon SpiteGun()
    {
        var template = SceneObject.CreateTemplate(SpiteOrbKind);
        var orb = template.AddComponent<Projectile>();
        orb.Lifespan = SpiteOrbLifespan;
        orb.SphereCastWidth = 0.35f;
        var look = ArsenalLooks.SpiteOrb();
        look.Transform.SetParent(template.Transform, false);
        orb.Visuals = look;
        // What the player's shots find: a hit entry of the enemies' side that bursts the orb whatever strikes it.
        template.Tag = TagNames.Agents;
        template.AddComponent<Agent>().Id = SpiteOrbKind;
        template.AddComponent<AgentTeamBehaviour>().Team = AgentTemplate.EnemyTeam;
        // Its own cast and its friends' shots pass through it.
        template.AddComponent<HitBehaviour>().IsFriendlyHitIgnored = true;
        template.AddComponent<ProjectileHitBehaviour>();
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = SpiteOrbRadius;
        sphere.IsTrigger = true;
        return Gun("spite gun", SpiteGunId, orb, SpiteOrbSpeed, GameSounds.SpiteFire, hitEvent: GameSounds.EnemyShotHit);
    }

    /// <summary>An agent's gun that never runs dry: no round type, and a magazine far above a shot's use.</summary>
    private static ProjectileWeapon Gun(string name, string id, Projectile shot, float speed, string fireEvent, string hitEvent)
    {
        var template = SceneObject.CreateTemplate(name);
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = id;
        weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 1000, AmmoCountUse = 1, Damage = 1f };
        weapon.ProjectilePrefab = shot;
        weapon.ProjectileSpeed = speed;
        var sounds = template.AddComponent<WeaponAudioEvents>();
        sounds.fireEvent = fireEvent;
        sounds.hitEvent = hitEvent;
        sounds.reloadEvent = "";
        sounds.equipEvent = "";
        sounds.outOfAmmoEvent = "";
        sounds.ammoAddedEvent = "";
        return weapon;
    }
}
