namespace Vantaris.Game.Weapons;

// The networked players' weapon instances and the room-scale overrides of the standard ones.
public sealed partial class WeaponSystem
{
    // Network weapons by player id, then by weapon network id; a remote player's weapons live only here.
    private readonly Dictionary<int, Dictionary<int, Weapon>> playerWeaponInstanceMap = [];
    // The standard instances as the first override found them: every restore brings these back.
    private List<Weapon>? origWeaponInstances;
    // Override instances by the engine instance id of the template they were made from; never destroyed.
    private readonly Dictionary<int, List<Weapon>> overridenWeaponInstances = [];

    /// <summary>Switches network play on or off: while on, the registered instances are put away and the hands equip the
    /// local player's networked instances.</summary>
    public void ActivateNetwork(bool isActive)
    {
        IsNetworkActive = isActive;
        foreach (string id in weaponInstanceOrder)
        {
            var weapon = weaponInstanceMap[id];
            if (!weapon.IsAlive() || weapon.Object.IsDestroyed)
            {
                Log.Error("[WeaponSystem] Cannot change weapon network state! Weapon does not exist! id=" + id);
                continue;
            }
            weapon.Object.SetActive(!isActive && weapon.IsAlwaysActive);
        }
    }

    /// <summary>Makes a network player's set of instances from the network list; the local player's are also registered for equipping.</summary>
    /// <remarks>A player id is one byte on the wire: an id outside 0 to 255 would share its weapons' ids with another player's.</remarks>
    public void InstantiateWeaponsForPlayer(int playerId, bool isLocalPlayer)
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[WeaponSystem] InstantiateWeaponsForPlayer id={playerId}, isLocal={isLocalPlayer}"));
        if (playerId is < 0 or > byte.MaxValue)
        {
            Log.Error(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"[WeaponSystem] Cannot instantiate weapons! Player id out of range! id={playerId}"));
            return;
        }
        if (isLocalPlayer) LocalPlayerId = playerId;
        InstantiateWeapons(networkWeaponList.Weapons, true, playerId, isLocalPlayer);
    }

    /// <summary>Keeps a networked instance under its player and network id, replacing any instance there; <paramref name="id"/> is not used.</summary>
    public void RegisterWeaponForPlayer(Weapon weaponInstance, string id, int playerId)
    {
        if (weaponInstance.NetworkId is not { } networkId)
        {
            Log.Error("[WeaponSystem] Cannot register a weapon without a network id for a player! id=" + id);
            return;
        }
        if (!playerWeaponInstanceMap.TryGetValue(playerId, out var playerWeapons))
        {
            playerWeapons = [];
            playerWeaponInstanceMap.Add(playerId, playerWeapons);
        }
        playerWeapons[networkId] = weaponInstance;
    }

    /// <summary>The player's networked instance of that network id; null when none is registered.</summary>
    public Weapon? GetWeapon(int playerId, int weaponNetworkId) =>
        playerWeaponInstanceMap.TryGetValue(playerId, out var playerWeapons) ? playerWeapons.GetValueOrDefault(weaponNetworkId) : null;

    /// <summary>Registers the override instances in place of the standard ones of the same id and hand, making each once,
    /// and equips both hands again.</summary>
    public void OverrideWeapons(WeaponList weaponOverrides)
    {
        if (origWeaponInstances is null)
        {
            origWeaponInstances = new List<Weapon>(weaponInstanceOrder.Count);
            foreach (string id in weaponInstanceOrder) origWeaponInstances.Add(weaponInstanceMap[id]);
        }
        var left = GetEquippedWeapon(WeaponHolder.LeftHand);
        var right = GetEquippedWeapon(WeaponHolder.RightHand);
        var toInstantiate = new List<Weapon>();
        foreach (var template in weaponOverrides.Weapons)
        {
            if (!template.IsAlive()) continue;
            if (overridenWeaponInstances.TryGetValue(template.Object.InstanceId, out var made))
            {
                foreach (var instance in made) RegisterWeapon(instance, instance.InstanceId);
            }
            else
            {
                toInstantiate.Add(template);
            }
        }
        foreach (var instance in InstantiateWeapons(toInstantiate, false, 0, false))
        {
            if (!overridenWeaponInstances.TryGetValue(instance.PrefabId, out var made))
            {
                made = [];
                overridenWeaponInstances.Add(instance.PrefabId, made);
                PoolWeapon(instance);
            }
            made.Add(instance);
        }
        EquipWeapon(left?.Id, WeaponHolder.LeftHand);
        EquipWeapon(right?.Id, WeaponHolder.RightHand);
    }

    /// <summary>Registers the standard instances again and equips both hands again; nothing before the first override.</summary>
    public void RestoreWeapons()
    {
        if (origWeaponInstances is null) return;
        var left = GetEquippedWeapon(WeaponHolder.LeftHand);
        var right = GetEquippedWeapon(WeaponHolder.RightHand);
        foreach (var instance in origWeaponInstances) RegisterWeapon(instance, instance.InstanceId);
        EquipWeapon(left?.Id, WeaponHolder.LeftHand);
        EquipWeapon(right?.Id, WeaponHolder.RightHand);
    }
}
