using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Health;

namespace Vantaris.Content;

/// <summary>The kinds that are more than rock: the mine, the comet, the deflector, the composite with its parts, and the planet.</summary>
public static class HazardAgents
{
    public const string Mine = "mine";
    public const string Comet = "comet";
    public const string Deflector = "deflector";
    public const string Composite = "composite";
    public const string CompositePart = "composite-part";
    public const string Planet = "planet";

    /// <summary>The mine: shot, it blows up and takes every agent within three metres with it; touched, it hurts twice.</summary>
    public static Agent MineTemplate(AgentEffects fx) => AgentTemplate.Of(Mine, MineLook.Build())
        .Body(0.45f)
        .Enemy(health: 1, score: 200)
        .Hurts(damage: 2)
        .Sounds(GameSounds.MineSpawn, GameSounds.MeteorHit, GameSounds.MineExplode)
        .With<ExplosionDamageBehaviour>(blast =>
        {
            blast.radius = 3f;
            blast.damage = 2f;
            blast.isInstant = true;
            blast.explosionPrefab = fx.LargeExplosion;
            blast.isScalingExplosion = false;
        })
        .Explodes(null);

    /// <summary>The comet: fast and icy; when it strikes the player, frost grips the view for a few seconds.</summary>
    public static Agent CometTemplate(AgentEffects fx)
    {
        var look = CometLook.Build();
        look.AddComponent<FaceTheFlight>();
        return AgentTemplate.Of(Comet, look)
            .Body(0.5f)
            .Enemy(health: 1, score: 250)
            .Sounds(GameSounds.CometSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode, GameSounds.CometLoop)
            .With<CollisionPostFXBehaviour>(frost =>
            {
                frost.damage = 1f;
                frost.volume = fx.CometFrost;
                frost.spawnAudioEvent = GameSounds.CometWarning;
                frost.collisionAudioEvent = GameSounds.CometImpact;
                frost.activateAudioEvent = GameSounds.CometFrostOn;
                frost.deactivateAudioEvent = GameSounds.CometFrostOff;
            })
            .Explodes(fx.MediumExplosion);
    }

    /// <summary>The deflector: a rock in a shield that takes three hits.</summary>
    public static Agent DeflectorTemplate(AgentEffects fx) => AgentTemplate.Of(Deflector, DeflectorLook.Build(), AgentTags.Shield)
        .Body(DeflectorLook.ShieldRadius)
        .Enemy(health: 3, score: 300)
        .Hurts(damage: 1)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.DeflectorHit, GameSounds.DeflectorExplode)
        .HealthBar(fx.HealthBar(), height: 1f)
        .Explodes(fx.MediumExplosion);

    /// <summary>The composite: a hot core holding six burning rocks, each an enemy of its own that breaks free when the core dies.</summary>
    public static Agent CompositeTemplate(AgentEffects fx)
    {
        var look = CompositeLook.Build(count: 6);
        var parts = look.FindChild(CompositeLook.Parts)!;
        for (int i = 0; i < parts.Transform.ChildCount; i++) MakePart(parts.Transform.GetChild(i).Object, fx);
        return AgentTemplate.Of(Composite, look)
            .Body(0.35f)
            .Enemy(health: 2, score: 300)
            .Hurts(damage: 1)
            .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.CompositeExplode)
            .With<CompositeAgent>(composite =>
            {
                composite.isSettingFreeOnDeath = true;
                composite.explosionForce = 2f;
                composite.explosionRadius = 2f;
                composite.childrenLifespan = 4f;
            })
            .Explodes(fx.MediumExplosion);
    }

    /// <summary>The planet: far off and still, ten hits to crack, bursting into its pieces.</summary>
    public static Agent PlanetTemplate(AgentEffects fx)
    {
        var look = PlanetLook.Build();
        var pieces = look.FindChild(RockLooks.Pieces)!;
        for (int i = 0; i < pieces.Transform.ChildCount; i++) pieces.Transform.GetChild(i).Object.AddComponent<Rigidbody>().UseGravity = false;
        return AgentTemplate.Of(Planet, look)
            .Body(PlanetLook.Radius)
            .Enemy(health: 10, score: 1000)
            .Sounds("", GameSounds.MeteorHit, GameSounds.PlanetExplode)
            .HealthBar(fx.HealthBar(), height: PlanetLook.Radius + 0.6f)
            .With<PlanetExplosion>(burst =>
            {
                burst.parent = pieces;
                burst.force = 6f;
                burst.radius = PlanetLook.Radius * 2f;
            })
            // The pieces drift apart for a while before the planet goes back to its pool.
            .Explodes(fx.LargeExplosion, returnToPoolDelay: 3f);
    }

    // A part is a small enemy of its own, on the composite's side, with its own hit sphere.
    private static void MakePart(SceneObject part, AgentEffects fx)
    {
        part.AddComponent<Agent>().Id = CompositePart;
        part.AddComponent<AgentTeamBehaviour>().Team = AgentTemplate.EnemyTeam;
        part.Tag = TagNames.Agents;
        var body = part.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        part.AddComponent<HitBehaviour>();
        part.AddComponent<HealthBehaviour>().StartingHealth = 1f;
        part.AddComponent<ScoreBehaviour>().Score = 50;
        part.AddComponent<DestructionBehaviour>().DestructionPrefab = fx.SmallExplosion;
    }
}
