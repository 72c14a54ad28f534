namespace Vantaris.Game.Weapons.Equppipng;

/// <summary>Equips power weapons and items when the player holds a gesture; sits beside the player's weapon system.</summary>
public sealed class GestureWeaponEquipper : Component
{
    /// <summary>The weapon system that set the equipper up.</summary>
    public WeaponSystem? WeaponSystem { get; private set; }

    /// <summary>Called once by the weapon system's headset set-up.</summary>
    public void Init(WeaponSystem weaponSystem) => WeaponSystem = weaponSystem;
}
