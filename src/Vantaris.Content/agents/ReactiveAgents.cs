using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;

namespace Vantaris.Content;

/// <summary>The enemies that fire when struck or killed: the volatile rock, which spits red-hot shards at the enemies
/// nearest it each time a shot strikes it, and the spite mine, which looses a slow orb at the player as it dies.</summary>
/// <remarks>
/// The volatile rock's shards are on the player's side: struck in a crowd, it breaks its neighbours, and it jerks back
/// with each volley. The spite mine's orb is itself a target: a shot bursts it before it arrives.
/// </remarks>
public static class ReactiveAgents
{
    public const string VolatileRock = "volatile-rock";
    public const string SpiteMine = "spite-mine";

    /// <summary>Shards a volatile rock spits each time a shot strikes it; the first is spent on itself, the nearest of all.</summary>
    public const int ShardsPerHit = 4;

    public static IEnumerable<Agent> Templates(AgentEffects fx) => [VolatileRockTemplate(fx), SpiteMineTemplate(fx)];

    public static Agent VolatileRockTemplate(AgentEffects fx)
    {
        var look = LookParts.Root("volatile rock look");
        var rock = RockLooks.Meteor(seed: 9);
        rock.Transform.SetParent(look.Transform, false);
        // A red-hot heart shows through its cracks: it is about to burst.
        var heart = LookParts.Child(look, "heart").AddComponent<SpriteRenderer>();
        heart.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.8f));
        heart.SharedMaterial = new Material(ShaderKind.Additive, "volatile heart") { Color = Palette.Red, EmissionIntensity = 2.2f };
        heart.Billboard = true;
        heart.Size = new Vector2(1.6f, 1.6f);
        var gun = LookParts.Child(look, "shard gun");
        var template = AgentTemplate.Of(VolatileRock, look)
            .Body(0.6f)
            .Enemy(health: 2, score: 200)
            .Hurts(damage: 1)
            .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
            .HealthBar(fx.HealthBar(), height: 0.9f)
            .With<FireWeaponOnHitBehaviour>(spit => spit.projectileCount = ShardsPerHit);
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = ReactiveWeapons.ShardGun();
        holder.isUsingTeam = true;
        holder.team = AgentsManager.PlayerTeamIndex;
        var kick = gun.AddComponent<WeaponFireKicker>();
        kick.Target = rock.Transform;
        kick.KickDistance = 0.25f;
        return template.Explodes(fx.MediumExplosion);
    }

    public static Agent SpiteMineTemplate(AgentEffects fx)
    {
        var look = LookParts.Root("spite mine look");
        var mine = MineLook.Build();
        mine.Transform.SetParent(look.Transform, false);
        var glow = LookParts.Child(look, "spite glow").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Whole(FxTextures.Glow(128, 2f));
        glow.SharedMaterial = new Material(ShaderKind.Additive, "spite glow") { Color = Palette.Ember, EmissionIntensity = 1.6f };
        glow.Billboard = true;
        glow.Size = new Vector2(1.4f, 1.4f);
        var gun = LookParts.Child(look, "spite gun");
        var template = AgentTemplate.Of(SpiteMine, look)
            .Body(0.45f)
            .Enemy(health: 1, score: 250)
            .Hurts(damage: 1)
            .Sounds(GameSounds.MineSpawn, GameSounds.MeteorHit, GameSounds.MineExplode);
        var aim = gun.AddComponent<TargetAiming>();
        aim.TargetType = Targets.TargetType.Player;
        aim.AimingTransform = gun.Transform;
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = ReactiveWeapons.SpiteGun();
        holder.targetAiming = aim;
        // The last shot goes before the mine ends, while its gun is still there.
        template.With<FireWeaponOnDeathBehaviour>();
        return template.Explodes(fx.LargeExplosion);
    }
}
