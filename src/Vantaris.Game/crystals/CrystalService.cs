using Vantaris.Game.Weapons;
using Vantaris.Persistence;
using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.Crystals;

/// <summary>The record of crystals that outlives scenes: which are unlocked, and which each hand has equipped.</summary>
/// <remarks>The unlocked set is read once at start-up; unlocks during a run stay in memory unless saved.</remarks>
public sealed class CrystalService(WeaponService weaponService, IPersistence persistence)
{
    /// <summary>The unlocked ids, stored as a JSON array of strings in no particular order.</summary>
    public const string SaveKey = "vantaris_crystals";

    private HashSet<string> unlockedCrystalIds = [];
    // Keyed by the hand's value; a stored null or empty id means none.
    private readonly Dictionary<int, string?> equippedCrystalIdMap = [];

    public void Load() => LoadUnlockedCrystals();

    /// <summary>Reads the unlocked set; a read that throws keeps the set held before it, a missing or unreadable value gives an empty one.</summary>
    public void LoadUnlockedCrystals()
    {
        Log.Info($"[CrystalService] Loading data.");
        HashSet<string>? loaded = unlockedCrystalIds;
        try
        {
            loaded = persistence.Load<HashSet<string>>(SaveKey);
        }
        catch (Exception e)
        {
            Log.Error($"[CrystalService] Loading Error! e={e.Message}");
        }
        unlockedCrystalIds = loaded ?? [];
        Log.Info($"[CrystalService] Loaded! Data={unlockedCrystalIds.Print()}");
    }

    public void SaveUnlockedCrystals()
    {
        Save(unlockedCrystalIds, persistence);
        Log.Info($"[CrystalService] Saved!");
    }

    public static void Save(HashSet<string> crystalIds, IPersistence persistence) => persistence.Save(crystalIds, SaveKey);

    /// <summary>Unlocks a crystal for this run; an id already unlocked changes nothing.</summary>
    public void UnlockCrystal(string crystalId)
    {
        if (!unlockedCrystalIds.Add(crystalId)) return;
        Log.Info($"[CrystalService] Crystal unlocked! Id={crystalId}");
    }

    public bool IsCrystalUnlocked(string crystalId) => unlockedCrystalIds.Contains(crystalId);

    public string? GetEquippedCrystalId(VRHand hand) => equippedCrystalIdMap.GetValueOrDefault((int)hand);

    /// <summary>Stores the hand's crystal; a null or empty id is stored too and reads as none.</summary>
    public void SetEquippedCrystalId(string? crystalId, VRHand hand) => equippedCrystalIdMap[(int)hand] = crystalId;

    public bool HasEquippedCrystalId(VRHand hand) => !string.IsNullOrEmpty(GetEquippedCrystalId(hand));

    /// <summary>Makes the crystal's weapon and power-up weapon the selection of the holder's hand.</summary>
    public void EquipWeapon(Crystal crystal, CrystalHolder holder)
    {
        if (crystal.ItemId.Length == 0) return;
        weaponService.SelectWeapon(holder.Hand.ToWeaponHolder(), crystal.ItemId, crystal.PowerUpItemId);
    }

    /// <summary>Clears the selection of the holder's hand, which then holds the dummy weapon.</summary>
    public void UnequipWeapon(Crystal crystal, CrystalHolder holder)
    {
        if (crystal.ItemId.Length == 0) return;
        weaponService.UnselectWeapon(holder.Hand.ToWeaponHolder());
    }
}
