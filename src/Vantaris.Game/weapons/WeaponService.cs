using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Persistence;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>What of the weapons outlives a scene: each hand's selected weapons, the hands' ammunition and the aim-assist setting.</summary>
/// <remarks>
/// Created once at start-up with the storages "left" and "right". Ammunition counts are not saved: each game scene
/// sets them to their start counts. The aim-assist setting is the only weapon setting that is.
/// </remarks>
public sealed class WeaponService
{
    public const string SaveKey = "vantaris_weapons";
    public const string AimingSaveKey = "vantaris_weapons_aiming";

    private readonly Dictionary<WeaponHolder, string?> selectedWeaponsMap = [];
    private readonly Dictionary<WeaponHolder, string?> selectedWeaponsPowerUpMap = [];
    private readonly Dictionary<WeaponHolder, string?> selectedBaseLevelWeaponsMap = [];
    private readonly Dictionary<WeaponHolder, string?> selectedBaseLevelWeaponsPowerUpMap = [];
    private readonly Dictionary<string, AmmoConfig.Ammo> ammoDataMap = [];
    private readonly IPersistence persistence;
    private readonly AmmoConfig ammoConfig;
    private readonly Dictionary<string, AmmoStorage> ammoStorageMap = [];
    // The every-storage operations go in creation order.
    private readonly List<AmmoStorage> ammoStorages = [];
    private UpgradesManager? upgradesManager;

    public WeaponService(IPersistence persistence, AmmoConfig ammoConfig)
    {
        this.persistence = persistence;
        this.ammoConfig = ammoConfig;
        foreach (var ammo in ammoConfig.Ammos) ammoDataMap.Add(ammo.Id, ammo);
    }

    /// <summary>The user's aim-assist setting; the weapon system applies it only on a VR-ready device.</summary>
    public bool IsAimingAssistantEnabled { get; private set; }

    public AmmoConfig.Ammo[] AmmosData => ammoConfig.Ammos;

    /// <summary>Adds a storage under <paramref name="id"/>; an id used twice is the caller's fault and throws.</summary>
    public void CreateAmmoStorage(string id)
    {
        var storage = new AmmoStorage(ammoDataMap);
        ammoStorageMap.Add(id, storage);
        ammoStorages.Add(storage);
    }

    /// <summary>From now on selections are raised to the current level of their upgrade chain.</summary>
    public void SetWeaponLevelHandler(UpgradesManager upgradesManager) => this.upgradesManager = upgradesManager;

    public void Load()
    {
        LoadAmmoCount();
        LoadAimingAssistant();
    }

    public void LoadAmmoCount() => Log.Info($"[WeaponService] Loading data.");

    /// <summary>The saved setting; enabled when none was ever saved.</summary>
    public void LoadAimingAssistant() =>
        IsAimingAssistantEnabled = !persistence.HasData(AimingSaveKey) || persistence.Load<bool>(AimingSaveKey);

    public void EnableAimingAssistant(bool isEnabled)
    {
        IsAimingAssistantEnabled = isEnabled;
        persistence.Save(isEnabled, AimingSaveKey);
    }

    /// <summary>Selects a hand's weapon and power-up weapon, at their current upgrade level, and equips them in the scene.</summary>
    public void SelectWeapon(WeaponHolder holder, string? weaponId, string? powerUpWeaponId)
    {
        Log.Info($"[WeaponService] Selectin weapon Id={weaponId}, holder={holder}");
        string? levelWeaponId = weaponId;
        string? levelPowerUpWeaponId = powerUpWeaponId;
        if (upgradesManager is not null)
        {
            if (upgradesManager.TryGetLevelForWeapon(weaponId, out levelWeaponId))
                Log.Info($"[WeaponService] Weapon ugraded to Id={weaponId}");
            if (upgradesManager.TryGetLevelForWeapon(powerUpWeaponId, out levelPowerUpWeaponId))
                Log.Info($"[WeaponService] PowerUpWeapon ugraded to Id={powerUpWeaponId}");
        }
        selectedWeaponsMap[holder] = levelWeaponId;
        selectedWeaponsPowerUpMap[holder] = levelPowerUpWeaponId;
        selectedBaseLevelWeaponsMap[holder] = weaponId;
        selectedBaseLevelWeaponsPowerUpMap[holder] = powerUpWeaponId;
        if (!ServiceLocator.TryGet<WeaponSystem>(out var weaponSystem) || weaponSystem is null) return;
        weaponSystem.EquipWeapon(levelWeaponId, holder);
        weaponSystem.SetPowerUpWeapon(levelPowerUpWeaponId, holder);
    }

    /// <summary>Forgets the hand's selection, keeping its base level for a later refresh, and gives the hand the dummy weapon.</summary>
    public void UnselectWeapon(WeaponHolder holder)
    {
        Log.Info($"[WeaponService] Unselectin weapon holder={holder}");
        selectedWeaponsMap.Remove(holder);
        selectedWeaponsPowerUpMap.Remove(holder);
        if (!ServiceLocator.TryGet<WeaponSystem>(out var weaponSystem) || weaponSystem is null) return;
        weaponSystem.UnequipCurrentWeapon(holder);
        weaponSystem.UnsetPowerUpWeapon(holder);
        weaponSystem.EquipDummyWeapon(holder);
    }

    /// <summary>Selects both hands' base-level weapons again, so a newly unlocked level is held at once.</summary>
    public void RefreshEquippedWeapons()
    {
        RefreshEquippedWeapon(WeaponHolder.LeftHand);
        RefreshEquippedWeapon(WeaponHolder.RightHand);
    }

    public void RefreshEquippedWeapon(WeaponHolder holder) =>
        SelectWeapon(holder, GetSelectedBaseLevelWeapon(holder), GetSelectedBaseLevelWeaponPowerUp(holder));

    public string? GetSelectedWeapon(WeaponHolder holder) => selectedWeaponsMap.GetValueOrDefault(holder);

    public string? GetSelectedWeaponPowerUp(WeaponHolder holder) => selectedWeaponsPowerUpMap.GetValueOrDefault(holder);

    public string? GetSelectedBaseLevelWeapon(WeaponHolder holder) => selectedBaseLevelWeaponsMap.GetValueOrDefault(holder);

    public string? GetSelectedBaseLevelWeaponPowerUp(WeaponHolder holder) =>
        selectedBaseLevelWeaponsPowerUpMap.GetValueOrDefault(holder);

    public bool TryGetAmmoStorage(string storageId, out AmmoStorage storage) =>
        ammoStorageMap.TryGetValue(storageId, out storage!);

    // A storage that was never created answers 0, or unlimited when asked, and changes nothing.

    public int RemoveAmmo(string storageId, string? ammoId, int removeCount) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.RemoveAmmo(ammoId, removeCount) : 0;

    public int AddAllAmmo(string storageId, string ammoId) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.AddAllAmmo(ammoId) : 0;

    public bool HasUnlimitedAmmo(string storageId, string? ammoId) =>
        !TryGetAmmoStorage(storageId, out var storage) || storage.HasUnlimitedAmmo(ammoId);

    public int GetAvailableAmmoCount(string storageId, string? ammoId) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.GetAvailableAmmoCount(ammoId) : 0;

    public int GetMaxAmmoCount(string storageId, string ammoId) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.GetMaxAmmoCount(ammoId) : 0;

    public int AddAmmo(string storageId, string ammoId, int addCount) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.AddAmmo(ammoId, addCount) : 0;

    public int SetAmmoCount(string storageId, string ammoId, int count) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.SetAmmo(ammoId, count) : 0;

    public int SetStartAmmoCount(string storageId, string ammoId) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.SetStartAmmoCount(ammoId) : 0;

    public int GetStartAmmoCount(string storageId, string ammoId) =>
        TryGetAmmoStorage(storageId, out var storage) ? storage.GetStartAmmoCount(ammoId) : 0;

    public void SetStartAmmoCount(string ammoId)
    {
        foreach (var storage in ammoStorages) storage.SetStartAmmoCount(ammoId);
    }

    public void AddAllAmmo(string ammoId)
    {
        foreach (var storage in ammoStorages) storage.AddAllAmmo(ammoId);
    }

    public void AddAmmo(string ammoId, int addCount)
    {
        foreach (var storage in ammoStorages) storage.AddAmmo(ammoId, addCount);
    }

    public void RemoveAllAmmo()
    {
        foreach (var storage in ammoStorages) storage.RemoveAllAmmo();
    }

    /// <summary>The hand's storage pays for one shot of <paramref name="weapon"/>; returns what is left, 0 without a storage.</summary>
    public int UpdateWeaponAmmoAfterFire(Weapon weapon) =>
        RemoveAmmo(weapon.Holder.GetAmmoStorageId(), weapon.Data.AmmoId, weapon.Data.AmmoCountUse);

    public void SaveAmmoCount() => Log.Info($"[WeaponService] Saved!");

    /// <summary>Writes ammunition counts under <see cref="SaveKey"/>. Counts are set afresh by every scene, so nothing reads them.</summary>
    public static void Save(Dictionary<string, int> ammoData, IPersistence persistence) => persistence.Save(ammoData, SaveKey);
}
