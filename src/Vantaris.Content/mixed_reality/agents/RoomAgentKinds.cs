using Vantaris.Game.Agents;
using Vantaris.Game.Agents.AI;
using Vantaris.Game.Agents.AI.Nodes;
using Vantaris.Game.Radars;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The kinds of the room game, sized for a living room: rocks that break in through the walls and spit embers,
/// saucers that come through and then roam the room firing slow orbs at the player, and pebbles adrift in the room's air.</summary>
/// <remarks>The looks are the arena's; the level's spawn sizes shrink them to a room, so their explosions are the small ones.</remarks>
public static class RoomAgentKinds
{
    public const string WallRock = "room-rock";
    public const string WallSaucer = "room-saucer";
    public const string Drifter = "room-drifter";

    /// <summary>The guns of the room saucer and the wall rock, as their trees name them.</summary>
    public const string SaucerGunId = "room-saucer-gun", RockGunId = "room-rock-gun";

    /// <summary>Metres a second of the room saucer's orb: slow enough to dodge in a room.</summary>
    public const float OrbSpeed = 1.6f;

    /// <summary>Metres a second of the wall rock's ember: slower than the saucer's orb, since a rock hangs at a few metres and
    /// its ember should be seen coming in time to raise the fist's shield.</summary>
    public const float EmberSpeed = 1.1f;

    /// <summary>Beats a wall rock rests between two embers: a rock left alone is felt, not a storm, and a newcomer has the
    /// time to turn to it and punch it before its first ember.</summary>
    public const int SpitRestBeats = 10;

    /// <summary>Beats a room saucer rests after each orb, before its next move.</summary>
    public const int SaucerRestBeats = 4;

    /// <summary>Metres a second the room saucer roams at before its moves are fitted to the beat.</summary>
    public const float RoamSpeed = 0.6f;

    private const float RockRadius = 0.55f;

    /// <summary>Times the arena orb's size of a room orb.</summary>
    public const float OrbScale = 0.1f;

    public static IEnumerable<Agent> Templates(AgentEffects fx) => [RockTemplate(fx), SaucerTemplate(fx), DrifterTemplate(fx)];

    /// <summary>A meteor that breaks in through a wall portal, charges a little way into the room and hangs there, spitting
    /// an ember at the player every few beats until it is shot.</summary>
    public static Agent RockTemplate(AgentEffects fx)
    {
        var look = RockLooks.Meteor(seed: 3);
        var template = AgentTemplate.Of(WallRock, look)
            .Body(RockRadius)
            .Enemy(health: 1, score: 100)
            .Hurts(damage: 1)
            .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
            .With<BehaviourTreeRunner>(runner => runner.Tree = SpitTree())
            .With<AgentAI>();
        Arm(LookParts.Child(look, "mouth"), Gun("room rock gun", RockGunId, "room rock ember", EmberSpeed));
        return template.Explodes(fx.SmallExplosion);
    }

    /// <summary>A saucer that comes through a wall portal, then roams the room: a move, an orb at the player, a rest.</summary>
    public static Agent SaucerTemplate(AgentEffects fx)
    {
        var look = SaucerLook.Build();
        var gun = look.FindChild(SaucerLook.GunName)!;
        var template = AgentTemplate.Of(WallSaucer, look)
            .Body(SaucerLook.Radius * 0.9f)
            .Enemy(health: 2, score: 300)
            .Hurts(damage: 1)
            .Sounds(GameSounds.SaucerSpawn, GameSounds.MeteorHit, GameSounds.SaucerExplode, GameSounds.SaucerHum)
            .With<BehaviourTreeRunner>(runner => runner.Tree = RoamTree())
            .With<AgentAI>();
        Arm(gun, Gun("room saucer gun", SaucerGunId, "room saucer orb", OrbSpeed));
        return template.Explodes(fx.SmallExplosion);
    }

    /// <summary>A pebble adrift in the room from the start of a game; the room's scenery, worth a little when shot.</summary>
    public static Agent DrifterTemplate(AgentEffects fx) => AgentTemplate.Of(Drifter, RockLooks.Debris(seed: 5, size: 2), AgentTags.Environment)
        .Body(RockRadius)
        .Enemy(health: 1, score: 50)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
        .Explodes(fx.SmallExplosion);

    /// <summary>Roams the room: a move to a free place, an orb, a rest, over and over.</summary>
    public static BehaviourTree RoamTree() => new("room saucer", new Repeater(new Sequence("roam",
        new MoveAgent { speed = RoamSpeed },
        new FireWeapon { weaponId = SaucerGunId },
        new WaitBeats { beatCount = SaucerRestBeats })));

    /// <summary>Rests, then spits an ember at the player, over and over.</summary>
    public static BehaviourTree SpitTree() => new("room rock", new Repeater(new Sequence("spit",
        new WaitBeats { beatCount = SpitRestBeats },
        new FireWeapon { weaponId = RockGunId })));

    // The gun turns to the player and fires when the tree says.
    private static void Arm(SceneObject gun, Weapon weapon)
    {
        var aim = gun.AddComponent<TargetAiming>();
        aim.TargetType = Game.Targets.TargetType.Player;
        aim.AimingTransform = gun.Transform;
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = weapon;
        holder.targetAiming = aim;
    }

    /// <summary>A room agent's gun: one slow, small orb a shot at <paramref name="speed"/> metres a second, never dry.</summary>
    /// <remarks>Pools go by the shot template's name: each gun's orb has a name of its own, apart from the arena's.</remarks>
    public static ProjectileWeapon Gun(string name, string id, string orbName, float speed)
    {
        var weapon = EnemyWeapons.SaucerGun();
        weapon.Object.Name = name;
        weapon.Id = id;
        weapon.ProjectileSpeed = speed;
        var orb = weapon.ProjectilePrefab!;
        orb.Object.Name = orbName;
        orb.SphereCastWidth = 0.08f;
        orb.Lifespan = 6f;
        // The arena's orb is seen from tens of metres; in a room it passes at arm's length.
        if (orb.Visuals is { } visuals) visuals.Transform.LocalScale = new Vector3(OrbScale);
        // So is its radar diamond, which would otherwise hide half the room round it.
        orb.Object.AddComponent<ProjectileRadarTarget>().sizeOverride = ProjectileRadarTarget.Size * OrbScale * 3f;
        return weapon;
    }
}
