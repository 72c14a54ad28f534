using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>One player of the room as the co-op parts key it: actor number, local flag, network name and nickname.</summary>
/// <remarks>The names are read once, when the record is made.</remarks>
public sealed class NetworkPlayer
{
    public readonly NetPlayer roomPlayer;

    /// <summary>The player's network nickname: its device's GUID name.</summary>
    public readonly string Name;
    public readonly string? Nickname;

    /// <summary>The player's actor number in the room.</summary>
    public readonly int Index;
    public readonly bool IsLocal;

    public NetworkPlayer(NetPlayer player)
    {
        roomPlayer = player;
        Name = player.Nickname;
        Nickname = MultiplayerUtils.GetPlayerNickname(player);
        Index = player.ActorNumber;
        IsLocal = player.IsLocal;
    }

    /// <summary>The owner id under which the weapon system keeps this player's networked weapons.</summary>
    public int WeaponIndex => Index + 1;

    public static int GetPlayerIndexFromWeaponIndex(int weaponIndex) => weaponIndex - 1;

    /// <summary>Looks the key up in the player's current properties.</summary>
    public bool TryGetCustomProperty(string key, out object? value) => roomPlayer.Properties.TryGetValue(key, out value);

    /// <summary>Merges the entries into the player's properties; keys not given stay.</summary>
    public void SetProperties(IDictionary<object, object?> properties)
    {
        var table = properties.ToNetworkHashmap();
        if (roomPlayer.IsLocal) Network.Client?.SetLocalPlayerProperties(table);
        else Log.Warning("[Multiplayer] Cannot set the properties of another player! " + this);
    }

    public override string ToString() => $"[NetworkPlayer Name={Name}, Nickname={Nickname}, Index={Index}, IsLocal={IsLocal}]";
}
