/*
 * Checks what an agent's death does to the crystal it carries. The tests set an id on the spawner
 * and call ReactToDie directly, then look at three results: the spawn events, the crystals in
 * flight in the manager, and the error log. A valid id yields one flying crystal and one event
 * carrying that id.
 */
using Vantaris.AppEvents;
using Vantaris.Crystals;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Crystals;

public sealed class AgentDeathCrystalSpawnerTests : GameTest
{
    private readonly CrystalRig rig;
    private readonly AgentDeathCrystalSpawner spawner;
    private readonly List<object?> spawnedEvents = [];

    public AgentDeathCrystalSpawnerTests()
    {
        rig = new CrystalRig(r => r.Manager.DropCrystalPrefab = CrystalRig.Carrier());
        var meteor = new SceneObject("meteor");
        meteor.Transform.Position = new Vector3(0f, 2f, 12f);
        spawner = meteor.AddComponent<AgentDeathCrystalSpawner>();
        AppEventsManager.Register(AppEventNames.OnCrystalSpawned, spawnedEvents.Add);
        Frame();
    }

    [Fact]
    public void A_kill_drops_the_crystal_where_the_agent_died_and_says_which()
    {
        spawner.CrystalId = "fan";

        // The source is another object, which makes this a kill and not a self-destruction.
        spawner.ReactToDie(new DieReactionPayload { SourceObject = new SceneObject("shot") });

        Assert.Equal(["fan"], spawnedEvents);
        var presenter = Assert.Single(rig.Manager.FlyingCrystalPresenters);
        Assert.Equal("fan", presenter.Crystal!.Id);
    }

    [Theory]
    [InlineData("", "[AgentDeathCrystalSpawner] Cannot spawn crystal! CrystalId is null.")]
    [InlineData("nova", "[AgentDeathCrystalSpawner] Cannot spawn crystal! Crystal not found. Id=nova")]
    public void A_missing_or_unknown_id_drops_nothing_and_says_so(string id, string error)
    {
        spawner.CrystalId = id;

        // The default payload has no source object; that must not pass for self-destruction,
        // because the id still has to be checked and reported.
        spawner.ReactToDie(default);

        // Only the spawner's own lines are compared, so errors logged by other components do not
        // disturb the test.
        Assert.Equal([error], LinesAt(LogLevel.Error).FindAll(line => line.StartsWith("[AgentDeathCrystalSpawner]", StringComparison.Ordinal)));
        Assert.Empty(spawnedEvents);
        Assert.Empty(rig.Manager.FlyingCrystalPresenters);
    }

    [Fact]
    public void An_agent_that_destroyed_itself_drops_nothing()
    {
        spawner.CrystalId = "fan";

        // The agent is its own killer here, so even a valid id must drop nothing.
        spawner.ReactToDie(new DieReactionPayload { SourceObject = spawner.Object });

        Assert.Empty(spawnedEvents);
        Assert.Empty(rig.Manager.FlyingCrystalPresenters);
    }
}
