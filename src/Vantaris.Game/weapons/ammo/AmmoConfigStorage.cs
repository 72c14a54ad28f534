namespace Vantaris.Game.Weapons.Ammo;

/// <summary>The authored asset that carries the ammunition configuration start-up hands to the weapon service.</summary>
public sealed class AmmoConfigStorage : Asset
{
    public AmmoConfig AmmoConfig = new();
}
