using Vantaris.Game.Level;
using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>The phone match's level: no waves of its own, only the kinds the phones launch, held ready in its container.</summary>
public static class MatchLevel
{
    public const string Id = "mp_match";

    public const string SceneName = "lvl_mp_match";

    /// <summary>Health of the headset player in a match.</summary>
    public const int PlayerHealth = 10;

    public static LevelConfigScriptable Config(MultiplayerConfigSrc launchTable) =>
        LevelParts.Listed(LevelParts.OnSong(Id, SceneName, LevelSong.FirstLight, Container(KindsOf(launchTable))) with { IsMultiplayer = true });

    /// <summary>The match's own scene: a cool light from above the arena.</summary>
    public static void BuildScene() => LevelParts.Light(50f, 30f, Palette.Ice, 0.3f, "match light");

    /// <summary>The agent kinds the launch table names, once each, in its order.</summary>
    public static List<string> KindsOf(MultiplayerConfigSrc launchTable)
    {
        var kinds = new List<string>();
        foreach (var entry in launchTable.mpProjectileDatabase)
        {
            if (!kinds.Contains(entry.projectileID)) kinds.Add(entry.projectileID);
        }
        return kinds;
    }

    private static LevelContainer Container(List<string> kinds)
    {
        var root = SceneObject.CreateTemplate("mp_match container");
        var container = root.AddComponent<LevelContainer>();
        // The match ends when the host dies or gives up; no rule of the level ends it.
        container.WinConditionType = LevelContainer.WinCondition.None;
        container.PlayerHealth = PlayerHealth;
        // What the phones orbit: where the headset player's head stands.
        var centre = SceneObject.CreateTemplate(MobileController.WorldCenterName);
        centre.Transform.SetParent(root.Transform, false);
        centre.Transform.LocalPosition = new Vector3(0f, Stage.EyeHeight, 0f);
        // Every launchable kind, held so that the pools know them before the first launch.
        LevelScore.Dormant(root, [.. kinds]);
        return container;
    }
}
