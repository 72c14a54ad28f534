using Vantaris.Sequences.Observer;

namespace Vantaris.Items;

/// <summary>Equips the item behaviours of its object while the object is on, for items shown without an inventory.</summary>
public sealed class GameObjectActiveStatusItemEquipper : Component
{
    private static readonly Action<IItemEquipable> equipCall = static equipable => equipable.Equip("");
    private static readonly Action<IItemEquipable> unequipCall = static equipable => equipable.Unequip();

    private readonly Observers<IItemEquipable> observers = new();

    protected override void Awake() => observers.Subscribe([.. Object.GetComponents<IItemEquipable>()]);

    protected override void OnEnable() => observers.Invoke(equipCall);

    protected override void OnDisable() => observers.Invoke(unequipCall);
}
