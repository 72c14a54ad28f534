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

    /// <summary>The difficulty every level of the campaign is authored in, and the challenges' only one.</summary>
    public const string Normal = "Normal";

    /// <summary>The campaign in order: three campaigns of three levels, each ending on its boss, the Hydra opening the
    /// Deep Void.</summary>
    /// <remarks>
    /// What each level brings first (every enemy, weapon, crystal and item of the game turns up somewhere):
    /// 1 First Light: meteors, splitting and pre-broken rocks, mines, comets, deflectors, composite rocks and their parts,
    ///   the planet, the gold asteroid, saucers and their orbs (the fist's shield), the fan, ring, spread, burst,
    ///   slow-motion, health, gold and forcefield crystals, the shield crystal from the saucers; the punch and, in the
    ///   hands' poses, the blaster and the sprayer.
    /// 2 Drift: the fireworks crystal.
    /// B1 Warden: the first boss, its shield and its laser.
    /// 3 Ember Rain: the single laser's crystal, before hard rocks.
    /// 4 Laser Reef: the wide, multi-ray and chain lasers, the palm beam; winning it gives the two-handed beam.
    /// B2 Hydra: the Hydra, its pods and its healing heart.
    /// 5 Spite Field: volatile rocks and their shards, spite mines and their orbs, the homing, lightning, prism and
    ///   automatic gun crystals, crowds for the push-down blast.
    /// 6 Cold Sun: the charged ball, in the hands in place of the two-handed beam.
    /// B3 Colossus: the last boss, whose laser comes faster once it is hurt.
    /// The phones' saucer ("boss-ufo") flies only in the phone match.
    /// </remarks>
    public static readonly (string Campaign, string Id, string Name, string LongName)[] Order =
    [
        (Campaign1, FirstLevel.Id, "1", "First Light"),
        (Campaign1, ShortLevels.DriftId, "2", "Drift"),
        (Campaign1, BossLevels.WardenId, "B1", "Warden"),
        (Campaign2, ShortLevels.EmberRainId, "3", "Ember Rain"),
        (Campaign2, LaserReef.Id, "4", "Laser Reef"),
        (Campaign2, BossLevels.HydraId, "B2", "Hydra"),
        (BossLevels.CampaignId, SpiteField.Id, "5", "Spite Field"),
        (BossLevels.CampaignId, ColdSun.Id, "6", "Cold Sun"),
        (BossLevels.CampaignId, BossLevels.ColossusId, "B3", "Colossus"),
    ];

    /// <summary>The campaign graph: the three campaigns, whose levels are chained through their requirements in each
    /// difficulty on its own, and the challenges in a hidden group of their own, outside the campaign.</summary>
    /// <remarks>The normal levels come first in the setup, so a player who never changes the difficulty is offered them.</remarks>
    public static ProgressSetup Campaign() => new()
    {
        Name = "campaign",
        Nodes =
        [
            Node(new ProgressNode { Id = Campaign1, Name = "Near Orbit" }),
            FirstTutorialNode(),
            Node(new ProgressNode { Id = Campaign2, Name = "Ember Belt" }),
            Node(new ProgressNode { Id = BossLevels.CampaignId, Name = "Deep Void" }),
            .. LevelNodes(),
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
            // The room level stands outside the campaign: the player's own room, played in mixed reality.
            new ProgressNodeData { Name = RoomLevel.Id, ProgressNode = new ProgressNode { Id = RoomLevel.Id, Name = "Room", LongName = "Living Room", IsHidden = true } },
            new ProgressNodeData { Name = CoopRoomLevel.Id, ProgressNode = new ProgressNode { Id = CoopRoomLevel.Id, Name = "Room", LongName = "Living Room Together", IsHidden = true } },
            // The phone match stands outside the campaign: a level of its own that nothing unlocks.
            new ProgressNodeData { Name = MatchLevel.Id, ProgressNode = new ProgressNode { Id = MatchLevel.Id, Name = "Phone match", IsHidden = true } },
        ],
    };

    /// <summary>Every level of <see cref="Order"/> in every difficulty, each requiring the level before it in its own difficulty.</summary>
    private static IEnumerable<ProgressNodeData> LevelNodes()
    {
        foreach (var difficulty in LevelDifficulty.All)
        {
            string previous = "";
            foreach (var (campaign, id, name, longName) in Order)
            {
                string levelId = LevelDifficulty.LevelId(id, difficulty);
                yield return Node(new ProgressNode
                {
                    Id = levelId,
                    ParentId = campaign,
                    Name = name,
                    LongName = longName,
                    RequiresId = previous,
                    Difficulty = LevelDifficulty.IdOf(difficulty),
                });
                previous = levelId;
            }
        }
    }

    private const string Campaign1 = "campaign_01", Campaign2 = "campaign_02";

    /// <summary>The first tutorial's level, before the first level and hidden on the map; a fresh profile starts in it.</summary>
    /// <remarks>It has no difficulty: it is no variant of a level, and would otherwise count among one difficulty's
    /// levels and shift the places that the difficulty button matches across difficulties.</remarks>
    public static ProgressNodeData FirstTutorialNode() => Node(new ProgressNode
    {
        Id = TutorialLevel.Id,
        ParentId = Campaign1,
        Name = "Tutorial",
        LongName = "First Flight",
        IsHidden = true,
    });

    private static ProgressNodeData Node(ProgressNode node) => new() { Name = node.Id, ProgressNode = node };

    /// <summary>Every level the catalogue knows.</summary>
    public static LevelConfigDatabase Levels() => new()
    {
        Name = "levels",
        ConfigScriptables =
        [
            TutorialLevel.Config(), ShortLevels.MeteorRush(), MatchLevel.Config(LaunchTable.Build()),
            Challenges.Stonewall(), Challenges.Minefield(), Challenges.Tournament(),
            Endless.Config(), SunForge.Config(),
            .. FirstLevel.Level.Configs(), .. ShortLevels.DriftLevel.Configs(), .. ShortLevels.EmberRainLevel.Configs(),
            .. LaserReef.Level.Configs(), .. SpiteField.Level.Configs(), .. ColdSun.Level.Configs(),
            .. BossLevels.Configs(),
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
