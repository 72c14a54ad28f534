/*
 * When the playhead enters the clip, Play runs a chain of checks, boss, weapon holder, inventory,
 * then action, and the first that fails ends it with nothing changed. The item change itself goes
 * through the inventory registered under BossId, not through the boss object.
 */
using Vantaris.Game.Weapons.Agents;
using Vantaris.Items;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>Equips or unequips an item in the inventory the boss owns under its id.</summary>
public sealed class ItemBossControllerTimelineBehaviour : BossControllerTimelineBehaviour
{
    public ItemEquipAction? EquipAction;

    protected override void Play()
    {
        Log.Info("[Boss] Item Boss Timeline Play.");
        if (GetBoss() is not { } boss)
        {
            Log.Info($"[Boss] Item Boss Timeline cannot execute! Boss does not exist! BossId={BossId}");
            return;
        }
        // Only the holder's presence is tested; inactive children count, so a switched-off holder
        // still passes.
        if (boss.Object.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true) is null)
        {
            Log.Error($"[Boss] Item Boss Timeline cannot execute! Missing AgentWeaponHolder! BossId={BossId}");
            return;
        }
        if (ServiceLocator.Get<InventoryManager>()?.GetInventory(BossId) is not { } inventory)
        {
            Log.Error($"[Boss] Item Boss Timeline cannot execute! Inventory not found! BossId={BossId}");
            return;
        }
        if (EquipAction is not { } action) return;
        // Unequipping needs just the holder id, so it is handled before the item id check.
        if (action.Mode == ItemEquipAction.Action.Unequip)
        {
            inventory.UneqipItemFromHolder(action.HolderId);
            return;
        }
        if (string.IsNullOrEmpty(action.ItemId))
        {
            Log.Error("[Boss] Item Boss Timeline cannot Equip item! Missing ItemId!");
            return;
        }
        // Equipping an item the inventory already lists skips the add.
        if (!inventory.HasItem(action.ItemId)) inventory.AddItem(action.ItemId);
        inventory.EquipItem(action.ItemId, action.HolderId);
    }
}
