using Vantaris.Game.Level;
using Vantaris.Game.Radars;
using Vantaris.Services;
using Xunit.Abstractions;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The campaign's wave levels in every difficulty on the headset, against the radar: a player who lets each enemy
/// come within 9 m before shooting it never has more of a kind in flight than the radar has markers for.</summary>
/// <remarks>The radar's pool never grows; a kind that outnumbers it goes unmarked and says so on the log.</remarks>
public sealed class RadarLoadTests(ITestOutputHelper output)
{
    private const double LevelSeconds = 140;
    private const float ShotWithinMetres = 9f;

    private static readonly CampaignLevel[] Levels =
        [FirstLevel.Level, ShortLevels.DriftLevel, ShortLevels.EmberRainLevel, LaserReef.Level, SpiteField.Level, ColdSun.Level];

    public static TheoryData<string> EveryWaveLevel()
    {
        var data = new TheoryData<string>();
        foreach (var level in Levels)
        {
            foreach (var difficulty in LevelDifficulty.All) data.Add(LevelDifficulty.LevelId(level.Id, difficulty));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWaveLevel))]
    public void A_player_who_shoots_each_enemy_within_9_m_never_has_more_of_a_kind_in_flight_than_the_radar_marks(string id)
    {
        using var host = new FirstLevelHost($"radar load {id}", onHeadset: true, levelId: id);
        var radar = ServiceLocator.Get<Radar>()!;
        var most = new Dictionary<RadarTarget.Type, (int Count, int Beat)>();
        var counts = new Dictionary<RadarTarget.Type, int>();
        int refusals = 0;
        void OnLog(LogMessage line)
        {
            if (line.Text.Contains("[Radar] No more targets in pool!", StringComparison.Ordinal)) refusals++;
        }
        Log.MessageLogged += OnLog;
        try
        {
            for (int frame = 0; frame < LevelSeconds * 60 && !host.IsFinished; frame++)
            {
                host.ShootEveryEnemy(agent => agent.Transform.Position.Length() < ShotWithinMetres);
                // Kept alive, so the whole level comes, as it does for a player who dodges what gets through.
                host.PlayerHealth.RegenerateAll();
                host.Sandbox.Step();
                counts.Clear();
                foreach (var marker in radar.ActiveTargets) counts[marker.TargetType] = counts.GetValueOrDefault(marker.TargetType) + 1;
                foreach (var (kind, count) in counts)
                {
                    if (!most.TryGetValue(kind, out var peak) || count > peak.Count) most[kind] = (count, host.Audio.BeatCount);
                }
            }
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        output.WriteLine($"{id}: " + string.Join(", ", most.Select(p => $"{p.Key} {p.Value.Count} on beat {p.Value.Beat}")));
        Assert.True(host.IsFinished, "the level did not end");
        Assert.Equal(0, refusals);
    }
}
