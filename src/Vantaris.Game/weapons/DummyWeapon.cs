namespace Vantaris.Game.Weapons;

/// <summary>The weapon a hand holds when it must hold one that shoots nothing.</summary>
public sealed class DummyWeapon : Weapon;
