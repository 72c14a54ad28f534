using Vantaris.Achievements;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Progress;
using Vantaris.UI.Windows;
using Vantaris.Utils;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>The challenge levels beside "Meteor Rush" and the tournament's level, each won by a goal of its own.</summary>
/// <remarks>
/// A challenge's goal is decided during the game and only in its own level, so no global achievement (all of which are
/// decided at a game's end, when the controller takes no further finish) ever wins or loses it. The limit is the hits the
/// player takes: a goal fails the moment its "at most" is broken, and a failed goal loses the challenge.
/// </remarks>
public static class Challenges
{
    public const string StonewallId = "challenge_02", MinefieldId = "challenge_03", TournamentId = "tournament_01";

    /// <summary>The key every hit on the player counts under.</summary>
    public const string PlayerHitKey = "hit-" + AgentsManager.PlayerId;

    public const int StonewallKills = 10, StonewallHits = 2, MinefieldKills = 4;

    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 5f);
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 7f);
    private static readonly Kind Mine = new(HazardAgents.Mine, Score: 200, Speed: 3.5f);

    /// <summary>Stonewall: a long stream of meteors; ten destroyed before the third hit.</summary>
    public static IEnumerable<WaveCue> StonewallWaves() =>
    [
        Wave(bar: 1, Medium, Fan(Meteor, count: 6, from: -40, to: 40, everyBeats: 2)),
        Wave(bar: 5, High, Fan(FastMeteor, count: 6, from: 40, to: -40, everyBeats: 1), Pair(Meteor, beat: 7, spread: 25)),
        Wave(bar: 8, Max, Fan(FastMeteor, count: 8, from: -50, to: 50, everyBeats: 1)),
    ];

    /// <summary>Minefield: mines among the meteors; four mines destroyed without a single hit.</summary>
    public static IEnumerable<WaveCue> MinefieldWaves() =>
    [
        Wave(bar: 1, Medium, Pair(Mine, beat: 0, spread: 30), Fan(Meteor, count: 3, from: -20, to: 20, everyBeats: 2, atBeat: 4)),
        Wave(bar: 4, High, Pair(Mine, beat: 0, spread: 45), One(Mine, beat: 4, horizontal: 0, height: 12)),
        Wave(bar: 7, Max, Pair(Mine, beat: 0, spread: 20), Fan(FastMeteor, count: 4, from: 30, to: -30, everyBeats: 1, atBeat: 2)),
    ];

    /// <summary>The tournament: the first level's song with everything in it, for the best score.</summary>
    public static IEnumerable<WaveCue> TournamentWaves() =>
    [
        Wave(bar: 1, Medium, Fan(Meteor, count: 5, from: -40, to: 40, everyBeats: 1)),
        Wave(bar: 4, High, Pair(Mine, beat: 0, spread: 30), Fan(FastMeteor, count: 5, from: 30, to: -30, everyBeats: 1, atBeat: 2)),
        Wave(bar: 7, Max, Fan(FastMeteor, count: 8, from: -50, to: 50, everyBeats: 1)),
    ];

    public static LevelConfigScriptable Stonewall() => WithGoal(ShortLevels.Config(StonewallId, StonewallWaves(), isChallenge: true, gold: 120,
        new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_300, ThreeStarMinScore = 1_800 }),
        GameAchievements.Challenge("stonewall", "Stonewall", "Destroy 10 meteors before you are hit a third time.",
            Kills(RockAgents.Meteor, StonewallKills), HitsAtMost(StonewallHits)));

    public static LevelConfigScriptable Minefield() => WithGoal(ShortLevels.Config(MinefieldId, MinefieldWaves(), isChallenge: true, gold: 150,
        new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_300, ThreeStarMinScore = 1_800 }),
        GameAchievements.Challenge("minefield", "Minefield", "Destroy 4 mines without being hit once.",
            Kills(HazardAgents.Mine, MinefieldKills), HitsAtMost(0)));

    public static LevelConfigScriptable Tournament()
    {
        var level = ShortLevels.Config(TournamentId, TournamentWaves(), isChallenge: false, gold: 50,
            new StarRequirements { OneStarMinScore = 1_000, TwoStarMinScore = 1_800, ThreeStarMinScore = 2_600 });
        return new LevelConfigScriptable { Name = level.Name, Config = level.Config with { IsTournament = true } };
    }

    /// <summary>The challenges' nodes under the hidden challenges group, in the order the challenges window lists them.</summary>
    public static ProgressNodeData[] Nodes() =>
    [
        Node(StonewallId, "Wall", "Stonewall"),
        Node(MinefieldId, "Mines", "Minefield"),
    ];

    /// <summary>The tournament's node: hidden, outside the campaign, its id that of the level and of its leaderboard.</summary>
    public static ProgressNodeData TournamentNode() => new()
    {
        Name = TournamentId,
        ProgressNode = new ProgressNode { Id = TournamentId, Name = "Tournament", LongName = "Tournament", IsHidden = true, Difficulty = BootScene.Normal },
    };

    private static ProgressNodeData Node(string id, string name, string longName) => new()
    {
        Name = id,
        ProgressNode = new ProgressNode { Id = id, ParentId = ChallengesWindow.ChallengesNodeId, Name = name, LongName = longName, Difficulty = BootScene.Normal },
    };

    private static LevelConfigScriptable WithGoal(LevelConfigScriptable level, Achievement goal) => new()
    {
        Name = level.Name,
        Config = level.Config with { Achievements = GameAchievements.Database(goal) },
    };

    private static AchievementRequirement Kills(string agentId, int count) => new()
    {
        Key = "kill-" + agentId,
        CompareOp = CompareOp.MoreOrEqual,
        TargetCount = count,
        Description = "Destroy {0}.",
    };

    private static AchievementRequirement HitsAtMost(int count) => new()
    {
        Key = PlayerHitKey,
        CompareOp = CompareOp.LessOrEqual,
        TargetCount = count,
        Description = "Be hit at most {0} times.",
    };
}
