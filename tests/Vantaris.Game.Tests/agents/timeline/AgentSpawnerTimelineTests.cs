/*
 * Plays agent spawner clips on a real timeline and checks which agents appear and when. Play puts
 * the clips on one track and starts a director; the tests then advance frames and ask the manager
 * for meteors through Meteors. The pool holds eight copies, so a clip that wrongly spawned again
 * would find a free one and be noticed. The delay calculation of patterns is tested directly,
 * without a timeline.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Tests.Agents.Spawning;

namespace Vantaris.Game.Tests.Agents.Timeline;

public sealed class AgentSpawnerTimelineTests : GameTest
{
    private readonly SpawnerFixture agents;

    public AgentSpawnerTimelineTests()
    {
        agents = new SpawnerFixture();
        agents.Template("meteor", copies: 8);
        agents.Init();
    }

    private TimelinePlayer Play(params (double Start, AgentSpawnerTimelineAsset Clip)[] clips)
    {
        var timeline = new TimelineAsset();
        var track = timeline.Add(new AgentSpawnerTimelineTrack { Name = "agents" });
        // Clips last half a second, about thirty frames, which the pause test relies on to stay
        // inside its clip.
        foreach (var (start, clip) in clips) track.Add(start, 0.5, clip);
        var director = new SceneObject("director").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        director.Play();
        return director;
    }

    private List<Agent> Meteors() => agents.Manager.GetAgentsById("meteor");

    /// <summary>
    /// From centre to side, an even count has two middle agents that both start at 0, so four
    /// agents wait 1, 0, 0, 1. An odd count has one: three agents at interval 0.5 wait 0.5, 0, 0.5.
    /// The other two modes count up from one end.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, AgentSpawnPatternData.IntervalType.CenterToSide, new[] { 0.5f, 0f, 0.5f })]
    [InlineData(4, 1f, AgentSpawnPatternData.IntervalType.CenterToSide, new[] { 1f, 0f, 0f, 1f })]
    [InlineData(4, 1f, AgentSpawnPatternData.IntervalType.RightToLeft, new[] { 3f, 2f, 1f, 0f })]
    [InlineData(4, 1f, AgentSpawnPatternData.IntervalType.LeftToRight, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(1, 1f, AgentSpawnPatternData.IntervalType.CenterToSide, new[] { 0f })]
    public void Pattern_delays_follow_their_order(int count, float interval, AgentSpawnPatternData.IntervalType mode, float[] delays)
    {
        // The middle index may fall between two agents: 1 for three, 1.5 for four.
        float mid = (count - 1) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(delays[i], PatternAgentSpawnerTimelineBehaviour.CalculateDelay(count, i, mid, mode, interval), 5);
        }
    }

    [Fact]
    public void A_clip_spawns_its_own_record_when_reached_and_a_disabled_one_nothing()
    {
        var record = new AgentSpawnData { Id = "meteor" };
        Play((0.2, new AgentSpawnerTimelineAsset { AgentSpawnData = record }),
            (0.2, new AgentSpawnerTimelineAsset { AgentSpawnData = new() { Id = "meteor" }, IsDisabled = true }));
        Assert.Empty(Meteors());
        Frame(18);
        // A plain clip hands over the record itself, unlike a pattern, which has to vary it per
        // agent.
        Assert.Same(record, Assert.Single(Meteors()).SpawnData);
    }

    [Fact]
    public void A_pattern_spreads_copies_over_centred_angles_with_a_symmetric_miss_fan_and_staggers_them()
    {
        var record = new AgentSpawnData { Id = "meteor" };
        var pattern = new AgentSpawnPatternData
        {
            Count = 3,
            AngleGapHorizontal = 10f,
            MissAngleGapHorizontal = 5f,
            TimeInterval = 0.5f,
            IntervalMode = AgentSpawnPatternData.IntervalType.LeftToRight,
        };
        Play((0.0, new PatternAgentSpawnerTimelineAsset { AgentSpawnData = record, PatternData = pattern }));
        Frame(2);
        // The delays are 0, 0.5 and 1 second, so two frames in only the leftmost agent exists.
        // Sixty more bring the other two.
        Assert.Single(Meteors());
        Frame(60);
        var spawned = Meteors().ConvertAll(static a => (a.SpawnData!.Position.HorizontalAngle, a.SpawnData.Movement.MissAngleHorizontal));
        // Three agents with a gap of 10 sit at -10, 0 and 10 around the record's angle, and the
        // miss angles fan out the same way in steps of 5.
        Assert.Equal([(-10f, -5f), (0f, 0f), (10f, 5f)], spawned);
        // The angles were written to copies; changing the shared record would shift the pattern on
        // a later play.
        Assert.Equal(0f, record.Position.HorizontalAngle);
    }

    [Fact]
    public void A_pattern_of_no_agents_or_a_disabled_pattern_spawns_nothing()
    {
        // The first clip has no pattern data set, which must count as zero agents and not as one.
        Play((0.0, new PatternAgentSpawnerTimelineAsset { AgentSpawnData = new() { Id = "meteor" } }),
            (0.0, new PatternAgentSpawnerTimelineAsset
            {
                AgentSpawnData = new() { Id = "meteor" },
                PatternData = new() { Count = 2 },
                IsDisabled = true,
            }));
        Frame(30);
        Assert.Empty(Meteors());
    }
    [Fact]
    public void Pausing_and_resuming_inside_a_clip_does_not_spawn_again_but_a_replay_does()
    {
        var director = Play((0.0, new AgentSpawnerTimelineAsset { AgentSpawnData = new() { Id = "meteor" } }));
        Frame(3);
        Assert.Single(Meteors());

        director.Pause();
        Frame(3);
        director.Resume();
        // Pausing is tried in two ways, through the director and by stopping game time. Neither
        // may look like entering the clip anew.
        Time.TimeScale = 0f;
        Frame(3);
        Time.TimeScale = 1f;
        Frame(3);
        Assert.Single(Meteors());

        // Stop followed by Play starts the timeline from the beginning, so the clip is entered
        // again and spawns a second agent.
        director.Stop();
        director.Play();
        Frame(2);
        Assert.Equal(2, Meteors().Count);
    }
}
