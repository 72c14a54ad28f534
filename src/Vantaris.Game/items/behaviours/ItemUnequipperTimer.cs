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
        if (hud.IsAlive()) hud!.StartEffectProgress(duration, effectProgressColor, true, this);
    }

    /// <summary>Leaves the timer running, which ends with the item's object; the HUD's bar of this equip ends now, since
    /// the item it counts down is gone.</summary>
    public void Unequip()
    {
        if (hud.IsAlive()) hud!.StopEffectProgress(this);
    }

    private void UnequipItem()
    {
        unequipCoroutine = null;
        if (item is not null) inventory?.UneqipItem(item);
    }
}
