namespace Vantaris.Game.Weapons;

/// <summary>Answers whether the hand that holds a weapon is ready to fire: palm out and open.</summary>
public interface IHandWeaponTriggerEvaluable
{
    bool IsReadyToTrigger();
}
