using Vantaris.Game.Weapons.Ammo;

namespace Vantaris.Game.Weapons;

/// <summary>The rounds of every ammunition type that one hand holds.</summary>
/// <remarks>
/// Unlimited ammunition answers <see cref="int.MaxValue"/> wherever a count is returned. A type with no count entry
/// holds 0; queries and removal never create an entry.
/// </remarks>
public sealed class AmmoStorage(IReadOnlyDictionary<string, AmmoConfig.Ammo> ammoDataMap)
{
    public const int Unlimited = int.MaxValue;

    private readonly Dictionary<string, int> ammoCountMap = [];

    /// <summary>True for no id, for a type the configuration does not know, and for a type marked unlimited.</summary>
    public bool HasUnlimitedAmmo(string? ammoId) =>
        string.IsNullOrEmpty(ammoId) || !ammoDataMap.TryGetValue(ammoId, out var ammo) || ammo.IsUnlimited;

    public int GetAvailableAmmoCount(string? ammoId) => HasUnlimitedAmmo(ammoId) ? Unlimited : CountOf(ammoId!);

    /// <summary>The type's most rounds; 0 for a type not in the configuration.</summary>
    public int GetMaxAmmoCount(string ammoId) => ammoDataMap.TryGetValue(ammoId, out var ammo) ? ammo.MaxCount : 0;

    /// <summary>The type's start rounds; 0 for a type not in the configuration.</summary>
    public int GetStartAmmoCount(string ammoId) => ammoDataMap.TryGetValue(ammoId, out var ammo) ? ammo.StartCount : 0;

    /// <summary>Takes up to <paramref name="removeCount"/> rounds and returns what is left.</summary>
    public int RemoveAmmo(string? ammoId, int removeCount)
    {
        if (HasUnlimitedAmmo(ammoId)) return Unlimited;
        if (!ammoCountMap.TryGetValue(ammoId!, out int count)) return 0;
        int left = (int)Math.Max(0L, (long)count - removeCount);
        ammoCountMap[ammoId!] = left;
        return left;
    }

    /// <summary>Adds rounds up to the type's most and returns the new count.</summary>
    public int AddAmmo(string ammoId, int addCount)
    {
        if (!TryGetCeiling(ammoId, out int ceiling)) return Unlimited;
        int count = (int)Math.Min(ceiling, (long)CountOf(ammoId) + addCount);
        ammoCountMap[ammoId] = count;
        Log.Info($"[WeaponService] Ammo added! Id={ammoId}, addCount={addCount}, newCount={count}");
        return count;
    }

    /// <summary>Fills the type to its most.</summary>
    public int AddAllAmmo(string ammoId) => AddAmmo(ammoId, GetMaxAmmoCount(ammoId));

    /// <summary>Sets the count, kept under the type's most, and returns it.</summary>
    public int SetAmmo(string ammoId, int count)
    {
        if (!TryGetCeiling(ammoId, out int ceiling)) return Unlimited;
        int set = Math.Min(ceiling, count);
        ammoCountMap[ammoId] = set;
        Log.Info($"[WeaponService] Ammo count set! Id={ammoId}, new count={set}");
        return set;
    }

    /// <summary>Sets the type to its start count, unlimited types included, and returns it.</summary>
    public int SetStartAmmoCount(string ammoId)
    {
        int start = GetStartAmmoCount(ammoId);
        ammoCountMap[ammoId] = start;
        Log.Info($"[WeaponService] Start Ammo Set! Id={ammoId}, startCount={start}");
        return start;
    }

    /// <summary>Every type that has a count gets 0.</summary>
    public void RemoveAllAmmo()
    {
        foreach (string ammoId in (string[])[.. ammoCountMap.Keys]) ammoCountMap[ammoId] = 0;
    }

    /// <summary>Pays for one shot of <paramref name="weapon"/> and returns what is left.</summary>
    public int UpdateWeaponAmmoAfterFire(Weapon weapon) => RemoveAmmo(weapon.Data.AmmoId, weapon.Data.AmmoCountUse);

    private int CountOf(string ammoId) => ammoCountMap.TryGetValue(ammoId, out int count) ? count : 0;

    /// <summary>The most a count may reach; false for a type the configuration marks unlimited, which stores nothing.</summary>
    private bool TryGetCeiling(string ammoId, out int ceiling)
    {
        if (ammoDataMap.TryGetValue(ammoId, out var ammo))
        {
            ceiling = ammo.MaxCount;
            return !ammo.IsUnlimited;
        }
        ceiling = Unlimited;
        return true;
    }
}
