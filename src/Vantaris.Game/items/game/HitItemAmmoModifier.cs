using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Items.Game;

/// <summary>Makes every hit on an item cost ammunition, and unequips the item once the storage runs dry.</summary>
public sealed class HitItemAmmoModifier : Component, IHitReactable, IItemInitiable, IItemEquipCheckable
{
    public string ammoId = "";

    /// <summary>Authored: rounds spent per hit, unless the damage decides.</summary>
    public int removeAmmoCountPerHit = 1;

    /// <summary>Authored: a hit costs its damage rounded up instead.</summary>
    public bool isDamageAffectingCount;

    /// <summary>Authored: the storage hits are paid from; empty pays nothing.</summary>
    public string storageId = "";

    private Item? item;
    private Inventory? inventory;
    private WeaponSystem? weaponSystem;

    public int EventPriority => 0;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
    }

    /// <summary>Only on a hand with any ammunition left.</summary>
    public bool CanEquip(Item item, string holderId)
    {
        if (ItemAmmo.StorageIdOf(holderId) is not { } storage || !weaponSystem.IsAlive()) return false;
        return weaponSystem!.GetAvailableAmmoCount(storage, ammoId) > 0;
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        if (storageId.Length == 0 || !weaponSystem.IsAlive()) return;
        int count = isDamageAffectingCount ? (int)MathF.Ceiling(payload.Damage) : removeAmmoCountPerHit;
        int left = weaponSystem!.RemoveAmmo(storageId, ammoId, count);
        if (left <= 0 && item is not null) inventory?.UneqipItem(item);
    }
}
