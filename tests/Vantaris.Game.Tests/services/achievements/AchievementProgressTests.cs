/*
 * Feeds counts to achievement progress and checks when it completes, fails or stays open. Track
 * ties a progress object to the manager; AddCount raises a named count, and under DuringGame
 * evaluation that call may decide the status, which the manager announces to its subscribers and a
 * completion also marks in the service. Under OnGameEnd evaluation the counts only gather until
 * CheckForCompletion is asked. Other tests call the requirements and descriptions directly. The
 * shared list of announcements shows both what was decided and how often.
 */
using Vantaris.Achievements;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Services.Achievements;

public sealed class AchievementProgressTests : GameTest
{
    private readonly AchievementsService service;
    private readonly AchievementsManager manager;
    private readonly List<string> heard = [];

    /// <summary>Writes what the manager announces into the test's list.</summary>
    private sealed class Listener(List<string> heard) : IAchievementCompletedHandler, IAchievementFailedHandler
    {
        public void OnAchievementCompleted(Achievement achievement) => heard.Add("completed " + achievement.Id);

        public void OnAchievementFailed(Achievement achievement) => heard.Add("failed " + achievement.Id);
    }

    public AchievementProgressTests()
    {
        // Registered before the manager is made: the manager is handed no service, yet a
        // completion has to show up in this one.
        service = ServiceLocator.Register(new AchievementsService(new PlayerPrefsPersistence()));
        manager = new SceneObject("achievements").AddComponent<AchievementsManager>();
        manager.Init();
        var listener = new Listener(heard);
        manager.AchievementCompletedHandlers.Subscribe(listener);
        manager.AchievementFailedHandlers.Subscribe(listener);
    }

    private static AchievementRequirement Requirement(string key, CompareOp op, int target) =>
        new() { Key = key, CompareOp = op, TargetCount = target };

    /// <summary>
    /// Each tracker gets the same id, so announcements and the service's answer for "clean" do not
    /// tell two trackers in one test apart.
    /// </summary>
    private AchievementProgress Track(Evaluation evaluation, params AchievementRequirement[] requirements)
    {
        var progress = new AchievementProgress();
        progress.Init(new Achievement { Id = "clean", Name = "Clean Sweep", Evaluation = evaluation, Requirements = requirements }, manager);
        return progress;
    }

    /// <summary>Ten kills of the meteor and no miss of it.</summary>
    private AchievementProgress CleanSweep(Evaluation evaluation) => Track(evaluation,
        Requirement("kill-meteor", CompareOp.MoreOrEqual, 10),
        Requirement("miss-meteor", CompareOp.LessOrEqual, 0));

    /// <summary>
    /// Two misses still satisfy "at most 2"; the third breaks it and is announced. The fourth
    /// announces nothing more, and the five kills that meet the other requirement cannot undo the
    /// failure.
    /// </summary>
    [Fact]
    public void An_upper_bound_fails_once_when_it_is_broken_and_later_counts_decide_nothing()
    {
        var progress = Track(Evaluation.DuringGame,
            Requirement("kill-ufo", CompareOp.MoreOrEqual, 5),
            Requirement("miss-ufo", CompareOp.LessOrEqual, 2));

        progress.AddCount("miss-ufo", 1);
        progress.AddCount("miss-ufo", 1);
        Assert.Equal(Status.InProgress, progress.CurrentStatus);
        progress.AddCount("miss-ufo", 1);
        progress.AddCount("miss-ufo", 1);
        for (int i = 0; i < 5; i++) progress.AddCount("kill-ufo", 1);

        Assert.Equal(Status.Failed, progress.CurrentStatus);
        Assert.Equal(["failed clean"], heard);
        Assert.Equal([progress.Achievement], manager.FailedAchievements);
        // The whole log line is matched letter for letter, so a change to the manager's wording
        // has to be made here as well.
        Assert.Contains("[AchievementsManager] AchievementFailed achievement=[Achievemnt Name=Clean Sweep]", LinesAt(LogLevel.Info));
    }

    /// <summary>
    /// "No miss" holds from the start with a count of 0, so the kills decide. Nine leave the
    /// achievement open, since an unmet lower bound is not a failure; the tenth AddCount completes
    /// it without a further call.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Every_requirement_must_hold_and_completion_comes_with_the_count_that_makes_it(int kills, bool completed)
    {
        var progress = CleanSweep(Evaluation.DuringGame);
        progress.AddCount("fire-blaster", 1); // named by no requirement: ignored
        for (int i = 0; i < kills; i++) progress.AddCount("kill-meteor", 1);

        Assert.Equal(completed ? Status.Completed : Status.InProgress, progress.CurrentStatus);
        Assert.Equal(completed ? 1 : 0, progress.CompletedCount);
        Assert.Equal(completed, service.IsCompleted("clean"));
        Assert.Equal(completed ? ["completed clean"] : [], heard);
    }

    /// <summary>
    /// The kills add up to ten in the end, but the single miss exceeds the bound of 0 after the
    /// fifth, and a failed status is not reconsidered.
    /// </summary>
    [Fact]
    public void A_miss_before_the_tenth_kill_fails_it_for_the_game()
    {
        var progress = CleanSweep(Evaluation.DuringGame);
        for (int i = 0; i < 5; i++) progress.AddCount("kill-meteor", 1);
        progress.AddCount("miss-meteor", 1);
        for (int i = 0; i < 5; i++) progress.AddCount("kill-meteor", 1);

        Assert.Equal(Status.Failed, progress.CurrentStatus);
        Assert.Equal(["failed clean"], heard);
        Assert.False(service.IsCompleted("clean"));
    }

    /// <summary>
    /// CheckForCompletion answers from the counts of the moment and announces nothing itself: ten
    /// kills give true, and one later miss turns the same question to false.
    /// </summary>
    [Fact]
    public void Decided_at_the_end_it_neither_completes_nor_fails_while_counts_arrive()
    {
        var clean = CleanSweep(Evaluation.OnGameEnd);
        for (int i = 0; i < 10; i++) clean.AddCount("kill-meteor", 1);
        Assert.Equal(Status.InProgress, clean.CurrentStatus);
        Assert.True(clean.CheckForCompletion(manager));

        clean.AddCount("miss-meteor", 1);
        Assert.Equal(Status.InProgress, clean.CurrentStatus);
        Assert.False(clean.CheckForCompletion(manager));
        Assert.Empty(heard);

        // A key never counted reads as 0, so "no miss" holds at the end of a game without one.
        var noMiss = Track(Evaluation.OnGameEnd, Requirement("miss-meteor", CompareOp.LessOrEqual, 0));
        Assert.True(noMiss.CheckForCompletion(manager));
    }

    /// <summary>
    /// The target comes from the total registered under IdForAll. An unregistered id has a total of
    /// int.MaxValue, so even 1,000,000 falls short. With 3 drones registered, two kills leave it
    /// open and the third completes it, although TargetCount is 1.
    /// </summary>
    [Fact]
    public void Needing_all_compares_with_the_registered_total_and_without_one_is_never_met()
    {
        // The comparison alone would be met by any count; needing all ignores it.
        var all = new AchievementRequirement
        {
            Key = "kill-drone",
            IsNeedingAll = true,
            IdForAll = "drone",
            CompareOp = CompareOp.MoreOrEqual,
            TargetCount = 1,
        };
        Assert.False(all.IsSatisfied(1_000_000, manager));

        manager.SetIdCount("drone", 3);
        var progress = Track(Evaluation.DuringGame, all);
        progress.AddCount("kill-drone", 2);
        Assert.Equal(Status.InProgress, progress.CurrentStatus);
        progress.AddCount("kill-drone", 1);
        Assert.Equal(Status.Completed, progress.CurrentStatus);
        Assert.Equal(int.MaxValue, manager.GetTotalCount("anything else"));
    }

    /// <summary>
    /// Columns: comparison, target, count, met, failed. Only Less and LessOrEqual can fail: Less
    /// than 3 is lost at 3, LessOrEqual at 4. The other comparisons are just unmet, and a value
    /// outside the enum is neither met nor failed.
    /// </summary>
    [Theory]
    [InlineData(CompareOp.Less, 3, 2, true, false)]
    [InlineData(CompareOp.Less, 3, 3, false, true)]
    [InlineData(CompareOp.LessOrEqual, 3, 3, true, false)]
    [InlineData(CompareOp.LessOrEqual, 3, 4, false, true)]
    [InlineData(CompareOp.Equal, 3, 3, true, false)]
    [InlineData(CompareOp.Equal, 3, 4, false, false)] // only upper bounds fail
    [InlineData(CompareOp.More, 3, 4, true, false)]
    [InlineData(CompareOp.More, 3, 3, false, false)]
    [InlineData(CompareOp.MoreOrEqual, 3, 3, true, false)]
    [InlineData((CompareOp)9, 3, 3, false, false)]
    public void A_requirement_is_met_by_its_comparison_and_fails_only_past_an_upper_bound(
        CompareOp op, int target, int count, bool satisfied, bool failed)
    {
        var requirement = Requirement("k", op, target);
        Assert.Equal(satisfied, requirement.IsSatisfied(count, manager));
        Assert.Equal(failed, requirement.IsFailed(count));
    }

    [Theory]
    [InlineData(false, Status.Completed, Status.Completed)]
    [InlineData(true, Status.Completed, Status.InProgress)]
    [InlineData(false, Status.Failed, Status.InProgress)]
    [InlineData(true, Status.Failed, Status.InProgress)]
    public void A_new_game_empties_the_counts_and_reopens_all_but_a_completed_one_time_achievement(
        bool repeatable, Status before, Status after)
    {
        var progress = CleanSweep(Evaluation.DuringGame);
        progress.Achievement.IsRepeatable = repeatable;
        for (int i = 0; i < 10; i++) progress.AddCount("kill-meteor", 1);
        // Puts the case's starting status in place without an announcement; the first ten kills
        // have already made one.
        progress.SetStatus(before);

        progress.ClearUncompleted();

        Assert.Equal(after, progress.CurrentStatus);
        // Asked of the counts and not of the status, so it is false even for the achievement that
        // stays completed.
        Assert.False(progress.CheckForCompletion(manager)); // the ten kills are gone
        for (int i = 0; i < 10; i++) progress.AddCount("kill-meteor", 1);
        // A reopened achievement completes again with the second ten kills, making two
        // announcements; one that stayed completed takes the same kills silently and leaves one.
        Assert.Equal(after == Status.InProgress ? 2 : 1, heard.Count);
    }

    /// <summary>
    /// Placeholder {0} takes the first requirement's TargetCount, {1} the second's; a requirement's
    /// own description uses its own target as {0}. Text without placeholders comes back unchanged.
    /// </summary>
    [Fact]
    public void Descriptions_take_the_targets_in_their_placeholders()
    {
        var achievement = new Achievement
        {
            Description = "Destroy {0} meteors in {1} seconds",
            Requirements = [Requirement("kill-meteor", CompareOp.MoreOrEqual, 10), Requirement("time", CompareOp.LessOrEqual, 60)],
        };
        Assert.Equal("Destroy 10 meteors in 60 seconds", achievement.GetFormattedDescription());
        Assert.Equal("Destroy 10 meteors", new AchievementRequirement { Description = "Destroy {0} meteors", TargetCount = 10 }.GetFormattedDescription());

        achievement.Description = "Stay calm: 100% focus";
        Assert.Equal("Stay calm: 100% focus", achievement.GetFormattedDescription());

        achievement.Description = "Destroy {0} in {1} with {2} shots";
        // Three placeholders but two requirements: the raw text is returned instead of an
        // exception, and one error is logged. The single match below also shows that the earlier
        // descriptions logged none.
        Assert.Equal("Destroy {0} in {1} with {2} shots", achievement.GetFormattedDescription());
        Assert.Single(LinesAt(LogLevel.Error), l => l.StartsWith("[Achievement] Cannot format description!", StringComparison.Ordinal));
    }
}
