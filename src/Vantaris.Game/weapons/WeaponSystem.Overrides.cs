namespace Vantaris.Game.Weapons;

// The room-scale swap: override instances take the standard instances' ids while mixed reality is on.
public sealed partial class WeaponSystem
{
    // The standard instances as they stood before the first override; every restore registers these again.
    private List<Weapon>? origWeaponInstances;
    // Override instances by the engine instance id of the template they were made from; never destroyed.
    private readonly Dictionary<int, List<Weapon>> overridenWeaponInstances = [];

    /// <summary>Registers the overrides under the ids of the standard instances they replace, instantiating each template
    /// once, and equips both hands again so each holds the override of its weapon where there is one.</summary>
    public void OverrideWeapons(WeaponList weaponOverrides)
    {
        if (origWeaponInstances is null)
        {
            origWeaponInstances = [];
            foreach (string id in weaponInstanceOrder) origWeaponInstances.Add(weaponInstanceMap[id]);
        }
        var left = GetEquippedWeapon(WeaponHolder.LeftHand);
        var right = GetEquippedWeapon(WeaponHolder.RightHand);
        var toInstantiate = new List<Weapon>();
        foreach (var template in weaponOverrides.Weapons)
        {
            if (!template.IsAlive()) continue;
            if (overridenWeaponInstances.TryGetValue(template.Object.InstanceId, out var made))
            {
                foreach (var instance in made) RegisterWeapon(instance, instance.InstanceId);
                continue;
            }
            toInstantiate.Add(template);
        }
        foreach (var instance in InstantiateWeapons(toInstantiate, false, 0, false))
        {
            if (!overridenWeaponInstances.TryGetValue(instance.PrefabId, out var made))
            {
                overridenWeaponInstances[instance.PrefabId] = made = [];
                PoolWeapon(instance);
            }
            made.Add(instance);
        }
        EquipWeapon(left?.Id, WeaponHolder.LeftHand);
        EquipWeapon(right?.Id, WeaponHolder.RightHand);
    }

    /// <summary>Registers the standard instances again and equips both hands again; nothing before the first override.</summary>
    public void RestoreWeapons()
    {
        if (origWeaponInstances is null) return;
        var left = GetEquippedWeapon(WeaponHolder.LeftHand);
        var right = GetEquippedWeapon(WeaponHolder.RightHand);
        foreach (var instance in origWeaponInstances) RegisterWeapon(instance, instance.InstanceId);
        EquipWeapon(left?.Id, WeaponHolder.LeftHand);
        EquipWeapon(right?.Id, WeaponHolder.RightHand);
    }
}
