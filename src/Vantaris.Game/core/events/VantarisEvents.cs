/*
 * Turns agent deaths, enemy projectile misses and the player's equipment changes into posts on
 * AppEventsManager. Init stores the three sources and subscribes this component to their handler
 * lists; from then on the sources call the handler methods, which choose an event name and post
 * it, with the item's id for equipment and null otherwise. OnDestroy ends the subscriptions
 * through the references Init stored.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;

namespace Vantaris.AppEvents;

/// <summary>Republishes a handful of typed game events on the application event bus, so authored objects can react by name.</summary>
public class VantarisEvents : Component, IAgentDestroyedHandler, IProjectileFireHandler, IInventoryEquippable
{
    private AgentsManager? agentsManager;
    private WeaponSystem? weaponSystem;
    private Inventory? playerInventory;

    public AgentsManager? AgentsManager => agentsManager;

    public WeaponSystem? WeaponSystem => weaponSystem;

    /// <summary>Keeps the systems whose events it relays and subscribes to them; the game controller calls it once.</summary>
    public void Init(AgentsManager? agentsManager, WeaponSystem? weaponSystem, InventoryManager? inventoryManager)
    {
        this.agentsManager = agentsManager;
        this.weaponSystem = weaponSystem;
        // A null manager and a missing inventory both end in the error below; the other two
        // subscriptions still go ahead, so only equipment events are lost.
        playerInventory = inventoryManager?.GetInventory(AgentsManager.PlayerId);
        if (playerInventory is null) Log.Error($"[VantarisEvents] Player inventory not found! ownerId={AgentsManager.PlayerId}");
        else playerInventory.EquipHandlers.Subscribe(this);
        agentsManager?.AgentDestroyedHandlers.Subscribe(this);
        weaponSystem?.ProjectileSpawnedObservers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        // A source may be missing or destroyed before this component, so each is checked on its
        // own before unsubscribing.
        if (agentsManager.IsAlive()) agentsManager!.AgentDestroyedHandlers.Unsubscribe(this);
        if (weaponSystem.IsAlive()) weaponSystem!.ProjectileSpawnedObservers.Unsubscribe(this);
        if (playerInventory.IsAlive()) playerInventory!.EquipHandlers.Unsubscribe(this);
    }

    /// <summary>
    /// One death posts one name, so a listener interested in all deaths must handle both.
    /// </summary>
    public virtual void OnAgentDestroyed(Agent agent, DieReactionPayload payload) =>
        AppEventsManager.Post(payload.SourceTeam == AgentsManager.PlayerTeamIndex ? AppEventNames.OnAgentDestroyedByPlayer : AppEventNames.OnAgentDestroyed, null);

    public virtual void OnProjectileFire(Projectile projectile, Weapon weapon) { }

    public virtual void OnProjectileDestroy(Projectile projectile, Weapon weapon) { }

    public virtual void OnProjectileMiss(Projectile projectile, Weapon weapon)
    {
        if (projectile.Team == AgentsManager.EnemyTeamIndex) AppEventsManager.Post(AppEventNames.OnEnemyProjectileMissed, null);
    }

    /// <summary>
    /// The holder id can be ignored because Init subscribes to the player's inventory alone.
    /// </summary>
    public virtual void ItemEquipped(Item item, string itemHolderId) =>
        AppEventsManager.Post(AppEventNames.OnPlayerItemEquipped, item.ItemData?.Id);

    public virtual void ItemUnequipped(Item item, string itemHolderId) =>
        AppEventsManager.Post(AppEventNames.OnPlayerItemUnequipped, item.ItemData?.Id);
}
