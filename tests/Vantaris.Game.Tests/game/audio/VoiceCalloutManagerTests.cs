/*
 * Spawns agents around a player's head at the origin and checks which callouts VoiceCalloutManager
 * speaks. Alerts come from its own updates as Frame passes time, while kills and single events are
 * sent to it directly. What was spoken is read back from the log, so the set-up lowers the log
 * filter to Info. Every event type gets a callout entry, so silence in a test comes from the rules
 * and not from a gap in the table, except where a test replaces the table.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.VoiceCallouts;
using Vantaris.VR;
using static Vantaris.Game.VoiceCallouts.VoiceCalloutManager;

namespace Vantaris.Game.Tests.Game.Audio;

/// <summary>Voice callouts: alerts of unseen enemies by side, delay and cooldown, and which kills are praised.</summary>
public sealed class VoiceCalloutManagerTests : GameTest
{
    private readonly AgentsManager agents;
    private readonly VoiceCalloutManager callouts;
    private readonly Transform head;

    public VoiceCalloutManagerTests()
    {
        Log.Filter = LogLevel.Info;
        var vr = new SceneObject("vr");
        var rig = vr.AddComponent<VRSystem>().vrRig = vr.AddComponent<VRRig>();
        // The head keeps its default direction, in which a positive Z lies ahead and a positive X
        // to the right.
        head = new SceneObject("head").Transform;
        rig.hmd = head;
        agents = new SceneObject("systems").AddComponent<AgentsManager>();
        callouts = new SceneObject("callouts").AddComponent<VoiceCalloutManager>();
        var table = new List<Callout>();
        foreach (var type in Enum.GetValues<EventType>()) table.Add(new Callout { EventType = type, AudioId = "vo_" + type });
        callouts.callouts = [.. table];
        callouts.Init(agents, null, null, null);
    }

    /// <summary>
    /// Cuts the fixed opening off each line so that only the event type is left. It relies on each
    /// Info line of the manager being such a callout line.
    /// </summary>
    private List<string> Spoken() => LinesAt(LogLevel.Info).FindAll(static l => l.StartsWith("[VoiceCalloutManager]", StringComparison.Ordinal))
        .ConvertAll(static l => l["[VoiceCalloutManager] Playing Callout. Type=".Length..]);

    /// <summary>
    /// Tag, position and Init come before AddAgent, so the agent is complete when the manager takes
    /// it in.
    /// </summary>
    private Agent Spawn(string id, Vector3 position, string tag, int team = AgentsManager.EnemyTeamIndex)
    {
        var agent = new SceneObject(id).AddComponent<Agent>();
        agent.Tags = [tag];
        agent.Transform.Position = position;
        agent.Init(agents, null, id);
        agents.AddAgent(agent, team);
        return agent;
    }

    [Fact]
    public void Unseen_enemies_are_announced_by_side_after_the_delay_one_per_cooldown()
    {
        Spawn("right", new Vector3(10f, 0f, 0f), "enemy");
        Spawn("left", new Vector3(-10f, 0f, 0f), "enemy");
        // The alert is not yet due after 50 frames and has been spoken by frame 65, so the delay
        // is about a second.
        Frame(50);
        Assert.Empty(Spoken());
        Frame(15);
        // The newest due enemy first.
        Assert.Equal(["AlertAgentOnLeft"], Spoken());
        // The second enemy has been due just as long, but the cooldown holds it back: still silent
        // at frame 115, spoken by 135.
        Frame(50);
        Assert.Single(Spoken());
        Frame(20);
        Assert.Equal(["AlertAgentOnLeft", "AlertAgentOnRight"], Spoken());
    }

    [Fact]
    public void An_enemy_looked_at_in_time_a_seen_one_and_a_pooled_one_are_never_announced_while_a_boss_is_due_at_once()
    {
        Spawn("ahead", new Vector3(0f, 0f, 10f), "enemy");
        Spawn("behind", new Vector3(0f, 0f, -10f), "enemy");
        var pooled = Spawn("pooled", new Vector3(10f, 0f, 0f), "enemy");
        Frame(30);
        // The head turns round after half a second, before the alert is due. The enemy behind is
        // now seen in time, and the one ahead has been seen already, so turning away from it
        // raises no alert.
        head.Forward = new Vector3(0f, 0f, -1f);
        pooled.Object.SetActive(false);
        Frame(90);
        Assert.Empty(Spoken());

        // The boss is now straight behind the turned head, neither left nor right, and that counts
        // as right. It is announced within two frames, without the usual delay.
        Spawn("boss", new Vector3(0f, 0f, 10f), "boss");
        Frame(2);
        Assert.Equal(["AlertAgentOnRight"], Spoken());
    }

    /// <summary>
    /// A kill at 4 is near the player and one at 8 is not. An ordinary enemy killed by its own side
    /// earns no line, while a boss is praised at distance 50 even with the enemy team as the
    /// source.
    /// </summary>
    [Theory]
    [InlineData(4f, AgentsManager.PlayerTeamIndex, "enemy", "AgentDestroyedNearPlayer")]
    [InlineData(8f, AgentsManager.PlayerTeamIndex, "enemy", "AgentDestroyed")]
    [InlineData(4f, AgentsManager.EnemyTeamIndex, "enemy", null)]
    [InlineData(50f, AgentsManager.EnemyTeamIndex, "boss", "BossDestroyed")]
    public void Kills_are_praised_by_distance_and_only_when_the_player_side_made_them(float distance, int sourceTeam, string tag, string? line)
    {
        var agent = Spawn("victim", new Vector3(0f, 0f, distance), tag);
        callouts.OnAgentDestroyed(agent, new DieReactionPayload { SourceTeam = sourceTeam });
        Assert.Equal(line is null ? [] : [line], Spoken());
    }

    [Fact]
    public void A_line_with_no_chance_or_no_entry_stays_silent()
    {
        // The table now holds one entry that can never be drawn. Twenty tries cover the zero
        // chance, and the event after them covers a missing entry, which FindCallout reports as
        // null.
        callouts.callouts = [new Callout { EventType = EventType.BossDestroyed, AudioId = "vo", Chance = 0f }];
        Rng.Seed(7);
        for (int i = 0; i < 20; i++) callouts.ProcessEvent(EventType.BossDestroyed);
        callouts.ProcessEvent(EventType.AgentDestroyed);
        Assert.Empty(Spoken());
        Assert.Null(callouts.FindCallout(EventType.AgentDestroyed));
    }
}
