using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>One weapon, the player's or an agent's: the component at the root of a weapon template.</summary>
/// <remarks>The weapon system makes one instance per hand from each template, binds it with <see cref="Init"/> and equips it.</remarks>
public abstract class Weapon : Component
{
    /// <summary>The key by which the game selects, equips and counts the weapon.</summary>
    public string Id = "";

    public WeaponData Data = new();

    /// <summary>A gesture or crystal power-up.</summary>
    public bool IsPowerWeapon;

    /// <summary>Held with both hands: instanced for the right hand only.</summary>
    public bool isBothHanded;

    /// <summary>Its object stays active while it is not equipped.</summary>
    public bool isAlwaysActive;

    public bool IsPower => IsPowerWeapon;

    public bool IsBothHanded => isBothHanded;

    public bool IsAlwaysActive => isAlwaysActive;

    /// <summary>The unique key of this instance in its weapon system.</summary>
    public string InstanceId { get; private set; } = "";

    /// <summary>The engine instance id of the template this instance was made from.</summary>
    public int PrefabId { get; private set; }

    /// <summary>The hand this instance belongs to, set by <see cref="Init"/>.</summary>
    public WeaponHolder Holder { get; private set; }

    /// <summary>"player" for the player's weapons, the agent's instance id for an agent's.</summary>
    public string OwnerId { get; private set; } = "";

    /// <summary>0 for the player's side, 1 for the enemies.</summary>
    public int Team { get; private set; }

    public WeaponSystem? WeaponSystem { get; private set; }

    public bool IsEquipped { get; private set; }

    public WeaponData WeaponData => Data;

    public float Damage => Data.Damage;

    /// <summary>Binds this instance to its weapon system, hand, team and owner.</summary>
    public void Init(WeaponSystem weaponSystem, WeaponHolder holder, int team, string ownerId, int prefabId)
    {
        OwnerId = ownerId;
        WeaponSystem = weaponSystem;
        Holder = holder;
        Team = team;
        PrefabId = prefabId;
        OnInit();
    }

    public void SetInstanceId(string instanceId) => InstanceId = instanceId;

    /// <summary>Marks the weapon held by <paramref name="weaponHolder"/>; <see cref="Holder"/> does not change.</summary>
    public void Equip(WeaponHolder weaponHolder)
    {
        IsEquipped = true;
        OnEquip();
    }

    public void Unequip() => IsEquipped = false;

    /// <summary>Weapon kinds read their settings from the weapon system here.</summary>
    protected virtual void OnInit() { }

    protected virtual void OnEquip() { }
}
