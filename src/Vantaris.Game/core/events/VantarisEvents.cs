using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Items;

namespace Vantaris.AppEvents;

/// <summary>Republishes a handful of typed game events on the application event bus.</summary>
public sealed class VantarisEvents : Component
{
    public AgentsManager? AgentsManager { get; private set; }

    public WeaponSystem? WeaponSystem { get; private set; }

    /// <summary>Keeps the systems whose events it relays; the game controller calls it once.</summary>
    public void Init(AgentsManager? agentsManager, WeaponSystem? weaponSystem, InventoryManager? inventoryManager)
    {
        AgentsManager = agentsManager;
        WeaponSystem = weaponSystem;
    }
}
