using Vantaris.Services;
using Vantaris.UI.HUD;
using Vantaris.Utils;

namespace Vantaris.Items;

/// <summary>Unequips its item a fixed time after each equip, and shows that time on the HUD's effect bar.</summary>
public sealed class ItemUnequipperTimer : Component, IItemEquipable, IItemInitiable
{
    /// <summary>Authored: seconds of game time an equip lasts.</summary>
    public float duration = 1f;

    /// <summary>Authored: colour of the HUD's bar.</summary>
    public Color effectProgressColor = new(1f, 1f, 1f, 1f);

    private Inventory? inventory;
    private Item? item;
    private Routine? unequipCoroutine;
    private HUDController? hud;
    private readonly Action unequip;

    public ItemUnequipperTimer() => unequip = UnequipItem;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
        if (ServiceLocator.TryGet(out HUDController? found)) hud = found;
    }

    public void Equip(string holderId)
    {
        StopRoutine(unequipCoroutine);
        unequipCoroutine = Object.ActiveInHierarchy ? this.CoroutineWait(duration, unequip) : null;
        if (hud.IsAlive()) hud!.StartEffectProgress(duration, effectProgressColor, true);
    }

    /// <summary>Leaves the timer running; it ends with the item's object.</summary>
    public void Unequip()
    {
    }

    private void UnequipItem()
    {
        unequipCoroutine = null;
        if (item is not null) inventory?.UneqipItem(item);
    }
}
