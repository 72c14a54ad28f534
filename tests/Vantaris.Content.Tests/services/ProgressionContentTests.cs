/*
 * Checks the authored hand skins and achievements as plain data, with no scene or runtime set up,
 * for the order, prices, distinct ids and evaluation rules expected of them.
 */
using Vantaris.Achievements;

namespace Vantaris.Content.Tests.Services;

/// <summary>The authored skins and achievements hold what the services rely on.</summary>
public sealed class ProgressionContentTests
{
    [Fact]
    public void The_skins_have_one_free_default_first_and_priced_distinct_looks()
    {
        var skins = HandSkins.All();
        Assert.True(skins.Length >= 4);
        Assert.True(skins[0].IsDefault);
        Assert.Equal(0, skins[0].Cost);
        // The default is unique as well as first, so looking it up by flag or by index gives the
        // same skin.
        Assert.Single(skins, s => s.IsDefault);
        Assert.All(skins.Skip(1), s => Assert.True(s.Cost > 0));
        Assert.Equal(skins.Length, skins.Select(s => s.Id).Distinct().Count());
        // Looks are compared by the corner texel alone, so a new skin needs a colour of its own at
        // (0, 0), even if the rest of its texture differs.
        Assert.Equal(skins.Length, skins.Select(s => s.HandTexture!.GetPixel(0, 0)).Distinct().Count());
    }

    [Fact]
    public void The_global_achievements_are_decided_at_the_end_so_they_never_end_a_challenge_early()
    {
        var achievements = GameAchievements.Global().GetAchievements();
        Assert.Equal(12, achievements.Count);
        Assert.Equal(12, achievements.Select(a => a.Id).Distinct().Count());
        Assert.All(achievements, a =>
        {
            Assert.Equal(Scope.Global, a.Scope);
            Assert.Equal(Evaluation.OnGameEnd, a.Evaluation);
            // Neither a requirement that needs all nor an unfilled placeholder brace in the
            // description is accepted for a global achievement.
            Assert.DoesNotContain(a.Requirements, r => r.IsNeedingAll);
            Assert.DoesNotContain("{", a.GetFormattedDescription(), StringComparison.Ordinal);
        });
        var challenge = GameAchievements.Challenge("c", "C", "d");
        Assert.True(challenge.IsRepeatable);
        Assert.Equal((Evaluation.DuringGame, Scope.Level), (challenge.Evaluation, challenge.Scope));
    }
}
