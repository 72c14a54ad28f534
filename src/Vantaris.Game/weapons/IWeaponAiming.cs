namespace Vantaris.Game.Weapons;

/// <summary>An aim provider: where a shot starts and where it goes, this frame.</summary>
public interface IWeaponAiming
{
    bool IsActive { get; }

    WeaponAimingData GetAimingData();

    /// <summary>The first active provider among the components of <paramref name="owner"/>, in component order.</summary>
    static IWeaponAiming? FirstActive(SceneObject owner)
    {
        foreach (var aiming in owner.GetComponents<IWeaponAiming>())
        {
            if (aiming.IsActive) return aiming;
        }
        return null;
    }

    /// <summary>The first active provider on <paramref name="owner"/> or its active children: a trigger's aim may sit below it.</summary>
    static IWeaponAiming? FirstActiveInChildren(SceneObject owner)
    {
        foreach (var aiming in owner.GetComponentsInChildren<IWeaponAiming>(includeInactive: false))
        {
            if (aiming.IsActive) return aiming;
        }
        return null;
    }
}
