/*
 * Builds the agent catalogue in a sandbox and inspects its templates without playing a level. One
 * test compares the catalogue's ids with AllKinds, and a theory then checks each of those kinds
 * for team, body, hit sphere, order of death reactions and sounds. The composite's parts are
 * agents nested inside another, so they get a test of their own that reuses the same two helpers.
 */
using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Agents;

/// <summary>What the game needs of every enemy template, checked on the real catalogue.</summary>
public sealed class AgentCatalogTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);
    private readonly AgentList catalogue;

    public AgentCatalogTests()
    {
        // The sandbox, a field initializer, exists by now; the content is registered before the
        // catalogue is built from it.
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new TournamentSource()));
        catalogue = AgentCatalog.Build(new AgentEffects());
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Crystal and belt rocks are spread in from their own lists, so a new one there is covered at
    /// once; a kind added elsewhere must be listed here or the catalogue test fails.
    /// </summary>
    private static readonly string[] AllKinds =
    [
        RockAgents.Meteor, RockAgents.Splitting, RockAgents.PreBroken, RockAgents.Gold, RockAgents.Debris,
        HazardAgents.Mine, HazardAgents.Comet, HazardAgents.Deflector, HazardAgents.Composite, HazardAgents.Planet,
        SaucerAgents.Saucer, UfoAgents.BossUfo, BossAgents.Warden, BossAgents.Hydra, BossAgents.Colossus, ReactiveAgents.VolatileRock,
        ReactiveAgents.SpiteMine, .. CrystalAgents.Rocks.Select(rock => rock.Kind), .. RockAgents.BeltRocks,
        RoomAgentKinds.WallRock, RoomAgentKinds.WallSaucer, RoomAgentKinds.Drifter,
    ];

    public static TheoryData<string> Kinds() => [.. AllKinds];

    [Fact]
    public void The_catalogue_holds_each_kind_once()
    {
        // Sorting both sides makes catalogue order irrelevant, while a missing, extra or doubled
        // id still fails.
        Assert.Equal(AllKinds.Order(), catalogue.Agents.Select(agent => agent.Id).Order());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_enemy_has_a_free_flying_body_a_hit_sphere_its_hits_find_and_its_end_after_everything_its_death_does(string kind)
    {
        var agent = catalogue.GetAgent(kind)!;
        var obj = agent.Object;
        Assert.Equal(AgentTemplate.EnemyTeam, obj.GetComponent<AgentTeamBehaviour>()!.Team);
        // Without a body the target mover never misses; with gravity, it falls.
        Assert.False(obj.GetComponent<Rigidbody>()!.UseGravity);
        AssertHittable(obj);
        AssertEndsLast(obj);
        foreach (var sounds in obj.GetComponentsInChildren<AgentAudioEventBehaviour>(includeInactive: true))
        {
            foreach (string name in new[] { sounds.spawnEvent, sounds.hitEvent, sounds.explodeEvent, sounds.loopEvent, sounds.loopStopEvent, sounds.moveEvent })
            {
                // An empty name means the agent posts nothing for that event.
                Assert.True(name.Length == 0 || AudioEvents.IsDefined(name), $"{kind} posts {name}, which has no sound");
            }
        }
    }

    [Fact]
    public void Each_part_of_the_composite_is_an_enemy_of_its_own_that_hits_find()
    {
        var composite = catalogue.GetAgent(HazardAgents.Composite)!;
        // The search includes the composite itself, which is not one of its parts.
        var parts = composite.Object.GetComponentsInChildren<Agent>(includeInactive: true).Where(part => part != composite).ToList();
        Assert.Equal(6, parts.Count);
        foreach (var part in parts)
        {
            Assert.Equal(HazardAgents.CompositePart, part.Id);
            Assert.Equal(AgentTemplate.EnemyTeam, part.Object.GetComponent<AgentTeamBehaviour>()!.Team);
            Assert.NotNull(part.Object.GetComponent<HealthBehaviour>());
            AssertHittable(part.Object);
            AssertEndsLast(part.Object);
        }
    }

    // A hit finds the entry on the collider's object or one of its two nearest ancestors.
    private static void AssertHittable(SceneObject agent)
    {
        var entry = agent.GetComponent<HitBehaviour>()!;
        // The nearest agent above the collider must be this one, so the colliders of the
        // composite's parts don't count as its own; exactly one may remain.
        var collider = Assert.Single(agent.GetComponentsInChildren<Collider>(includeInactive: true),
            c => c.Object.Tag == TagNames.Agents && c.Object.GetComponentInParent<Agent>(includeInactive: true)?.Object == agent);
        // Counts steps up from the collider: 0 on the entry's own object, 2 for a grandchild. An
        // entry that is not above the collider runs the walk past the root, and the test fails on
        // null.
        int levels = 0;
        for (var t = collider.Transform; t != entry.Transform; t = t.Parent!) levels++;
        Assert.InRange(levels, 0, 2);
    }

    // Death reactions run in component order: the end must come after the score, the fragments and the blasts.
    private static void AssertEndsLast(SceneObject agent)
    {
        var reactions = agent.Components.OfType<IDieReactable>().ToList();
        // Only the last reaction is checked; the order among the earlier ones is free.
        Assert.IsType<DestructionBehaviour>(reactions[^1]);
    }
}
