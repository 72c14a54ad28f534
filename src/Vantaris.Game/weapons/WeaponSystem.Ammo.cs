using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Weapons;

// The ammunition glue: every change goes to the weapon service's storages, then to the magazines and the hands' listeners.
public sealed partial class WeaponSystem
{
    // Storage ids in the order their listener lists were first made.
    private readonly Dictionary<string, Observers<IAmmoUpdateHandler>> ammoUpdateHandlersMap = [];
    private readonly List<string> ammoUpdateStorageOrder = [];

    public int GetAvailableAmmoCount(Weapon weapon) =>
        weaponService?.GetAvailableAmmoCount(weapon.Holder.GetAmmoStorageId(), weapon.Data.AmmoId) ?? 0;

    public int GetAvailableAmmoCount(string storageId, string ammoId) => weaponService?.GetAvailableAmmoCount(storageId, ammoId) ?? 0;

    public void AddAmmo(string storageId, string ammoId, int addCount)
    {
        int count = weaponService?.AddAmmo(storageId, ammoId, addCount) ?? 0;
        NofityAmmoCountChange(storageId, ammoId, count);
    }

    public void AddAmmo(string ammoId, int addCount)
    {
        weaponService?.AddAmmo(ammoId, addCount);
        NofityAmmoCountChange(ammoId);
    }

    /// <summary>Removes rounds from one storage, not below 0, and returns the new count.</summary>
    public int RemoveAmmo(string storageId, string ammoId, int removeCount)
    {
        int count = weaponService?.RemoveAmmo(storageId, ammoId, removeCount) ?? 0;
        NofityAmmoCountChange(storageId, ammoId, count);
        return count;
    }

    public void RemoveAllAmmo()
    {
        weaponService?.RemoveAllAmmo();
        NofityAmmoCountChange();
    }

    public void AddAllAmmo()
    {
        foreach (var ammo in AmmosData)
        {
            weaponService?.AddAllAmmo(ammo.Id);
            NofityAmmoCountChange(ammo.Id);
        }
    }

    /// <summary>Fills the type of a weapon of the local list in every storage.</summary>
    public void AddAllAmmoForWeaponId(string weaponId)
    {
        if (GetAmmoIdForWeapon(weaponId) is not { } ammoId)
        {
            Log.Error($"[WeaponSystem] Cannot add ammo! Weapon not in the list! Id={weaponId}");
            return;
        }
        weaponService?.AddAllAmmo(ammoId);
        NofityAmmoCountChange(ammoId);
    }

    public void AddAllAmmoForWeapon(Weapon weapon)
    {
        string storageId = weapon.Holder.GetAmmoStorageId();
        int count = weaponService?.AddAllAmmo(storageId, weapon.Data.AmmoId) ?? 0;
        NofityAmmoCountChange(storageId, weapon.Data.AmmoId, count);
    }

    /// <summary>Each type of the configuration to its start count in every storage; without a headset every type becomes unlimited first.</summary>
    /// <remarks>The unlimited mark is written into the configuration records and stays for the rest of the run.</remarks>
    public void SetAllStartAmmo()
    {
        foreach (var ammo in AmmosData)
        {
            if (!IsVRReady) ammo.IsUnlimited = true;
            weaponService?.SetStartAmmoCount(ammo.Id);
            NofityAmmoCountChange(ammo.Id);
        }
    }

    public void SetStartAmmoCount(string ammoId)
    {
        weaponService?.SetStartAmmoCount(ammoId);
        NofityAmmoCountChange(ammoId);
    }

    public void SetAmmoCount(string ammoId) => SetStartAmmoCount(ammoId);

    public void SetStartAmmoCount(Weapon weapon)
    {
        string storageId = weapon.Holder.GetAmmoStorageId();
        int count = weaponService?.SetStartAmmoCount(storageId, weapon.Data.AmmoId) ?? 0;
        NofityAmmoCountChange(storageId, weapon.Data.AmmoId, count);
    }

    /// <summary>The hand's storage to <paramref name="percentage"/> per cent of the type's start count, rounded half to even.</summary>
    public void SetStartAmmoCount(Weapon weapon, float percentage)
    {
        string storageId = weapon.Holder.GetAmmoStorageId();
        string ammoId = weapon.Data.AmmoId;
        if (weaponService is null)
        {
            NofityAmmoCountChange(storageId, ammoId, 0);
            return;
        }
        float start = weaponService.GetStartAmmoCount(storageId, ammoId) * percentage / 100f;
        int count = weaponService.SetAmmoCount(storageId, ammoId, (int)MathF.Round(start, MidpointRounding.ToEven));
        NofityAmmoCountChange(storageId, ammoId, count);
    }

    /// <summary>The ammunition id of the first template of the local list with this weapon id, or null.</summary>
    public string? GetAmmoIdForWeapon(string weaponId)
    {
        foreach (var template in weaponList.Weapons)
        {
            if (template.IsAlive() && template.Id == weaponId) return template.Data.AmmoId;
        }
        return null;
    }

    /// <summary>The hands' counts change places with their crystals: each hand's count goes to the other hand's storage.</summary>
    public void ExchangeAmmo()
    {
        if (GetEquippedWeapon(WeaponHolder.LeftHand) is not { } left || GetEquippedWeapon(WeaponHolder.RightHand) is not { } right)
        {
            Log.Error($"[WeaponSystem] Cannot exchange ammo! A hand holds no weapon! name={Name}");
            return;
        }
        int leftCount = GetAvailableAmmoCount(left);
        int rightCount = GetAvailableAmmoCount(right);
        weaponService?.SetAmmoCount(WeaponHolderStorageIdRight, left.Data.AmmoId, leftCount);
        weaponService?.SetAmmoCount(WeaponHolderStorageIdLeft, right.Data.AmmoId, rightCount);
        NofityAmmoCountChange(right.Data.AmmoId);
        NofityAmmoCountChange(left.Data.AmmoId);
    }

    /// <summary>Every weapon of the type and every hand's listeners see the type's count in their own storage.</summary>
    public void NofityAmmoCountChange(string ammoId)
    {
        foreach (string id in weaponInstanceOrder)
        {
            var weapon = weaponInstanceMap[id];
            if (weapon.IsUsingAmmo(ammoId)) weapon.UpdateAmmoCount(GetAvailableAmmoCount(weapon.Holder.GetAmmoStorageId(), ammoId));
        }
        foreach (string storageId in ammoUpdateStorageOrder) NotifyStorageListeners(storageId, ammoId, GetAvailableAmmoCount(storageId, ammoId));
    }

    /// <summary>The weapons of one hand and type, and that hand's listeners, see <paramref name="newCount"/>.</summary>
    public void NofityAmmoCountChange(string storageId, string ammoId, int newCount)
    {
        foreach (string id in weaponInstanceOrder)
        {
            var weapon = weaponInstanceMap[id];
            if (weapon.IsUsingAmmo(storageId, ammoId)) weapon.UpdateAmmoCount(newCount);
        }
        NotifyStorageListeners(storageId, ammoId, newCount);
    }

    /// <summary>Every weapon and every hand's listeners see every count.</summary>
    public void NofityAmmoCountChange()
    {
        foreach (string id in weaponInstanceOrder)
        {
            var weapon = weaponInstanceMap[id];
            weapon.UpdateAmmoCount(GetAvailableAmmoCount(weapon.Holder.GetAmmoStorageId(), weapon.Data.AmmoId));
        }
        foreach (string storageId in ammoUpdateStorageOrder)
        {
            foreach (var ammo in AmmosData) NotifyStorageListeners(storageId, ammo.Id, GetAvailableAmmoCount(storageId, ammo.Id));
        }
    }

    /// <summary>Adds a listener of one hand's storage; no duplicate check, so one subscribed twice is told twice.</summary>
    public void SubscribeForAmmoCountChange(string storageId, IAmmoUpdateHandler handler)
    {
        if (string.IsNullOrEmpty(storageId)) return;
        if (!ammoUpdateHandlersMap.TryGetValue(storageId, out var handlers))
        {
            handlers = new Observers<IAmmoUpdateHandler>();
            ammoUpdateHandlersMap.Add(storageId, handlers);
            ammoUpdateStorageOrder.Add(storageId);
        }
        handlers.Subscribe(handler);
    }

    public void UnsubscribeForAmmoCountChange(string storageId, IAmmoUpdateHandler handler)
    {
        if (!string.IsNullOrEmpty(storageId) && ammoUpdateHandlersMap.TryGetValue(storageId, out var handlers)) handlers.Unsubscribe(handler);
    }

    private void NotifyStorageListeners(string storageId, string ammoId, int count)
    {
        if (!ammoUpdateHandlersMap.TryGetValue(storageId, out var handlers)) return;
        handlers.Invoke((ammoId, count), static (handler, update) => handler.OnAmmoCountUpdate(update.ammoId, update.count));
        if (count <= 0) handlers.Invoke(ammoId, static (handler, id) => handler.OnOutOfAmmo(id));
    }
}
