using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Items.Game;

/// <summary>Makes an item cost the hand's ammunition at each equip, and refuses the equip the hand cannot pay for.</summary>
public sealed class EquipItemAmmoModifier : Component, IItemInitiable, IItemEquipCheckable, IItemEquipable
{
    public string ammoId = "";

    /// <summary>Authored: rounds spent per equip.</summary>
    public int removeAmmoCountPerEquip = 1;

    private Item? item;
    private Inventory? inventory;
    private WeaponSystem? weaponSystem;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
    }

    /// <summary>Only on a hand, and only when the cost leaves at least one round.</summary>
    public bool CanEquip(Item item, string holderId)
    {
        if (ItemAmmo.StorageIdOf(holderId) is not { } storageId || !weaponSystem.IsAlive()) return false;
        return weaponSystem!.GetAvailableAmmoCount(storageId, ammoId) - removeAmmoCountPerEquip > 0;
    }

    public void Equip(string holderId)
    {
        if (ItemAmmo.StorageIdOf(holderId) is not { } storageId || !weaponSystem.IsAlive()) return;
        int left = weaponSystem!.RemoveAmmo(storageId, ammoId, removeAmmoCountPerEquip);
        if (left <= 0 && item is not null) inventory?.UneqipItem(item);
    }

    public void Unequip()
    {
    }
}
