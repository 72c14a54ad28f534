/*
 * Drives a GameController through a GameRig one frame at a time and compares what it does with
 * exact expectations. Most tests end the start-up first, call Build to wake the systems, step
 * frames until they have started, then act on the controller. The rig's recorder appends each
 * lifecycle call to one list, and Take empties that list, so an assertion sees just the events
 * since the last Take. State, Time.TimeScale and log lines are checked beside the events. PlayGame
 * packs the whole path to a running game for tests that begin in the middle of one.
 */
using Vantaris.App;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Social;
using Vantaris.Tutorials;
using static Vantaris.Game.GameController;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Tests.Game;

public sealed class GameControllerTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's rig or
    /// recorded events.
    /// </summary>
    private readonly GameRig rig;

    /// <summary>
    /// Build is left to the tests, so that they can queue a start, set an invitation or add
    /// components while the systems are still inactive.
    /// </summary>
    public GameControllerTests() => rig = new GameRig();

    private int StartSystemsCount => Lines.Count(static l => l.Text == "[GameController] StartSystems");

    /// <summary>
    /// Errors tagged [Boot] are left out because the tests make the start-up fail on purpose and it
    /// logs that failure itself.
    /// </summary>
    private List<string> UnexpectedErrors() => LinesAt(LogLevel.Error).Where(static l => !l.StartsWith("[Boot]", StringComparison.Ordinal)).ToList();

    /// <summary>A started game, with the recorded events of its start-up taken away.</summary>
    private void PlayGame()
    {
        GameRig.EndStartUpInFailure();
        rig.Build();
        // Two frames bring the init handlers and four more the start of the systems; a smaller
        // count would call StartGame before the systems run.
        Frame(6);
        rig.Controller.StartGame();
        // StartGame only prepares at once; the state turns to Playing on the second frame after
        // it.
        Frame(2);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        rig.Take();
    }

    /// <summary>
    /// Pins the frame count that the other tests build on: nothing on frame 1, init on frame 2, the
    /// systems on frame 6.
    /// </summary>
    [Fact]
    public void Init_handlers_run_the_frame_after_set_up_and_the_systems_start_four_frames_later_once()
    {
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame();
        Assert.Empty(rig.Events);
        Frame();
        Assert.Equal(["init"], rig.Take());
        Assert.True(rig.Controller.InitTask.IsCompletedSuccessfully);
        // Frames 3 to 5 must pass without a start, so that the next single frame pins it to frame
        // 6.
        Frame(3);
        Assert.Equal(0, StartSystemsCount);
        Frame();
        Assert.Equal(1, StartSystemsCount);
        Assert.True(rig.Controller.HasSystemsStarted);
        // Ten spare frames would show a second start if the wait and the start-up signal each
        // caused one.
        Frame(10);
        Assert.Equal(1, StartSystemsCount);
        Assert.Empty(UnexpectedErrors());
    }

    // A start-up that ended in failure before the wait was over raised its signal already: the systems must start anyway.
    [Fact]
    public void A_start_up_that_ended_in_failure_before_the_wait_still_starts_the_systems()
    {
        GameRig.EndStartUpInFailure();
        Assert.False(Boot.HasBooted);
        // Queued before the systems even wake; the controller has to keep the request until they
        // have started.
        rig.Controller.QueueStartGame(false);
        rig.Build();
        // Six frames to start the systems and two from prepare to start make eight.
        Frame(8);
        Assert.Equal(1, StartSystemsCount);
        Assert.Equal(GameState.Playing, rig.Controller.State);
    }

    [Fact]
    public void A_slow_start_up_starts_the_systems_once_when_it_ends()
    {
        int started = 0;
        rig.Controller.OnSystemsStarted += () => started++;
        rig.Build();
        // Far more than the six frames that are enough once start-up has ended, so it is the
        // missing signal that holds the systems back.
        Frame(20);
        Assert.False(rig.Controller.HasSystemsStarted);
        GameRig.EndStartUpInFailure();
        // No frame passes between the signal and this check: the systems start inside the call
        // that raises it.
        Assert.Equal(1, started);
        Frame(10);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_pending_invitation_wins_over_a_queued_start_and_the_systems_still_report_started()
    {
        // Both an invitation and a queued start are in place before Build, so the controller must
        // choose between them.
        rig.Social.Pending = new GameInvitation { MatchId = "room" };
        int started = 0;
        rig.Controller.OnSystemsStarted += () => started++;
        rig.Controller.QueueStartGame(false);
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(10);
        Assert.Same(rig.Social.Pending, rig.MixedReality.PendingInvitation);
        Assert.Equal(GameState.Waiting, rig.Controller.State);
        // State alone could still be Waiting just after a prepare; the missing event shows that
        // the queued start was not even begun.
        Assert.DoesNotContain("prepare", rig.Events);
        Assert.Equal(1, started);
        Assert.Contains(Lines, static l => l.Text == "[GameController] TryPlayInvitedGame Has invited game! invitation=True");
    }

    // Start-up's check for a launching invitation may end after the controller's set-up looked: the start looks again.
    [Fact]
    public void An_invitation_that_arrives_between_set_up_and_start_is_still_joined()
    {
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(2);
        // Frame 2 has run the init handlers and the systems start on frame 6, so the invitation
        // lands in the gap between them.
        rig.Social.Pending = new GameInvitation { MatchId = "late" };
        Frame(4);
        Assert.Same(rig.Social.Pending, rig.MixedReality.PendingInvitation);
        Assert.True(rig.Controller.HasPendingGameInvitation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unfinished_first_tutorial_loads_its_level_and_starts_it_after_start_up(bool isCompleted)
    {
        // The same id, "intro", names the level, the tutorial's level and the first tutorial node;
        // the three must match for the level to be found.
        var tutorials = rig.Systems.AddComponent<TutorialManager>();
        tutorials.progressTutorials = [new TutorialManager.ProgressTutorial { LevelConfigId = "intro", TutorialId = "basics" }];
        // Stored before Build wakes the manager. With "basics" in the saved list the tutorial
        // counts as done, so no level is loaded and the controller stays in Waiting.
        if (isCompleted) rig.Persistence.Save(new List<string> { "basics" }, TutorialManager.SaveKey);
        var level = GameRig.Level("intro");
        // The rig registered a LevelService without levels; this one knows "intro", and it has to
        // be registered before the systems wake.
        ServiceLocator.Register(new LevelService([level], rig.Inventory));
        GameRig.EndStartUpInFailure(firstTutorialNodeId: "intro");
        rig.Build();
        for (int frame = 0; frame < 30; frame++) Frame();
        Assert.Equal(isCompleted ? GameState.Waiting : GameState.Playing, rig.Controller.State);
        Assert.Equal(isCompleted ? null : "intro", rig.Levels.GetLevelConfig()?.Id);
    }

    [Fact]
    public void A_destroyed_controller_leaves_the_long_lived_social_service()
    {
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame();
        // The controller hooks itself into the service within the first frame. The service is no
        // scene object and outlives it, so a hook left behind would keep calling a destroyed
        // controller.
        Assert.NotNull(rig.Social.OnInvitedIntoGame);
        SceneObject.Destroy(rig.Systems);
        Frame();
        Assert.Null(rig.Social.OnInvitedIntoGame);
    }

    [Fact]
    public void An_invitation_while_playing_gives_the_game_up_and_joins()
    {
        PlayGame();
        var invitation = new GameInvitation { MatchId = "room" };
        rig.Social.OnInvitedIntoGame!(invitation);
        // Leaving for another match counts as a loss by GiveUp and runs the full finish sequence,
        // with the state change last.
        Assert.Equal(["will-finish", "loss:GiveUp", "finish-or-restart", "state:Finished"], rig.Take());
        Assert.Same(invitation, rig.MixedReality.PendingInvitation);
    }

    [Fact]
    public void A_game_prepares_then_starts_two_frames_later_and_pauses_and_goes_on()
    {
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(6);
        rig.Take();
        rig.Controller.StartGame();
        // Prepare is told inside StartGame itself, before any frame passes.
        Assert.Equal(["prepare"], rig.Take());
        Frame();
        Assert.Equal(GameState.Waiting, rig.Controller.State);
        Frame();
        Assert.Equal(["start", "state:Playing"], rig.Take());

        rig.Controller.Pause();
        // The second call finds the game paused already and must add no event; the same holds for
        // the second Unpause below.
        rig.Controller.Pause();
        Assert.Equal(["pause", "state:Paused"], rig.Take());
        Assert.Equal(0f, Time.TimeScale);
        rig.Controller.Unpause();
        Assert.Equal(["unpause", "state:Playing"], rig.Take());
        Assert.Equal(1f, Time.TimeScale);
        rig.Controller.Unpause();
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void Starting_while_playing_starts_afresh_without_finishing_the_interrupted_game()
    {
        PlayGame();
        rig.Controller.StartGame();
        Frame(2);
        // There is no will-finish, loss or finish-or-restart here: handlers that clean up on those
        // events are not told of the interrupted game.
        Assert.Equal(["prepare", "start", "state:Playing"], rig.Take());
    }

    [Fact]
    public void A_delayed_win_overtaken_by_a_loss_does_nothing_and_will_finish_is_told_once()
    {
        PlayGame();
        rig.Controller.SetGameWin(2f);
        // At 60 frames a second this is half a second, so the win is still a second and a half
        // away when the loss comes.
        Frame(30);
        rig.Controller.SetGameOver(LossReason.PlayerDead, "player");
        // The win would have been due 120 frames after its request; 200 more frames go well past
        // that.
        Frame(200);
        Assert.Equal(["will-finish", "loss:PlayerDead", "finish-or-restart", "state:Finished"], rig.Take());
    }

    // The finish handlers run while the state is still Playing; a handler that decides a finish of its own (a
    // challenge achievement completed at the end) must not give a second finish.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finish_requested_inside_the_finish_handlers_is_ignored(bool isInnerWin)
    {
        PlayGame();
        // Runs inside the recorder's finish handler. A second finish would call that handler again
        // and show up as another win or loss in the list.
        rig.Recorder.DuringFinish = () =>
        {
            if (isInnerWin) rig.Controller.SetGameWin();
            else rig.Controller.SetGameOver(LossReason.FailderAchievement, null);
        };
        rig.Controller.SetGameWin();
        // Gives an inner request that was merely put off a chance to show itself.
        Frame(3);
        Assert.Equal(["will-finish", "win", "finish-or-restart", "state:Finished"], rig.Take());
    }

    // A delayed win or loss that waited through a new start must not end the new game.
    [Theory]
    [InlineData(true, "start")]
    [InlineData(false, "start")]
    [InlineData(true, "restart")]
    [InlineData(false, "restart")]
    public void A_delayed_finish_is_dropped_by_a_new_start_or_a_restart(bool isWin, string how)
    {
        PlayGame();
        if (isWin) rig.Controller.SetGameWin(1f);
        else rig.Controller.SetGameOver(LossReason.FailderAchievement, 1f, null);
        // A third of a second into a one-second delay, so the finish is still waiting when the new
        // start comes.
        Frame(20);
        if (how == "start")
        {
            rig.Controller.StartGame();
        }
        else
        {
            // RestartGame only queues the start; TryStartGame carries it out.
            rig.Controller.RestartGame("pause", false);
            rig.Controller.TryStartGame();
        }
        // Two seconds, well past the moment the old finish was due.
        Frame(120);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        // The two paths record different events, so only a win or a loss is ruled out and not a
        // full list compared.
        Assert.DoesNotContain(rig.Take(), static e => e == "win" || e.StartsWith("loss", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loss_while_paused_with_the_user_present_unpauses_first()
    {
        PlayGame();
        rig.Controller.Pause();
        rig.Take();
        rig.Controller.SetGameOver(LossReason.PlayerDead, "player");
        // The pause is lifted before will-finish, so the finish handlers run in the Playing state.
        Assert.Equal(["unpause", "state:Playing", "will-finish", "loss:PlayerDead", "finish-or-restart", "state:Finished"], rig.Take());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(LossReason.PlayerDead, 0f)]
    [InlineData(LossReason.GiveUp, 1f)]
    public void A_loss_while_paused_without_the_user_keeps_the_pause_unless_given_up(LossReason reason, float timeScale)
    {
        PlayGame();
        rig.Controller.Pause();
        rig.Rig.SetUserPresence(false);
        rig.Take();
        // Without the user present Unpause is refused and tells nothing.
        rig.Controller.Unpause();
        Assert.Empty(rig.Take());
        rig.Controller.SetGameOver(reason, null);
        Assert.Equal(["will-finish", "loss:" + reason, "finish-or-restart", "state:Finished"], rig.Take());
        // Neither reason records an unpause. PlayerDead leaves time at 0, while GiveUp sets it
        // back to 1 without telling the pause handlers.
        Assert.Equal(timeScale, Time.TimeScale);
    }

    [Fact]
    public void Losing_the_user_pauses_only_when_authored_and_not_while_the_pause_menu_is_disabled()
    {
        rig.Controller.isUserPresencePausing = true;
        PlayGame();
        // Presence is lost and regained while the pause menu is disabled, and neither change may
        // touch the state.
        rig.Controller.DisablePauseMenu(true);
        rig.Rig.SetUserPresence(false);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        rig.Rig.SetUserPresence(true);
        Assert.Equal(GameState.Playing, rig.Controller.State);

        rig.Controller.SetGameWin();
        rig.Controller.StartGame();
        Frame(2);
        // The menu was disabled in the game before; in this new one losing the user pauses again,
        // so the disabling does not carry over.
        rig.Rig.SetUserPresence(false);
        Assert.Equal(GameState.Paused, rig.Controller.State);
        rig.Rig.SetUserPresence(true);
        // The user's return does not lift the pause; that takes a call to Unpause.
        Assert.Equal(GameState.Paused, rig.Controller.State);
    }

    [Fact]
    public void A_restart_after_a_finish_tells_restart_and_finish_or_restart_again_and_queues_the_start()
    {
        PlayGame();
        rig.Controller.SetGameWin();
        rig.Take();
        rig.Controller.RestartGame("victory", true);
        // The win told finish-or-restart once already; the restart tells it again, so its handlers
        // must bear two calls for one game.
        Assert.Equal(["restart", "finish-or-restart"], rig.Take());
        // The state stays Finished because the start is only queued.
        Assert.Equal(GameState.Finished, rig.Controller.State);
        Assert.True(rig.Controller.HasQueuedGameStart);
        Assert.True(rig.Controller.IsGameFromRestart);
    }

    [Fact]
    public void Cheats_remember_their_switches_but_none_is_ever_active()
    {
        var cheats = rig.Systems.GetComponent<Cheats>()!;
        cheats.ToggleCheat(Cheats.CheatType.Immortal);
        cheats.ToggleCheat(Cheats.CheatType.Win);
        cheats.ToggleCheat(Cheats.CheatType.Win);
        // The log reports Immortal as switched on, yet the query still answers false.
        Assert.False(cheats.IsCheatActivated(Cheats.CheatType.Immortal));
        Assert.Equal(["[Cheats] ToggleCheat Immortal=True", "[Cheats] ToggleCheat Win=True", "[Cheats] ToggleCheat Win=False"],
            LinesAt(LogLevel.Info).Where(static l => l.StartsWith("[Cheats]", StringComparison.Ordinal)));
    }
}
