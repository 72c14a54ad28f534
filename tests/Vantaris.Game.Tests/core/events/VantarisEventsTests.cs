/*
 * Checks how the VantarisEvents relay turns notices from the agents manager, the weapon system and
 * the player's inventory into named app events. The constructor builds the three sources, hands
 * them to the relay and registers a recorder for the five event names. Tests then raise a notice
 * at its source and compare the recorded names and arguments. The last test checks that the relay
 * leaves its remaining sources when one is already gone.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Core.Events;

public sealed class VantarisEventsTests : GameTest
{
    private readonly HitWorld world = new();
    private readonly WeaponRig rig = new(_ => { });
    private readonly Inventory inventory;
    private readonly VantarisEvents relay;
    private readonly List<(string Name, object? Args)> posted = [];

    public VantarisEventsTests()
    {
        var inventories = new SceneObject("inventories");
        inventory = inventories.AddComponent<Inventory>();
        // Ownership is set before the manager takes the inventory in, because the item events
        // concern the player's inventory.
        inventory.ownerId = AgentsManager.PlayerId;
        var manager = inventories.AddComponent<InventoryManager>();
        manager.defaultInventories = [inventory];
        manager.Init(world.Controller);
        relay = new SceneObject("relay").AddComponent<VantarisEvents>();
        relay.Init(world.Manager, rig.System, manager);
        // A callback receives only the arguments, so each name gets its own lambda that stores the
        // name beside them.
        foreach (string name in (string[])[AppEventNames.OnAgentDestroyed, AppEventNames.OnAgentDestroyedByPlayer,
            AppEventNames.OnEnemyProjectileMissed, AppEventNames.OnPlayerItemEquipped, AppEventNames.OnPlayerItemUnequipped])
        {
            AppEventsManager.Register(name, args => posted.Add((name, args)));
        }
    }

    /// <summary>
    /// Team 0 gives the player event; 1 and 5 give the general one. The whole list is compared, so
    /// posting both events for one death would fail.
    /// </summary>
    [Theory]
    [InlineData(0, AppEventNames.OnAgentDestroyedByPlayer)]
    [InlineData(1, AppEventNames.OnAgentDestroyed)]
    [InlineData(5, AppEventNames.OnAgentDestroyed)]
    public void A_destroyed_agent_is_posted_as_the_player_kill_only_for_the_players_team(int sourceTeam, string expected)
    {
        var meteor = world.Spawn("meteor");

        world.Manager.NotifyAgentDestroyed(meteor, new DieReactionPayload { SourceTeam = sourceTeam });

        Assert.Equal([(expected, (object?)null)], posted);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_an_enemy_projectile_that_misses_is_posted(int team, bool isPosted)
    {
        var weapon = new SceneObject("saucer_gun").AddComponent<ProjectileWeapon>();
        // The team is given to the weapon; the projectile has it only by way of the weapon it is
        // initialised with.
        weapon.Init(rig.System, WeaponHolder.LeftHand, team, "7", 0);
        var projectile = new SceneObject("shot").AddComponent<Projectile>();
        projectile.Init(weapon, new WeaponFirePayload(), 100f);

        // The miss is reported straight to the weapon system, so no flight has to be simulated.
        rig.System.ProjectileMissed(projectile, weapon);

        Assert.Equal(isPosted, posted.Contains((AppEventNames.OnEnemyProjectileMissed, null)));
    }

    [Fact]
    public void The_players_items_are_posted_by_their_data_id()
    {
        var shield = new SceneObject("shield");
        var data = shield.AddComponent<ItemData>();
        data.Id = "shield";
        var item = shield.AddComponent<Item>();
        // The item's own id, "0", differs from the data id, so the expected "shield" shows which
        // of the two is posted.
        item.Init("0", data);

        // The handlers are called directly, without really equipping the item. The hand name
        // passed here does not appear in the posted argument.
        inventory.EquipHandlers.Invoke(item, static (handler, equipped) => handler.ItemEquipped(equipped, "hand-left"));
        inventory.EquipHandlers.Invoke(item, static (handler, equipped) => handler.ItemUnequipped(equipped, "hand-left"));

        Assert.Equal([(AppEventNames.OnPlayerItemEquipped, (object?)"shield"), (AppEventNames.OnPlayerItemUnequipped, "shield")], posted);
    }

    [Fact]
    public void Destroyed_after_the_agents_manager_it_still_leaves_the_other_lists()
    {
        // The manager goes first and a frame passes, so the relay's teardown meets a destroyed
        // source. It must still leave the projectile and equip lists, without logging an
        // exception.
        SceneObject.Destroy(world.Manager.Object);
        Frame();

        SceneObject.Destroy(relay.Object);
        Frame();

        Assert.False(rig.System.ProjectileSpawnedObservers.IsSubscribed(relay));
        Assert.False(inventory.EquipHandlers.IsSubscribed(relay));
        Assert.Empty(LinesAt(LogLevel.Exception));
    }
}
