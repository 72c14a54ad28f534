using Vantaris.Game.Level;
using Xunit.Abstractions;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The campaign's wave levels played through on the real content in their difficulties: what a flawless player
/// who ignores the beat scores against the stars, and what a newcomer survives.</summary>
public sealed class CampaignPlayTests(ITestOutputHelper output)
{
    private const double LevelSeconds = 130;

    private static readonly CampaignLevel[] Levels =
        [FirstLevel.Level, ShortLevels.DriftLevel, ShortLevels.EmberRainLevel, LaserReef.Level, SpiteField.Level, ColdSun.Level];

    public static TheoryData<string, WaveDifficulty> EveryWaveLevel()
    {
        var data = new TheoryData<string, WaveDifficulty>();
        foreach (var level in Levels)
        {
            foreach (var difficulty in LevelDifficulty.All) data.Add(level.Id, difficulty);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWaveLevel))]
    public void A_flawless_player_off_the_beat_scores_the_levels_par_and_on_hard_falls_short_of_the_third_star_that_the_beat_reaches(
        string level, WaveDifficulty difficulty)
    {
        var authored = Levels.Single(l => l.Id == level);
        int par = difficulty switch { WaveDifficulty.Easy => authored.Par.Easy, WaveDifficulty.Hard => authored.Par.Hard, _ => authored.Par.Normal };
        string id = LevelDifficulty.LevelId(level, difficulty);
        var (score, kills, marks) = PlayFlawlessly(id);
        output.WriteLine($"{id}: score {score}, kills {kills}, par {par}, stars {marks.OneStarMinScore}/{marks.TwoStarMinScore}/{marks.ThreeStarMinScore}");
        // The par is what the stars are shares of; a change to the score that moves it far must move the par too.
        Assert.InRange(score, par * 0.9, par * 1.1);
        Assert.True(score >= marks.ThreeStarMinScore == (difficulty != WaveDifficulty.Hard), $"{score} against three stars at {marks.ThreeStarMinScore}");
        // A punch on the beat adds a combo step to its kill; with three kills in four on the beat the third star is in reach.
        Assert.True(score + kills * 50 * 3 / 4 >= marks.ThreeStarMinScore, $"{score} with {kills} kills on the beat cannot reach {marks.ThreeStarMinScore}");
    }

    [Fact]
    public void On_easy_a_newcomer_who_lets_one_enemy_in_three_through_and_hits_the_rest_late_still_wins_the_first_level()
    {
        string id = LevelDifficulty.LevelId(FirstLevel.Id, WaveDifficulty.Easy);
        using var host = new FirstLevelHost("newcomer on easy", levelId: id);
        var spared = new HashSet<int>();
        int seen = 0;
        host.Journey.Act("let one enemy in three through and hit the rest once they are within 14 m, and let the harmless chunks of broken rocks fly", () =>
        {
            for (int frame = 0; frame < LevelSeconds * 60 && !host.IsFinished; frame++)
            {
                host.ShootEveryEnemy(agent =>
                {
                    int key = agent.Object.InstanceId;
                    if (spared.Contains(key) || agent.Id == RockAgents.Debris) return false;
                    if (agent.Transform.Position.Length() > 14f) return false;
                    if (seen++ % 3 == 2)
                    {
                        spared.Add(key);
                        return false;
                    }
                    return true;
                });
                host.Sandbox.Step();
            }
        });
        output.WriteLine($"health left {host.PlayerHealth.Health}, {spared.Count} let through, at {host.Audio.BeatCount} beats");
        Assert.Equal([true], host.Finishes.Select(finish => finish.IsWin));
    }

    private (int Score, int Kills, Game.Score.StarRequirements Stars) PlayFlawlessly(string id)
    {
        using var host = new FirstLevelHost($"flawless {id}", levelId: id);
        int kills = 0;
        host.Journey.Act("shoot each enemy as it appears, until the game ends", () =>
        {
            for (int frame = 0; frame < LevelSeconds * 60 && !host.IsFinished; frame++)
            {
                kills += host.ShootEveryEnemy();
                host.Sandbox.Step();
            }
        });
        Assert.Equal([true], host.Finishes.Select(finish => finish.IsWin));
        return (host.Score.TotalScore, kills, host.Levels.GetLevelConfig()!.StarRequirements);
    }
}
