using Vantaris.App;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Progress;
using Vantaris.User;

namespace Vantaris.Content;

/// <summary>The first scene: the start-up services and the loader of the first real scene, on one object that outlives it.</summary>
public static class BootScene
{
    /// <summary>The product's ids on the headset platform; the program signs in as the standalone headset build.</summary>
    public static PlatformAppIds AppIds() => new()
    {
        Name = "platform_app_ids",
        AppIdRift = "4213097356290118",
        AppIdQuest = "5870243391164527",
        AppIdQuestDemo = "6032871945502274",
    };

    /// <summary>The campaign: one node for every playable level, of the level's own id.</summary>
    public static ProgressSetup Campaign() => new()
    {
        Name = "campaign",
        Nodes =
        [
            new ProgressNodeData { Name = "campaign", ProgressNode = new ProgressNode { Id = Campaign1, Name = "First Light" } },
            new ProgressNodeData
            {
                Name = FirstLevel.Id,
                ProgressNode = new ProgressNode { Id = FirstLevel.Id, ParentId = Campaign1, Name = "First Light" },
            },
            // The phone match stands outside the campaign: a level of its own that nothing unlocks.
            new ProgressNodeData { Name = MatchLevel.Id, ProgressNode = new ProgressNode { Id = MatchLevel.Id, Name = "Phone match", IsHidden = true } },
        ],
    };

    private const string Campaign1 = "campaign_01";

    public static void Build(DeviceSetup device)
    {
        var platform = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };

        var boot = new SceneObject("boot");
        var startUp = boot.AddComponent<Boot>();
        startUp.progressSetup = Campaign();
        startUp.ammoConfigStorage = CrystalWeapons.Ammunition();
        startUp.levelConfigs = new LevelConfigDatabase { Name = "levels", ConfigScriptables = [FirstLevel.Config(), MatchLevel.Config(LaunchTable.Build())] };
        startUp.platformDependency = platform;
        startUp.platformAppIds = AppIds();
        startUp.platformUsers = device.Users;
        startUp.platformSocial = device.Social;
        startUp.platformLeaderboards = device.Leaderboards;
        startUp.tournamentSource = device.Tournament;

        boot.AddComponent<LastSceneLoader>().platformDependency = platform;
        PlayerRig.Build();
    }
}
