using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>Small questions about the room's players.</summary>
public static class MultiplayerUtils
{
    /// <summary>The player's published nickname; null for a non-text value, "Player" when none was published.</summary>
    public static string? GetPlayerNickname(NetPlayer player) =>
        player.Properties.TryGetValue(MultiplayerConnector.NicknameKey, out var value) ? value as string : MultiplayerConnector.GetDefaultPlayerName();
}
