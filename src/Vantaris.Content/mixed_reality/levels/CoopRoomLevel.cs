using Vantaris.Game.Level;

namespace Vantaris.Content;

/// <summary>The co-op room level, "Living Room Together": the solo room level's waves, portals and pebbles in the host's
/// room, which every guest rebuilds from the host's room data. Only the host's level spawns; the guests' levels stand idle
/// and their agents arrive over the network.</summary>
public static class CoopRoomLevel
{
    /// <summary>The level's id, also its hidden progress node's.</summary>
    public const string Id = "mr_room_coop";

    /// <summary>Health of each player: the waves are the solo ones, and a dead player waits as a ghost for the other.</summary>
    public const int PlayerHealth = FirstLevel.PlayerHealth;

    public static LevelConfigScriptable Config()
    {
        var solo = RoomLevel.Config().Config;
        if (solo.LevelContainer is { } container) container.PlayerHealth = PlayerHealth;
        return new LevelConfigScriptable { Name = Id, Config = solo with { Id = Id } };
    }
}
