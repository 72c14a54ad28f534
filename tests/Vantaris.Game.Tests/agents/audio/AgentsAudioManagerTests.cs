/*
 * Checks what the agents' audio manager derives from the enemies in play: the perfect hit streak,
 * the level danger and the lead volume. The constructor starts the manager and puts the game into
 * the playing state, without which no agent is counted. Tests then add and remove agents through
 * the world's manager and read either the counted lists and volume or the logged values.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Audio;

public sealed class AgentsAudioManagerTests : GameTest
{
    private readonly HitWorld world;
    private readonly AgentsAudioManager audio;

    public AgentsAudioManagerTests()
    {
        world = new HitWorld();
        audio = new SceneObject("agents audio").AddComponent<AgentsAudioManager>();
        // Lets the audio manager start before the state changes and the first agent appears.
        Frame();
        world.Controller.ChangeState(GameController.GameState.Playing);
    }

    private Agent Enemy(string id, Vector3 position, int team = 1, params string[] tags) =>
        world.Spawn(id, team: team, build: obj =>
        {
            obj.GetComponent<Agent>()!.Tags = tags;
            obj.Transform.Position = position;
        });

    private List<string> Said(string prefix) => LinesAt(LogLevel.Info).FindAll(line => line.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void Charged_kills_raise_the_perfect_hit_streak_in_quarters_and_an_uncharged_one_drops_it()
    {
        var rock = Enemy("rock", Vector3.Zero);
        foreach (bool charged in new[] { true, true, true, false })
        {
            // Only the notice is sent and the agent stays, so one rock can stand for four kills.
            // Each charged one adds 25, and the uncharged one sets the value back to 0.
            world.Manager.NotifyAgentDestroyed(rock, new DieReactionPayload { HitPayload = new HitReactionPayload { IsCharged = charged } });
        }
        Assert.Equal(["[AgentsAudioManager] Setting perfect hit=25", "[AgentsAudioManager] Setting perfect hit=50",
            "[AgentsAudioManager] Setting perfect hit=75", "[AgentsAudioManager] Setting perfect hit=0"],
            Said("[AgentsAudioManager] Setting perfect hit"));
    }

    [Fact]
    public void A_boss_sets_the_danger_while_it_lives_and_a_finish_drops_a_survivor_so_the_next_game_starts_calm()
    {
        var boss = Enemy("saucer", new Vector3(0f, 0f, 10f), 1, AgentTags.Boss);
        Assert.Single(audio.ActiveBossAgents);
        world.Manager.RemoveAgent(boss);
        Assert.Empty(audio.ActiveBossAgents);
        // This second boss is still alive when the game finishes, so the finish itself has to
        // clear the lists and bring the danger from 100 back to 0.
        Enemy("saucer", new Vector3(0f, 0f, 10f), 1, AgentTags.Boss);
        audio.HandleGameFinish(new GameFinishPayload(false, GameFinishPayload.LossReason.PlayerDead, null));

        Assert.Empty(audio.ActiveBossAgents);
        Assert.Empty(audio.ActiveAgents);
        Assert.Equal("[AgentsAudioManager] Setting level danger=0", Said("[AgentsAudioManager] Setting level danger")[^1]);
        Assert.Contains("[AgentsAudioManager] Setting level danger=100", Said("[AgentsAudioManager] Setting level danger"));
    }

    [Fact]
    public void A_composite_part_announced_again_when_freed_is_counted_once_and_gone_after_one_removal()
    {
        var part = Enemy("part", new Vector3(0f, 0f, 3f), 1, AgentTags.Boss);
        // Spawning has already announced the part. A second entry would survive the single removal
        // below and keep the lists from emptying.
        world.Manager.CompositeActivated(part);
        Assert.Single(audio.ActiveAgents);
        world.Manager.RemoveAgent(part);
        Assert.Empty(audio.ActiveAgents);
        Assert.Empty(audio.ActiveBossAgents);
        Frame();
        Assert.Equal(0f, audio.LeadVolume);
    }

    [Fact]
    public void The_lead_volume_follows_the_nearest_counted_enemy_between_five_and_fifteen_metres()
    {
        var near = Enemy("rock", new Vector3(0f, 0f, 4f));
        Enemy("rock", new Vector3(0f, 0f, 20f));
        // The fragment and the ally are nearest of all at 1 m but must not count. That shows once
        // the rock at 4 m is gone: the volume falls to 0 for the one at 20 m.
        Enemy("debris", new Vector3(0f, 0f, 1f), 1, AgentTags.Fragment);
        Enemy("ally", new Vector3(0f, 0f, 1f), team: 0);
        Frame();
        Assert.Equal(100f, audio.LeadVolume);
        world.Manager.RemoveAgent(near);
        Frame();
        Assert.Equal(0f, audio.LeadVolume);
        // Ten metres straight up, so height counts as distance. Halfway between 15 m (0) and 5 m
        // (100), it gives (15 - 10) / (15 - 5) = 50 percent.
        Enemy("rock", new Vector3(0f, 10f, 0f));
        Frame();
        Assert.Equal(50f, audio.LeadVolume, 3);
    }

    [Fact]
    public void Nothing_is_counted_while_no_game_plays()
    {
        world.Controller.ChangeState(GameController.GameState.Waiting);
        Enemy("saucer", Vector3.Zero, 1, AgentTags.Boss);
        Assert.Empty(audio.ActiveAgents);
    }
}
