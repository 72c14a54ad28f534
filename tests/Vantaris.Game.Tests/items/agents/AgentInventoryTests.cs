/*
 * Covers inventories that belong to agents: AgentInventoryCreator makes one under the agent's
 * instance id, AgentItemHolder joins it, and both depend on an agent above them. ItemWorld
 * supplies the inventory manager and HitWorld the agents; the pooling test adds a SpawnerFixture
 * of its own. The inventory must follow the agent's life, through destruction, a second Init under
 * another id, and a spawner that reuses its copies.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Tests.Agents.Spawning;
using Vantaris.Items;
using Vantaris.Items.Agents;

namespace Vantaris.Game.Tests.Items.Agents;

public sealed class AgentInventoryTests : GameTest
{
    private readonly ItemWorld items;
    private readonly HitWorld agents;

    public AgentInventoryTests()
    {
        // The inventory manager is ready before the first agent is spawned, so the creators and
        // holders can register during the spawn.
        items = new ItemWorld(ItemWorld.Template("armour"));
        agents = new HitWorld();
    }

    private Agent Boss() => agents.Spawn("boss", build: o =>
    {
        o.AddComponent<AgentInventoryCreator>();
        var mount = new SceneObject("mount");
        mount.Transform.SetParent(o.Transform, false);
        // The holder sits on a child object and names no owner; it takes the owner id from the
        // agent above it.
        mount.AddComponent<AgentItemHolder>().id = "mount";
    });

    [Fact]
    public void An_agent_gets_an_inventory_under_its_instance_id_with_its_holder_and_loses_it_with_the_agent()
    {
        var boss = Boss();
        var inventory = items.Manager.GetInventory(boss.InstanceId)!;

        // The armour is not in the new inventory yet. The action adds it before equipping, so this
        // also shows that the agent's inventory can find the manager's templates.
        new ItemEquipAction { ItemId = "armour", HolderId = "mount" }.Execute(inventory);
        Assert.NotNull(inventory.GetHolder("mount")!.EquippedItem);

        SceneObject.Destroy(boss.Object);
        Frame();

        Assert.Null(items.Manager.GetInventory(boss.InstanceId));
        // Holder and inventory go down together with the agent. Neither may log an error about an
        // owner or holder that is already gone.
        Assert.DoesNotContain(LinesAt(LogLevel.Error), line => line.StartsWith("[Inventory]", StringComparison.Ordinal));
    }

    [Fact]
    public void An_agent_initialised_again_under_a_new_id_leaves_no_inventory_behind()
    {
        var boss = Boss();
        // Kept before the second Init, which replaces InstanceId; afterwards the old inventory
        // could not be looked up.
        string firstId = boss.InstanceId;

        boss.Init(agents.Manager, null, agents.Manager.GenerateId());

        Assert.Null(items.Manager.GetInventory(firstId));
        Assert.NotNull(items.Manager.GetInventory(boss.InstanceId));
    }

    [Fact]
    public void A_spawned_agent_that_holds_items_is_switched_off_at_its_end_and_never_handed_out_again()
    {
        var world = new SpawnerFixture();
        // Two copies, so that the second spawn has another one to hand out. The rock needs just
        // one: getting the same object back proves that it was released to the pool.
        world.Template("warden", copies: 2, build: static t =>
        {
            t.AddComponent<AgentInventoryCreator>();
            t.AddComponent<DestructionBehaviour>();
        });
        world.Template("rock", copies: 1, build: static t => t.AddComponent<DestructionBehaviour>());
        world.Init();

        var first = world.Spawner.Spawn(new AgentSpawnData { Id = "warden" })!;
        first.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Frame();
        Assert.False(first.Object.ActiveSelf);
        // A released copy would come out first again; this one stays out of the pool.
        Assert.NotSame(first, world.Spawner.Spawn(new AgentSpawnData { Id = "warden" }));

        var rock = world.Spawner.Spawn(new AgentSpawnData { Id = "rock" })!;
        rock.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Frame();
        Assert.Same(rock, world.Spawner.Spawn(new AgentSpawnData { Id = "rock" }));
    }

    [Fact]
    public void Without_an_agent_above_them_both_say_so()
    {
        var stray = new SceneObject("stray");
        stray.AddComponent<AgentInventoryCreator>();
        stray.AddComponent<AgentItemHolder>();

        // Read without a frame in between, so both components must look for their agent as they
        // are added. The errors come in the order of the two AddComponent calls.
        var errors = LinesAt(LogLevel.Error);
        Assert.StartsWith("[AgentInventoryCreator] Agent not found in parent!", errors[0]);
        Assert.Equal("[AgentItemHolder] Agent not found in parent!", errors[1]);
    }
}
