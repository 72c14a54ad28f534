namespace Vantaris.Game.Weapons;

// The networked players' weapon instances.
public sealed partial class WeaponSystem
{
    // Network weapons by player id, then by weapon network id; a remote player's weapons live only here.
    private readonly Dictionary<int, Dictionary<int, Weapon>> playerWeaponInstanceMap = [];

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
        // The network list may shoot projectiles of its own, which need their pools before the first shot.
        foreach (var template in networkWeaponList.Weapons) PoolWeapon(template);
        var made = InstantiateWeapons(networkWeaponList.Weapons, true, playerId, isLocalPlayer);
        if (isLocalPlayer) return;
        // A partner's copies fire only the shots the network replays: this device's hands must not pull their triggers.
        foreach (var weapon in made) weapon.EnableInputTriggering(false);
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
}
