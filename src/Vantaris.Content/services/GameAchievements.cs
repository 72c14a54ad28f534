using Vantaris.Achievements;
using Vantaris.Game.Agents;
using Vantaris.Utils;

namespace Vantaris.Content;

/// <summary>The game's dozen global achievements, each decided at a game's end.</summary>
/// <remarks>Decided at the end, a global achievement never wins or loses a challenge level early: the controller takes
/// no win or loss while a game finishes. Challenge levels carry their own goals, made with <see cref="Challenge"/>.</remarks>
public static class GameAchievements
{
    public static AchievementDatabase Global() => Database(
        Goal("first-blood", "First Contact", "Destroy your first asteroid.", "kill-" + RockAgents.Meteor, CompareOp.MoreOrEqual, 1),
        Goal("rock-breaker", "Rock Breaker", "Destroy {0} asteroids in one game.", "kill-" + RockAgents.Meteor, CompareOp.MoreOrEqual, 25),
        Goal("splitter", "Splitter", "Destroy {0} splitting asteroids in one game.", "kill-" + RockAgents.Splitting, CompareOp.MoreOrEqual, 5),
        Goal("gold-rush", "Gold Rush", "Destroy {0} gold asteroids in one game.", "kill-" + RockAgents.Gold, CompareOp.MoreOrEqual, 3),
        Goal("comet-catcher", "Comet Catcher", "Destroy a comet.", "kill-" + HazardAgents.Comet, CompareOp.MoreOrEqual, 1),
        Goal("mine-sweeper", "Mine Sweeper", "Destroy {0} mines in one game.", "kill-" + HazardAgents.Mine, CompareOp.MoreOrEqual, 3),
        Goal("left-hook", "Left Hook", "Fire {0} shots with your left hand in one game.", "fire-left", CompareOp.MoreOrEqual, 50),
        Goal("right-cross", "Right Cross", "Fire {0} shots with your right hand in one game.", "fire-right", CompareOp.MoreOrEqual, 50),
        Goal("untouchable", "Untouchable", "Win a game without being hit.", "enemy-hit-player", CompareOp.LessOrEqual, 0, winOnly: true),
        Goal("bare-hands", "Bare Hands", "Win a game with hand tracking.", "handtracking-on", CompareOp.MoreOrEqual, 1, winOnly: true),
        Goal("sharp-eye", "Sharp Eye", "Let no enemy projectile pass in a won game.", "enemy-projectile-miss", CompareOp.LessOrEqual, 0, winOnly: true),
        Goal("last-stand", "Last Stand", "Win with {0} asteroids still flying.", "alive-" + RockAgents.Meteor, CompareOp.MoreOrEqual, 3, visibility: Visibility.Hidden));

    /// <summary>A challenge level's goal: decided during the game, repeatable, active only in the level that lists it.</summary>
    public static Achievement Challenge(string id, string name, string description, params AchievementRequirement[] requirements) => new()
    {
        Id = id,
        Name = name,
        Description = description,
        Evaluation = Evaluation.DuringGame,
        Scope = Scope.Level,
        IsRepeatable = true,
        Requirements = requirements,
    };

    public static AchievementDatabase Database(params Achievement[] achievements)
    {
        var scriptables = new AchievementScriptable[achievements.Length];
        for (int i = 0; i < achievements.Length; i++) scriptables[i] = new AchievementScriptable { Achievement = achievements[i] };
        return new AchievementDatabase { Achievements = scriptables };
    }

    private static Achievement Goal(string id, string name, string description, string key, CompareOp op, int target,
        bool winOnly = false, Visibility visibility = Visibility.Visible)
    {
        var requirement = new AchievementRequirement { Key = key, CompareOp = op, TargetCount = target, Description = description };
        // "Alive" keys are counted only on a win; an upper bound alone would also hold after a loss, so a win is asked too.
        AchievementRequirement[] requirements = winOnly
            ? [requirement, new AchievementRequirement { Key = AgentAchievements.AliveKey + "-" + AgentsManager.PlayerId, CompareOp = CompareOp.MoreOrEqual, TargetCount = 1 }]
            : [requirement];
        return new Achievement
        {
            Id = id,
            Name = name,
            Description = description,
            Evaluation = Evaluation.OnGameEnd,
            Scope = Scope.Global,
            Visibility = visibility,
            Requirements = requirements,
        };
    }
}
