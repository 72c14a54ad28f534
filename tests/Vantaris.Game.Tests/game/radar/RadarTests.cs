/*
 * Checks the radar through a small scene: a main camera at the origin, an agents manager and a
 * radar whose one marker template has separate children for in view and out of view. Tests put
 * agents in the scene with Spawn, let Frame() update the radar, then read ActiveTargets and the
 * marker's state, position and scale. Some tests call the radar directly to force an agent in,
 * report its removal or hide its marker. The constructor builds the scene afresh for each test, so
 * pool use and logged errors start from nothing.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Radars;
using static Vantaris.Game.Radars.RadarTarget;

namespace Vantaris.Game.Tests.Game.Radar;

/// <summary>The radar: distance bands, in-view markers and edge arrows, forced agents and agents with no radar target.</summary>
public sealed class RadarTests : GameTest
{
    private readonly Radars.Radar radar;
    private readonly AgentsManager agents;

    /// <summary>
    /// The marker template gets its two children and the radar gets its prefab list before the
    /// first Frame(), so the radar has a complete template when it first runs.
    /// </summary>
    public RadarTests()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        agents = new SceneObject("systems").AddComponent<AgentsManager>();
        var marker = SceneObject.CreateTemplate("marker");
        var target = marker.AddComponent<RadarTarget>();
        var inside = SceneObject.CreateTemplate("inside");
        inside.Transform.SetParent(marker.Transform);
        var outside = SceneObject.CreateTemplate("outside");
        outside.Transform.SetParent(marker.Transform);
        target.InsideFOV = inside;
        target.OutsideFOV = outside;
        radar = new SceneObject("radar").AddComponent<Radars.Radar>();
        radar.TargetPrefabs = [target];
        Frame();
    }

    /// <summary>
    /// Init comes first because AgentRadarTarget.Init takes the agent, and the target component is
    /// attached before AddAgent so that it is already there when the agent joins the enemy team.
    /// With hasRadarTarget false the agent joins without one.
    /// </summary>
    private Agent Spawn(Vector3 position, MovementConfig.MovementType movement = MovementConfig.MovementType.Direction, float missAngle = 0f,
        bool hasRadarTarget = true)
    {
        var agent = new SceneObject("rock").AddComponent<Agent>();
        agent.Transform.Position = position;
        var data = new AgentSpawnData();
        data.Movement.Type = movement;
        data.Movement.MissAngleHorizontal = missAngle;
        agent.Init(agents, data, agents.GenerateId());
        if (hasRadarTarget) agent.Object.AddComponent<AgentRadarTarget>().Init(agent);
        agents.AddAgent(agent, AgentsManager.EnemyTeamIndex);
        return agent;
    }

    /// <summary>
    /// The camera looks along +Z, so each agent stands straight ahead and distance alone decides
    /// the result. At 10 and 3 the in-view child shows. At 20 and at 1 the marker stays in
    /// ActiveTargets, but its view state is None and that child is off.
    /// </summary>
    [Theory]
    [InlineData(20f, ProximityState.Outside, FOVState.None)]
    [InlineData(10f, ProximityState.Far, FOVState.Inside)]
    [InlineData(3f, ProximityState.Close, FOVState.Inside)]
    [InlineData(1f, ProximityState.TooClose, FOVState.None)]
    public void The_distance_band_decides_whether_the_marker_shows(float distance, ProximityState band, FOVState view)
    {
        Spawn(new Vector3(0f, 0f, distance));
        Frame();
        var marker = Assert.Single(radar.ActiveTargets);
        Assert.Equal(band, marker.CurrentProximityState);
        Assert.Equal(view, marker.CurrentFOVState);
        Assert.Equal(view == FOVState.Inside, marker.InsideFOV!.ActiveSelf);
    }

    /// <summary>
    /// The agent is on +X, 90 degrees from the view direction. The arrow is held at 60 degrees and
    /// at radius 2, so it lands near (1.73, 0, 1), and X above zero proves it is on the agent's
    /// side. Distance changes the scale: 1.5 at 5.5 but 1 at 12.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 1.5f)]
    [InlineData(12f, 1f)]
    public void An_object_to_the_side_gets_an_arrow_on_the_edge_of_the_view_sized_by_its_distance(float distance, float scale)
    {
        Spawn(new Vector3(distance, 0f, 0f));
        Frame();
        var marker = Assert.Single(radar.ActiveTargets);
        Assert.Equal(FOVState.Outside, marker.CurrentFOVState);
        Assert.True(marker.OutsideFOV!.ActiveSelf);
        var position = marker.Transform.Position;
        Assert.Equal(2f, position.Length(), 3);
        Assert.Equal(60f, Maths.Angle(Vector3.UnitZ, position), 1);
        Assert.True(position.X > 0f);
        Assert.Equal(scale, marker.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_agent_aimed_to_miss_is_hidden_until_forced_and_goes_when_it_becomes_inactive()
    {
        var agent = Spawn(new Vector3(0f, 0f, 10f), MovementConfig.MovementType.Target, missAngle: 5f);
        Assert.Empty(radar.ActiveTargets);

        // Forcing bypasses the miss-angle test that kept this agent off the radar, and no frame is
        // needed before the marker is listed.
        radar.ForceAddAgent(agent);
        Assert.Single(radar.ActiveTargets);

        agent.Object.SetActive(false);
        Frame();
        Assert.Empty(radar.ActiveTargets);
    }

    [Fact]
    public void A_wave_larger_than_the_marker_pool_reports_the_empty_pool_once_a_game()
    {
        int EmptyPoolLines() => Lines.Count(static l => l.Level == LogLevel.Error && l.Text == "[Radar] No more targets in pool!");
        // Five agents more than the pool holds: the active count stops at PoolSize and the
        // repeated shortage still gives a single error line.
        for (int i = 0; i < Radars.Radar.PoolSize + 5; i++) radar.ForceAddAgent(Spawn(new Vector3(0f, 0f, 10f + i)));
        Assert.Equal(Radars.Radar.PoolSize, radar.ActiveTargets.Count);
        Assert.Equal(1, EmptyPoolLines());

        // Starting a game lets the error be logged again, while the markers in use stay taken. One
        // further agent therefore brings the count to two.
        radar.OnGameStart();
        radar.ForceAddAgent(Spawn(new Vector3(0f, 0f, 50f)));
        Assert.Equal(2, EmptyPoolLines());
    }

    // Belt rocks and other environment agents carry no radar target: the radar must pass them by.
    [Fact]
    public void Agents_without_a_radar_target_are_ignored_when_forced_or_removed()
    {
        var rock = Spawn(new Vector3(0f, 0f, 10f), hasRadarTarget: false);
        radar.ForceAddAgent(rock);
        radar.OnAgentRemoved(rock);
        Assert.Empty(radar.ActiveTargets);
        // Other systems may log warnings of their own, so the check looks just at lines with the
        // radar's prefix.
        Assert.DoesNotContain(Lines, static l => l.Level >= LogLevel.Warning && l.Text.StartsWith("[Radar]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_marker_held_by_two_reasons_shows_again_only_after_both_are_released()
    {
        var agent = Spawn(new Vector3(0f, 0f, 10f));
        Frame();
        var marker = Assert.Single(radar.ActiveTargets);
        radar.SetRadarTargetVisibility(agent.Transform, "a", false);
        radar.SetRadarTargetVisibility(agent.Transform, "b", false);
        // Releasing "a" leaves "b" in force, so the marker must still be hidden after the next
        // frame. Reasons are tracked by name, and the last release brings the marker back.
        radar.SetRadarTargetVisibility(agent.Transform, "a", true);
        Frame();
        Assert.False(marker.InsideFOV!.ActiveSelf);
        radar.SetRadarTargetVisibility(agent.Transform, "b", true);
        Frame();
        Assert.True(marker.InsideFOV!.ActiveSelf);
    }
}
