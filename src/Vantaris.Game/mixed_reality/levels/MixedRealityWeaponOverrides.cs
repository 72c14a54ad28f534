using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.MR;

/// <summary>Switches the player's weapons to their room-scale variants and narrows the two-hand beam while the game is
/// played in the room.</summary>
public sealed class MixedRealityWeaponOverrides : Component
{
    private static readonly string[] DragonbeamIds = ["dragonbeam", "dragonbeam-2", "dragonbeam-3"];

    /// <summary>Metres of the two-hand beam's radius in the room.</summary>
    public float dragonbeamWidth = 0.1f;

    /// <summary>The room-scale weapon templates, each under the id of the weapon it replaces.</summary>
    public WeaponList weaponOverrides = new();

    private MixedRealityManager? mixedRealityManager;
    private WeaponSystem? weaponSystem;

    protected override void Awake()
    {
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange += OnMixedRealityActivated;
    }

    protected override void Start() => weaponSystem = ServiceLocator.Get<WeaponSystem>();

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= OnMixedRealityActivated;
    }

    public void OnMixedRealityActivated(bool isActive)
    {
        weaponSystem ??= ServiceLocator.Get<WeaponSystem>();
        if (weaponSystem is null) return;
        float width = dragonbeamWidth;
        foreach (string id in DragonbeamIds)
        {
            if (isActive) ApplyOnWeapon<DragonbeamWeapon>(id, beam => beam.OverrideAttributes(width));
            else ApplyOnWeapon<DragonbeamWeapon>(id, static beam => beam.RestoreAttributes());
        }
        if (isActive) weaponSystem.OverrideWeapons(weaponOverrides);
        else weaponSystem.RestoreWeapons();
    }

    /// <summary>Calls <paramref name="apply"/> with the left hand's instance of the weapon when it is of kind
    /// <typeparamref name="T"/>; a both-handed weapon, which only the right hand holds, is found there.</summary>
    public void ApplyOnWeapon<T>(string weaponId, Action<T> apply) where T : Weapon
    {
        if (weaponSystem is null) return;
        var weapon = weaponSystem.GetWeapon(weaponId, WeaponSystem.WeaponHolder.LeftHand);
        // Both-handed templates are instantiated on the right hand alone: the left-hand look-up would never find the beam.
        if (weapon is null && weaponSystem.GetWeapon(weaponId, WeaponSystem.WeaponHolder.RightHand) is { IsBothHanded: true } both) weapon = both;
        if (weapon is T typed) apply(typed);
    }
}
