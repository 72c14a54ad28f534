namespace Vantaris.Game.Weapons;

/// <summary>Hears the ammunition count of a type change, and the type run out.</summary>
public interface IAmmoUpdateHandler
{
    void OnOutOfAmmo(string ammoId);

    void OnAmmoCountUpdate(string ammoId, int newCount);
}
