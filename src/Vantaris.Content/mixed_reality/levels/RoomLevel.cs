using Vantaris.Game.Level;
using Vantaris.Game.Score;
using static Vantaris.Game.Level.MixedRealityWaveScriptable;

namespace Vantaris.Content;

/// <summary>The solo room level, "Living Room": pebbles adrift in the player's room, then waves of rocks and saucers
/// through portals on its walls, one after another on the first level's song, growing harder until the player falls.</summary>
public static class RoomLevel
{
    /// <summary>The level's id, also its hidden progress node's.</summary>
    public const string Id = "mr_room";

    public const string SceneName = "sc_mixed_reality";

    /// <summary>Beats before the first wave, and of rest after each cleared wave.</summary>
    public const int FirstWaveBeats = 4, RestBeats = 4;

    /// <summary>Times the arena size of a wall rock and a saucer: a hand's breadth or two across.</summary>
    public const float RockSize = 0.15f, SaucerSize = 0.15f;

    /// <summary>The tags of the opening waves, which the first two slots play in turn.</summary>
    public const string OpeningTag = "opening", SecondTag = "second";

    /// <summary>The wave pool: the two opening waves, then for each difficulty waves with a portal each and waves through one
    /// portal. Rocks come first and saucers, which roam and fire from anywhere, only once the player has cleared rocks.</summary>
    public static MixedRealityWaveScriptable[] Waves() =>
    [
        // The first portal of a game opens on the wall the player faces; one portal keeps both rocks in front.
        Opening("opening-pair", OpeningTag, Rock(0), Rock(2)),
        // Then a portal somewhere round the room: the player learns to turn to it.
        Opening("second-stream", SecondTag, Rock(0), Rock(2), Rock(4)),
        Wave("easy-pair", WaveDifficulty.Easy, false, Rock(0), Rock(3)),
        Wave("easy-stream", WaveDifficulty.Easy, true, Rock(0), Rock(2), Rock(4)),
        Wave("medium-saucer", WaveDifficulty.Medium, false, Rock(0), Saucer(2)),
        Wave("medium-trio", WaveDifficulty.Medium, false, Rock(0), Rock(2), Saucer(4)),
        Wave("medium-stream", WaveDifficulty.Medium, true, Rock(0), Rock(1), Rock(2), Rock(3)),
        Wave("hard-saucers", WaveDifficulty.Hard, false, Saucer(0), Rock(2), Saucer(4)),
        Wave("hard-breach", WaveDifficulty.Hard, false, Rock(0), Rock(0), Saucer(2), Rock(4), Saucer(6)),
        Wave("hard-flock", WaveDifficulty.Hard, true, Saucer(0), Saucer(2), Saucer(4)),
        Wave("nightmare-siege", WaveDifficulty.Nightmare, false, Saucer(0), Rock(1), Saucer(2), Rock(3), Saucer(4), Rock(5)),
        Wave("nightmare-swarm", WaveDifficulty.Nightmare, true, Rock(0), Rock(1), Rock(2), Saucer(3), Rock(4), Rock(5), Saucer(6)),
    ];

    /// <summary>The wave slots: the two opening waves, easy alone, then each difficulty joins; the last slot repeats.</summary>
    public static WaveDifficultySelector[] Slots() =>
    [
        Opening(OpeningTag),
        Opening(SecondTag),
        Slot((WaveDifficulty.Easy, 1)),
        Slot((WaveDifficulty.Easy, 1), (WaveDifficulty.Medium, 1)),
        Slot((WaveDifficulty.Medium, 2), (WaveDifficulty.Hard, 1)),
        Slot((WaveDifficulty.Medium, 1), (WaveDifficulty.Hard, 2), (WaveDifficulty.Nightmare, 1)),
        Slot((WaveDifficulty.Hard, 1), (WaveDifficulty.Nightmare, 1)),
    ];

    /// <summary>The pebbles placed in the room at the start of a game.</summary>
    public static MixedRealityLevel.RoomAgent[] Pebbles() =>
    [
        new() { AgentId = RoomAgentKinds.Drifter, Score = 50, Count = 5, SizeMin = 0.12f, SizeMax = 0.22f },
    ];

    public static LevelConfigScriptable Config() => LevelParts.Listed(LevelParts.OnSong(Id, SceneName, LevelSong.FirstLight, Container()) with
    {
        IsMixedReality = true,
        StarRequirements = new StarRequirements { OneStarMinScore = 2_000, TwoStarMinScore = 6_000, ThreeStarMinScore = 12_000 },
    });

    /// <summary>The level's scene: only a soft light, since the player's own room stands in place of the sky.</summary>
    public static void BuildScene() => LevelParts.Light(50f, -30f, Palette.Cyan, 0.2f);

    private static LevelContainer Container()
    {
        var root = SceneObject.CreateTemplate("room container");
        var container = root.AddComponent<LevelContainer>();
        container.WinConditionType = LevelContainer.WinCondition.Endless;
        container.PlayerHealth = FirstLevel.PlayerHealth;
        var level = root.AddComponent<MixedRealityLevel>();
        level.waves = Waves();
        level.waveDifficulties = Slots();
        level.roomAgents = Pebbles();
        level.firstWaveBeatDelay = FirstWaveBeats;
        level.waveBeatDelay = RestBeats;
        // The level's pools hold every kind it can bring.
        LevelScore.Dormant(root, RoomAgentKinds.WallRock, RoomAgentKinds.WallSaucer, RoomAgentKinds.Drifter);
        return container;
    }

    private static MRSpawnData Rock(int beat) => new() { Id = RoomAgentKinds.WallRock, BeatCount = beat, Score = 100, Size = RockSize };

    private static MRSpawnData Saucer(int beat) => new() { Id = RoomAgentKinds.WallSaucer, BeatCount = beat, Score = 300, Size = SaucerSize };

    private static MixedRealityWaveScriptable Wave(string name, WaveDifficulty difficulty, bool isOnePortal, params MRSpawnData[] agents) =>
        new() { Name = name, Difficulty = difficulty, HasSingleBlackHole = isOnePortal, Agents = agents };

    /// <summary>A wave of rocks through one portal that only its tag's slot plays.</summary>
    private static MixedRealityWaveScriptable Opening(string name, string tag, params MRSpawnData[] agents) =>
        new() { Name = name, Difficulty = WaveDifficulty.Easy, Tag = tag, HasSingleBlackHole = true, Agents = agents };

    private static WaveDifficultySelector Opening(string tag) => new() { Name = tag, Tag = tag };

    private static WaveDifficultySelector Slot(params (WaveDifficulty Difficulty, int Chance)[] chances) => new()
    {
        Name = "slot",
        Difficulties = Array.ConvertAll(chances, c => new WaveDifficultySelector.DifficultyChange { Difficulty = c.Difficulty, Chance = c.Chance }),
    };
}
