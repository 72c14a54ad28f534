namespace Vantaris.Game.Weapons;

/// <summary>Fires a weapon from a held hand gesture.</summary>
public sealed class GestureWeaponTrigger : Component;
