namespace Vantaris.Game.Weapons;

/// <summary>An aim provider whose target kind can be switched at run time.</summary>
public interface ITargetAiming
{
    void SetTarget(Targets.TargetType target);
}
