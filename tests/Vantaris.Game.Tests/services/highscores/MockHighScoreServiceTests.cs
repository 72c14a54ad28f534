/*
 * Checks the leaderboard mock against literal expectations for the top rows, the rows around the
 * player, the player's own rows and the high score. A seeded sandbox is created before the service
 * and disposed after the test. Scores that are drawn are checked as ranges over many calls, while
 * fixed ones are compared exactly.
 */
using Vantaris.Leaderboards;

namespace Vantaris.Game.Tests.Services.HighScores;

/// <summary>The mock's sample rows: their names, ranks and the ranges their scores are drawn from.</summary>
public sealed class MockHighScoreServiceTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 5);
    private readonly MockHighScoreService service = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_top_has_six_rows_in_rank_order_each_drawn_from_its_own_thousand()
    {
        // A single draw could land in range by luck, so two hundred calls make a wrong bound
        // likely to show.
        for (int call = 0; call < 200; call++)
        {
            var rows = service.GetTopEntriesAsync("any").Done();
            Assert.Equal([1, 2, 3, 4, 5, 6], rows.Select(r => r.Rank));
            for (int i = 0; i < rows.Count; i++)
            {
                Assert.Equal($"User {i + 1}", rows[i].Name);
                // Both bounds are inclusive: rank 1 (i = 0) lies in 9000 to 9999 and rank 6 (i =
                // 5) in 4000 to 4999. The ranges do not overlap, so scores fall as the rank number
                // rises.
                Assert.InRange(rows[i].Score, 9000 - 1000 * i, 9999 - 1000 * i);
                Assert.False(rows[i].IsLocalPlayer);
            }
        }
    }

    [Fact]
    public void Around_the_player_the_local_player_is_fiftieth_between_two_others()
    {
        (long Low, long High)[] ranges = [(500, 699), (300, 499), (100, 299)];
        for (int call = 0; call < 200; call++)
        {
            var rows = service.GetEntriesAroundPlayerAsync("any").Done();
            Assert.Equal([("User 1", 49, false), ("Player", 50, true), ("User 3", 51, false)],
                rows.Select(r => (r.Name, r.Rank, r.IsLocalPlayer)));
            for (int i = 0; i < rows.Count; i++) Assert.InRange(rows[i].Score, ranges[i].Low, ranges[i].High);
        }
    }

    [Fact]
    public void The_local_rows_and_the_high_score_are_fixed_and_do_not_agree()
    {
        Assert.Equal([(1, 8888L), (2, 8887L), (3, 666L)], service.GetEntriesForLocalPlayerAsync("any").Done().Select(r => (r.Rank, r.Score)));
        Assert.Equal(9999, service.GetHighScoreForLocalPlayerAsync("any").Done());
        Assert.True(service.IsOnline);
        Assert.True(service.WriteScoreAsync("any", 5).IsCompletedSuccessfully);
    }
}
