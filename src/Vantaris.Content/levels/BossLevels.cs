using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Items;
using Vantaris.Services.Inventories;
using Vantaris.Utils.Lerp;

namespace Vantaris.Content;

/// <summary>The boss levels, one at the end of each campaign: "Warden", "Hydra" and "Colossus", each a boss alone on its
/// campaign's song, won when the boss dies.</summary>
/// <remarks>
/// Each level's timeline holds a boss track: its first clip spawns the boss far out, the next brings it in to hover, and
/// the rest move it about. The Warden's timeline also raises its shield again and again and speeds its laser up; the
/// Hydra and the Colossus fight on their own trees.
/// </remarks>
public static class BossLevels
{
    public const string WardenId = "level_boss_1", HydraId = "level_boss_2", ColossusId = "level_boss_3";

    /// <summary>The campaign the Colossus ends, after the two that the Warden and the Hydra end.</summary>
    public const string CampaignId = "campaign_03";

    /// <summary>The one scene the boss levels stand in.</summary>
    public const string SceneName = "lvl_boss";

    /// <summary>Hits the player can take in a boss level: as many as in the first level.</summary>
    public const int PlayerHealth = FirstLevel.PlayerHealth;

    /// <summary>Seconds of each clip; a boss clip acts once, when it is entered.</summary>
    private const double ClipSeconds = 0.2;

    /// <summary>Where a boss appears: far out ahead and high, in metres and degrees.</summary>
    private const float ArrivalDistance = 48f, ArrivalHeight = 18f;

    /// <summary>The Warden's timeline: in, shield up, the laser every sixth beat; from 24 s every fourth beat, the shield
    /// raised anew every 22 s, and a new place to hover every 18 s.</summary>
    public static TimelineAsset WardenTimeline()
    {
        var timeline = new TimelineAsset();
        var track = Track(timeline, BossAgents.Warden);
        Move(track, 1.0, horizontal: 0f, height: 10f, distance: 22f, seconds: 3f);
        Shield(track, 2.5, ItemEquipAction.Action.Equip);
        Fire(track, 4.0, everyBeats: 6);
        Move(track, 16.0, horizontal: -22f, height: 14f, distance: 22f, seconds: 3f);
        Shield(track, 22.0, ItemEquipAction.Action.Unequip);
        Shield(track, 22.5, ItemEquipAction.Action.Equip);
        Fire(track, 24.0, everyBeats: 4);
        Move(track, 34.0, horizontal: 20f, height: 8f, distance: 20f, seconds: 3f);
        Shield(track, 44.0, ItemEquipAction.Action.Unequip);
        Shield(track, 44.5, ItemEquipAction.Action.Equip);
        Move(track, 52.0, horizontal: 0f, height: 10f, distance: 18f, seconds: 3f);
        return timeline;
    }

    /// <summary>The Hydra's timeline: in, then a slow drift from side to side; its tree does the fighting.</summary>
    public static TimelineAsset HydraTimeline()
    {
        var timeline = new TimelineAsset();
        var track = Track(timeline, BossAgents.Hydra);
        Move(track, 1.0, horizontal: 0f, height: 12f, distance: 22f, seconds: 4f);
        Move(track, 20.0, horizontal: 18f, height: 10f, distance: 20f, seconds: 5f);
        Move(track, 40.0, horizontal: -18f, height: 14f, distance: 20f, seconds: 5f);
        Move(track, 60.0, horizontal: 0f, height: 12f, distance: 18f, seconds: 5f);
        return timeline;
    }

    /// <summary>The Colossus's timeline: in, then a heavy lurch closer every 20 s; its tree does the fighting.</summary>
    public static TimelineAsset ColossusTimeline()
    {
        var timeline = new TimelineAsset();
        var track = Track(timeline, BossAgents.Colossus);
        Move(track, 1.0, horizontal: 0f, height: 8f, distance: 24f, seconds: 4f);
        Move(track, 20.0, horizontal: -15f, height: 6f, distance: 25f, seconds: 4f);
        Move(track, 40.0, horizontal: 15f, height: 10f, distance: 22f, seconds: 4f);
        Move(track, 60.0, horizontal: 0f, height: 8f, distance: 20f, seconds: 4f);
        return timeline;
    }

    public static LevelConfigScriptable Warden(WaveDifficulty difficulty = WaveDifficulty.Medium) =>
        Config(WardenId, WardenTimeline(), LevelSong.FirstLight, SkyLook.NearOrbit, difficulty, gold: 150,
            Stars(BossAgents.WardenScore));

    public static LevelConfigScriptable Hydra(WaveDifficulty difficulty = WaveDifficulty.Medium) =>
        Config(HydraId, HydraTimeline(), LevelSong.Ember, SkyLook.EmberBelt, difficulty, gold: 200,
            Stars(BossAgents.HydraScore));

    public static LevelConfigScriptable Colossus(WaveDifficulty difficulty = WaveDifficulty.Medium) =>
        Config(ColossusId, ColossusTimeline(), LevelSong.Void, SkyLook.DeepVoid, difficulty, gold: 250,
            Stars(BossAgents.ColossusScore));

    /// <summary>Every boss level in every difficulty.</summary>
    public static IEnumerable<LevelConfigScriptable> Configs()
    {
        foreach (var difficulty in LevelDifficulty.All)
        {
            yield return Warden(difficulty);
            yield return Hydra(difficulty);
            yield return Colossus(difficulty);
        }
    }

    /// <summary>The scene of the boss levels: a low red light from below the stage, a threat's glow.</summary>
    public static void BuildScene() => LevelParts.Light(-25f, 20f, Palette.Red, 0.35f);

    /// <summary>The boss track of <paramref name="timeline"/>, with the clip that spawns <paramref name="kind"/>.</summary>
    private static TrackAsset Track(TimelineAsset timeline, string kind)
    {
        var track = timeline.Add(new BossControllerTimelineTrack { Name = "boss" });
        track.Add(0.5, ClipSeconds, new SpawnBossControllerTimelineAsset
        {
            BossId = BossAgents.InstanceId,
            AgentSpawnData = new AgentSpawnData
            {
                Id = kind,
                Score = { Score = BossAgents.ScoreOf(kind) },
                Size = 1f,
                Mass = 20f,
                Position =
                {
                    Type = PositionConfig.PositionType.Angles,
                    HorizontalAngle = 0f,
                    VerticalAngle = ArrivalHeight,
                    Distance = ArrivalDistance,
                },
                Movement = new MovementConfig { Type = MovementConfig.MovementType.Stationary },
            },
        });
        return track;
    }

    private static void Move(TrackAsset track, double at, float horizontal, float height, float distance, float seconds) =>
        track.Add(at, ClipSeconds, new MovementBossControllerTimelineAsset
        {
            BossId = BossAgents.InstanceId,
            Mode = MovementBossControllerTimelineBehaviour.MovementMode.Destination,
            Destination = new DestinationMovement.Movement
            {
                HorizontalAngle = horizontal,
                VerticalAngle = height,
                Distance = distance,
                Duration = seconds,
                LerpMode = LerpMode.Smoothstep,
            },
        });

    private static void Shield(TrackAsset track, double at, ItemEquipAction.Action mode) =>
        track.Add(at, ClipSeconds, new ItemBossControllerTimelineAsset
        {
            BossId = BossAgents.InstanceId,
            EquipAction = new ItemEquipAction { ItemId = BossItems.ShieldId, HolderId = BossAgents.WardenShieldHolder, Mode = mode },
        });

    private static void Fire(TrackAsset track, double at, int everyBeats) =>
        track.Add(at, ClipSeconds, new WeaponBossControllerTimelineAsset
        {
            BossId = BossAgents.InstanceId,
            Firing = SaucerAgents.FiringOrder(everyBeats),
        });

    /// <summary>A boss's score is what it is worth, the same in every difficulty: one star for shooting it down with the
    /// aim assist on (which keeps four fifths of a score), two without it, three when something more is won besides, a
    /// killing punch on the beat (its charge adds to the combo) or a pod shot down first.</summary>
    private static StarRequirements Stars(int bossScore) => new()
    {
        OneStarMinScore = bossScore * 4 / 5,
        TwoStarMinScore = bossScore,
        ThreeStarMinScore = bossScore + 1,
    };

    /// <remarks>A boss fights the same in every difficulty, on its campaign's song; the difficulty sets the hits the
    /// player can take and the gold.</remarks>
    private static LevelConfigScriptable Config(string bossId, TimelineAsset timeline, LevelSong song, SkyLook sky, WaveDifficulty difficulty,
        int gold, StarRequirements stars) =>
        LevelDifficulty.Config(bossId, difficulty, SceneName, song, stars, gold, [],
            id => Container(id, timeline, sky, LevelDifficulty.PlayerHealth(difficulty, PlayerHealth)));

    private static LevelContainer Container(string id, TimelineAsset timeline, SkyLook sky, int playerHealth)
    {
        var root = SceneObject.CreateTemplate(id + " container");
        var container = root.AddComponent<LevelContainer>();
        // The boss's death wins; nothing else ends the level but the player's.
        container.WinConditionType = LevelContainer.WinCondition.None;
        container.PlayerHealth = playerHealth;
        container.MinGoldAsteroidCount = 0;
        container.MaxGoldAsteroidCount = 0;
        var director = LookParts.Child(root, "timeline").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        container.Director = director;
        root.AddComponent<LevelSky>().Look = sky;
        return container;
    }
}
