namespace Vantaris.Game.Weapons;

/// <summary>An ordered list of weapon templates.</summary>
public sealed record WeaponList
{
    public List<Weapon> Weapons = [];
}
