namespace Vantaris.Items;

/// <summary>A behaviour of an item told when the item is equipped on a holder and when it is unequipped.</summary>
public interface IItemEquipable
{
    /// <summary><paramref name="holderId"/> is "" for an equip without a holder.</summary>
    void Equip(string holderId);

    void Unequip();
}

/// <summary>The first of these on an item's object may refuse an equip before anything happens.</summary>
public interface IItemEquipCheckable
{
    bool CanEquip(Item item, string holderId);
}

/// <summary>Told after an equip of its item was refused by the item's check.</summary>
public interface IItemCannotEquipHandler
{
    void OnCannotEquip();
}

/// <summary>A behaviour of an item told once, when its inventory creates the instance.</summary>
public interface IItemInitiable
{
    void Init(Item item, Inventory inventory);
}
