using Vantaris.App;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Progress;
using Vantaris.UI.Windows;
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

    /// <summary>The difficulty every level of the campaign is authored in.</summary>
    public const string Normal = "Normal";

    /// <summary>The campaign graph: two campaigns chained through their levels' requirements, and the challenges in a
    /// hidden group of their own, outside the campaign.</summary>
    public static ProgressSetup Campaign() => new()
    {
        Name = "campaign",
        Nodes =
        [
            Node(new ProgressNode { Id = Campaign1, Name = "Near Orbit" }),
            FirstTutorialNode(),
            Node(new ProgressNode { Id = FirstLevel.Id, ParentId = Campaign1, Name = "1", LongName = "First Light", Difficulty = Normal }),
            Node(new ProgressNode
            {
                Id = ShortLevels.DriftId, ParentId = Campaign1, Name = "2", LongName = "Drift", RequiresId = FirstLevel.Id, Difficulty = Normal,
            }),
            Node(new ProgressNode { Id = Campaign2, Name = "Ember Belt" }),
            Node(new ProgressNode
            {
                Id = ShortLevels.EmberRainId, ParentId = Campaign2, Name = "3", LongName = "Ember Rain", RequiresId = BossLevels.WardenId,
                Difficulty = Normal,
            }),
            // The lasers' and beams' reef follows the ember belt.
            Node(new ProgressNode
            {
                Id = LaserReef.Id, ParentId = Campaign2, Name = "4", LongName = "Laser Reef", RequiresId = ShortLevels.EmberRainId,
                Difficulty = Normal,
            }),
            // The field of enemies that strike back follows the reef.
            Node(new ProgressNode
            {
                Id = SpiteField.Id, ParentId = Campaign2, Name = "5", LongName = "Spite Field", RequiresId = LaserReef.Id,
                Difficulty = Normal,
            }),
            Node(new ProgressNode { Id = ChallengesWindow.ChallengesNodeId, Name = "Challenges", IsHidden = true }),
            Node(new ProgressNode
            {
                Id = ShortLevels.MeteorRushId, ParentId = ChallengesWindow.ChallengesNodeId, Name = "Rush", LongName = "Meteor Rush",
                Difficulty = Normal,
            }),
            .. Challenges.Nodes(),
            Challenges.TournamentNode(),
            // The endless level stands outside the campaign too: its node keeps the score for its leaderboard.
            new ProgressNodeData { Name = Endless.Id, ProgressNode = new ProgressNode { Id = Endless.Id, Name = "Endless", LongName = "Deep Field", IsHidden = true } },
            Node(new ProgressNode
            {
                Id = SunForge.Id, ParentId = ChallengesWindow.ChallengesNodeId, Name = "Sun", LongName = "Sun Forge", Difficulty = Normal,
            }),
            // The bosses: each the last of its campaign, unlocked by the level before it, and unlocking the next campaign; the third campaign is the Colossus alone.
            Node(new ProgressNode
            {
                Id = BossLevels.WardenId, ParentId = Campaign1, Name = "B1", LongName = "Warden", RequiresId = ShortLevels.DriftId,
                Difficulty = Normal,
            }),
            Node(new ProgressNode
            {
                Id = BossLevels.HydraId, ParentId = Campaign2, Name = "B2", LongName = "Hydra", RequiresId = SpiteField.Id,
                Difficulty = Normal,
            }),
            Node(new ProgressNode { Id = BossLevels.CampaignId, Name = "Deep Void" }),
            Node(new ProgressNode
            {
                Id = BossLevels.ColossusId, ParentId = BossLevels.CampaignId, Name = "B3", LongName = "Colossus", RequiresId = BossLevels.HydraId,
                Difficulty = Normal,
            }),
            // The room level stands outside the campaign: the player's own room, played in mixed reality.
            new ProgressNodeData { Name = RoomLevel.Id, ProgressNode = new ProgressNode { Id = RoomLevel.Id, Name = "Room", LongName = "Living Room", IsHidden = true } },
            new ProgressNodeData { Name = CoopRoomLevel.Id, ProgressNode = new ProgressNode { Id = CoopRoomLevel.Id, Name = "Room", LongName = "Living Room Together", IsHidden = true } },
            // The phone match stands outside the campaign: a level of its own that nothing unlocks.
            new ProgressNodeData { Name = MatchLevel.Id, ProgressNode = new ProgressNode { Id = MatchLevel.Id, Name = "Phone match", IsHidden = true } },
        ],
    };

    private const string Campaign1 = "campaign_01", Campaign2 = "campaign_02";

    /// <summary>The first tutorial's level, before the first level and hidden on the map; a fresh profile starts in it.</summary>
    public static ProgressNodeData FirstTutorialNode() => Node(new ProgressNode
    {
        Id = TutorialLevel.Id,
        ParentId = Campaign1,
        Name = "Tutorial",
        LongName = "First Flight",
        IsHidden = true,
        Difficulty = Normal,
    });

    private static ProgressNodeData Node(ProgressNode node) => new() { Name = node.Id, ProgressNode = node };

    /// <summary>Every level the catalogue knows.</summary>
    public static LevelConfigDatabase Levels() => new()
    {
        Name = "levels",
        ConfigScriptables =
        [
            TutorialLevel.Config(), FirstLevel.Config(), ShortLevels.Drift(), ShortLevels.EmberRain(), ShortLevels.MeteorRush(), MatchLevel.Config(LaunchTable.Build()),
            Challenges.Stonewall(), Challenges.Minefield(), Challenges.Tournament(),
            Endless.Config(),
            LaserReef.Config(), SunForge.Config(),
            BossLevels.Warden(), BossLevels.Hydra(), BossLevels.Colossus(),
            SpiteField.Config(),
            RoomLevel.Config(),
            CoopRoomLevel.Config(),
        ],
    };

    public static void Build(DeviceSetup device)
    {
        var platform = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };

        var boot = new SceneObject("boot");
        var startUp = boot.AddComponent<Boot>();
        startUp.progressSetup = Campaign();
        startUp.FirstTutorialNode = startUp.progressSetup.Nodes.First(node => node.ProgressNode.Id == TutorialLevel.Id);
        startUp.ammoConfigStorage = CrystalWeapons.Ammunition();
        startUp.levelConfigs = Levels();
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
