/*
 * Checks the clips that let a timeline act on the game: one that pauses the timeline and one that
 * removes a share of the enemies. The constructor prepares a player with a single, empty sequence
 * track. Each playing test adds its clips to that track before calling Play, then advances frames
 * and looks at the player's state, the posted events or the surviving agents.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Agents;
using Vantaris.Sequences.Timeline;

namespace Vantaris.Game.Tests.Sequences.Timeline;

/// <summary>Sequence clips: a stop acts once however often the timeline is resumed, and the enemy removal's count.</summary>
public sealed class SequenceTimelineTests : GameTest
{
    private readonly TimelineAsset timeline = new() { Name = "sequence" };
    private readonly SequenceTimelineTrack track;
    private readonly TimelinePlayer player;

    public SequenceTimelineTests()
    {
        track = timeline.Add(new SequenceTimelineTrack { Name = "sequence" });
        player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        player.Wrap = TimelineWrap.None;
    }

    [Fact]
    public void A_stop_clip_pauses_the_timeline_once_and_resuming_inside_it_does_not_pause_again()
    {
        // This clip covers 0.5 to 1.5 seconds, and the one after it stretches the timeline to 2.6.
        track.Add(0.5, 1.0, new SequenceTimelineAsset { Action = SequenceTimelineBehaviour.ActionType.StopTimeline });
        track.Add(2.5, 0.1, new SequenceTimelineAsset());
        int paused = 0;
        AppEventsManager.Register(AppEventNames.OnTimelinePaused, _ => paused++);

        player.Play();
        Frame(60);
        Assert.True(player.IsPaused);
        Assert.Equal(1, paused);

        player.Resume();
        // Half a second from the pause at about 0.5 brings the time to about 1.0, still inside the
        // stop clip, so a second pause would show here.
        Frame(30);
        Assert.True(player.IsPlaying);
        Assert.Equal(1, paused);
    }

    /// <summary>
    /// Half of 5 is 2.5 and half of 3 is 1.5, and both round to 2. A factor of 2 on 4 enemies asks
    /// for 8 and is capped at 4, while 0.1 of 4 is 0.4 and removes none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 3, 2)]
    [InlineData(2f, 4, 4)]
    [InlineData(1f, 0, 0)]
    [InlineData(0.1f, 4, 0)]
    public void The_removal_count_rounds_halves_to_even_and_never_exceeds_the_enemies(float factor, int enemies, int removed) =>
        Assert.Equal(removed, SequenceTimelineBehaviour.GetRemoveCount(factor, enemies));

    [Fact]
    public void A_removal_clip_shrinks_away_its_share_of_the_enemies_and_leaves_the_player()
    {
        var manager = new SceneObject("systems").AddComponent<AgentsManager>();
        var enemies = new List<Agent>();
        for (int i = 0; i < 5; i++) enemies.Add(AddAgent(manager, "rock" + i, AgentsManager.EnemyTeamIndex));
        var friend = AddAgent(manager, AgentsManager.PlayerId, AgentsManager.PlayerTeamIndex);
        track.Add(0.1, 0.5, new SequenceTimelineAsset { Action = SequenceTimelineBehaviour.ActionType.RemoveAgents, RemoveAgentsCountFactor = 0.5f });

        player.Play();
        // One second runs past the clip's end at 0.6, so the removed enemies are gone by then.
        // Half of five gives two.
        Frame(60);

        Assert.Equal(2, enemies.Count(static e => !e.IsAlive()));
        Assert.True(friend.IsAlive());
    }

    private static Agent AddAgent(AgentsManager manager, string id, int team)
    {
        var agent = new SceneObject(id).AddComponent<Agent>();
        agent.Init(manager, null, id);
        manager.AddAgent(agent, team);
        return agent;
    }
}
