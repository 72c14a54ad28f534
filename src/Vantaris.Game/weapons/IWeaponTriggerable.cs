namespace Vantaris.Game.Weapons;

/// <summary>An input trigger of a weapon: a hand punch, a gesture, a button.</summary>
public interface IWeaponTriggerable
{
    bool IsReadyToTrigger();

    void EnableInputTriggering(bool isEnabled);
}
