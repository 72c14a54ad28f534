namespace Vantaris.Game.Weapons;

/// <summary>The ammunition and damage numbers of one weapon template.</summary>
public sealed record WeaponData
{
    /// <summary>The ammunition type the weapon spends; empty, or absent from the configuration, means unlimited.</summary>
    public string AmmoId = "";

    /// <summary>Most rounds the magazine holds.</summary>
    public int MagazineAmmoCapacity;

    /// <summary>Rounds one shot spends, from the magazine and from the hand's storage.</summary>
    public int AmmoCountUse;

    /// <summary>Damage of one shot.</summary>
    public float Damage;
}
