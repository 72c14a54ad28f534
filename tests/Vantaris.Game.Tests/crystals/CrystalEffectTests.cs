/*
 * Checks the effects that a crystal sets off when it is equipped. Each test adds a crystal with
 * one effect to the rig's list, places agents in a hit world, spawns the crystal and equips it on
 * the right hand. The health values are read straight after the equip call, with no frame between,
 * so the effect must act within that call.
 */
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalEffectTests : GameTest
{
    private readonly HitWorld world;

    /// <summary>
    /// Built here and not in a field initialiser, which would run before the GameTest constructor.
    /// </summary>
    public CrystalEffectTests()
    {
        world = new HitWorld();
    }

    /// <summary>
    /// Keeps the rig's own crystals and appends the test crystal under the id "fx", which the tests
    /// then spawn by name.
    /// </summary>
    private CrystalRig Rig(Crystal.Effect effect) =>
        new(r => r.Manager.CrystalList.Crystals = [.. r.Manager.CrystalList.Crystals, CrystalRig.Template("fx", effect: effect, dontAllowGrab: true)]);

    [Fact]
    public void Fireworks_kill_every_enemy_tagged_agent_and_spare_the_rest()
    {
        var rig = Rig(Crystal.Effect.Fireworks);
        var tagged = world.Spawn("saucer", health: 5f, build: o => o.GetComponent<Agent>()!.Tags = [AgentTags.Enemy]);
        var other = world.Spawn("meteor", health: 5f, build: o => o.GetComponent<Agent>()!.Tags = [AgentTags.Enemy]);
        var untagged = world.Spawn("planet", health: 5f);
        Frame();

        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fx")!, rig.Right, false);

        Assert.Equal((0f, 0f, 5f), (tagged.GetComponent<HealthBehaviour>()!.Health, other.GetComponent<HealthBehaviour>()!.Health,
            untagged.GetComponent<HealthBehaviour>()!.Health));
    }

    [Fact]
    public void A_health_crystal_gives_the_player_exactly_one_point()
    {
        var rig = Rig(Crystal.Effect.AddHealth);
        var playerObject = new SceneObject("player");
        playerObject.SetActive(false);
        var player = playerObject.AddComponent<Agent>();
        var health = playerObject.AddComponent<HealthBehaviour>();
        health.StartingHealth = 5f;
        playerObject.SetActive(true);
        // The player's id has to be given before the agent joins the manager through which the
        // effect reaches it.
        player.Init(world.Manager, null, AgentsManager.PlayerId);
        world.Manager.AddAgent(player, 0);
        Frame();
        // Takes health from 5 to 2, so one point gives 3. At full health a single point could not
        // be told from a complete refill.
        health.DealDamage(3f, Vantaris.Game.Agents.Behaviours.HitType.Projectile);

        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fx")!, rig.Right, false);

        Assert.Equal(3f, health.Health);
    }
}
