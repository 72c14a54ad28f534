using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Items.Agents;

/// <summary>Wears an item out: it is unequipped at a set number of hits.</summary>
public sealed class HitItemUneqipper : Component, IHitReactable, IItemInitiable, IItemEquipable
{
    /// <summary>Authored: hits that end the item; 0 or less ends it at the first.</summary>
    public int hitCountToUnequip = 1;

    private Inventory? inventory;
    private int currentHitCount;
    private Item? item;

    public int EventPriority => 0;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
    }

    public void Equip(string holderId)
    {
    }

    public void Unequip() => currentHitCount = 0;

    public void ReactToHit(HitReactionPayload payload)
    {
        currentHitCount++;
        if (currentHitCount >= hitCountToUnequip && item is not null) inventory?.UneqipItem(item);
    }
}
