using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Content;

/// <summary>The rock kinds that fly at the player: the meteor, the splitting, pre-broken and gold asteroids, and the
/// debris they burst into.</summary>
public static class RockAgents
{
    public const string Meteor = AgentsManager.DirtAsteroidId;
    public const string Splitting = "splitting-asteroid";
    public const string PreBroken = "pre-broken-asteroid";
    public const string Gold = AgentsManager.GoldAsteroidId;
    public const string Debris = "debris";

    /// <summary>The kinds of belt rock, one a shape.</summary>
    public static readonly string[] BeltRocks = ["belt-rock-0", "belt-rock-1", "belt-rock-2"];

    /// <summary>Metres of the hit sphere of a rock about one metre across.</summary>
    private const float RockRadius = 0.55f;

    /// <summary>The meteor: one hit breaks it into a few glowing chunks.</summary>
    public static Agent MeteorTemplate(AgentEffects fx) => AgentTemplate.Of(Meteor, RockLooks.Meteor(seed: 1))
        .Body(RockRadius)
        .Enemy(health: 1, score: 100)
        .Hurts(damage: 1)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
        .BurstsInto(Debris, count: (2, 4))
        .Explodes(fx.MediumExplosion);

    /// <summary>The splitting asteroid: it takes two hits, then breaks into two smaller copies of itself, which break once more.</summary>
    public static Agent SplittingTemplate(AgentEffects fx) => AgentTemplate.Of(Splitting, RockLooks.Splitting(seed: 4))
        .Body(RockRadius)
        .Enemy(health: 2, score: 150)
        .Hurts(damage: 1)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
        .HealthBar(fx.HealthBar(), height: 0.9f)
        .SplitsInto(count: (2, 2), generations: 2)
        .Explodes(fx.MediumExplosion);

    /// <summary>The pre-broken asteroid: its pieces fly apart where it is hit, each piece scoring on its own.</summary>
    public static Agent PreBrokenTemplate(AgentEffects fx)
    {
        var look = RockLooks.PreBroken(seed: 6);
        var pieces = look.FindChild(RockLooks.Pieces)!;
        for (int i = 0; i < pieces.Transform.ChildCount; i++)
        {
            var piece = pieces.Transform.GetChild(i);
            var body = piece.Object.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var box = piece.Object.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.35f);
            // Touching pieces must not push each other apart before the rock breaks.
            box.IsTrigger = true;
        }
        return AgentTemplate.Of(PreBroken, look)
            .Body(RockRadius)
            .Enemy(health: 2, score: 150)
            .Hurts(damage: 1)
            .Sounds(GameSounds.MeteorSpawn, GameSounds.MeteorHit, GameSounds.MeteorExplode)
            .HealthBar(fx.HealthBar(), height: 0.9f)
            .With<AsteroidExplosionBehaviour>(burst =>
            {
                burst.parent = pieces;
                burst.force = 3f;
                burst.forceRadius = 1.5f;
                burst.isForceMatchingScale = true;
                burst.destroyRadius = 0.3f;
                burst.lifespan = 1.5f;
                burst.scorePerFragment = 10;
            })
            .Explodes(fx.SmallExplosion);
    }

    /// <summary>The gold asteroid: a wave's meteor turned to gold, worth more and bursting in a shower of coins.</summary>
    public static Agent GoldTemplate(AgentEffects fx) => AgentTemplate.Of(Gold, RockLooks.Gold(seed: 2))
        .Body(RockRadius)
        .Enemy(health: 1, score: 300)
        .Hurts(damage: 1)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.GoldHit, GameSounds.GoldExplode)
        .BurstsInto(Debris, count: (3, 5), scorePercent: 10)
        .Explodes(fx.GoldExplosion);

    /// <summary>A chunk of debris: a fragment that flies off a broken rock and is worth a little when shot.</summary>
    public static Agent DebrisTemplate(AgentEffects fx) => AgentTemplate.Of(Debris, RockLooks.Debris(seed: 3, size: 1), AgentTags.Fragment)
        .Body(0.3f, mass: 0.3f)
        .Enemy(health: 1, score: 0)
        .Hurts(damage: 1)
        .Sounds("", GameSounds.MeteorHit, "")
        .Explodes(fx.SmallExplosion);

    /// <summary>A rock of the belt: dim violet scenery ("env") that orbits the play area and scores a little when shot.</summary>
    public static Agent BeltRockTemplate(AgentEffects fx, int variant) =>
        AgentTemplate.Of(BeltRocks[variant], RockLooks.Belt(variant), AgentTags.Environment)
            .Body(0.5f, mass: 2f)
            .Enemy(health: 1, score: 0)
            .Sounds("", GameSounds.MeteorHit, GameSounds.MeteorExplode)
            .Explodes(fx.SmallExplosion);
}
