/*
 * Checks sequence parts that wait for something, an app event, the headset being worn, elapsed
 * time or a game state, and the part that changes game state or holds back the music beats. Played
 * builds a part, sets it up and starts it, and the tests count its finish callbacks. They then
 * raise the awaited signal, repeat it or destroy the part, to show that a part finishes once and
 * leaves no live subscription or hold behind. Tests of game state run on a rig from PlayingRig.
 */
using Vantaris.AppEvents;
using Vantaris.Audio;
using Vantaris.Game.Tests.Game;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.VR;
using static Vantaris.Game.GameController;

namespace Vantaris.Game.Tests.Sequences;

/// <summary>The waiting part kinds and the game-state part: when they finish, what they ignore, and what they let go of.</summary>
public sealed class SequencePartKindsTests : GameTest
{
    /// <summary>
    /// OnFinish is attached before Init and Play because some parts finish inside Play, and that
    /// finish would otherwise go unheard. The settings are applied first for the same reason.
    /// </summary>
    private static T Played<T>(Action<T>? setUp, Action onFinish) where T : SequencePart, new()
    {
        var part = new SceneObject(typeof(T).Name).AddComponent<T>();
        setUp?.Invoke(part);
        part.OnFinish = onFinish;
        part.Init();
        part.Play();
        return part;
    }

    /// <summary>
    /// Besides the matching string there is a different string, no argument, and a number, so the
    /// part must cope with arguments that are not strings.
    /// </summary>
    public static TheoryData<object?, bool> EventArguments => new()
    {
        { "a", true },
        { "b", false },
        { null, false },
        { 5, false },
    };

    [Theory]
    [MemberData(nameof(EventArguments))]
    public void An_event_part_waiting_for_a_parameter_finishes_only_on_that_string(object? argument, bool finishes)
    {
        int posted = 0;
        AppEventsManager.Register("go", _ => posted++);
        int finished = 0;
        Played<EventSeqeuncePart>(p => { p.PlayEventName = "go"; p.WaitForEventName = "done"; p.EventParameter = "a"; }, () => finished++);
        // Playing the part posts its own event at once, yet it goes on waiting for the other one.
        Assert.Equal(1, posted);
        Assert.Equal(0, finished);

        AppEventsManager.Post("done", argument);
        Assert.Equal(finishes ? 1 : 0, finished);
        // Once finished it has let go of the event.
        AppEventsManager.Post("done", "a");
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Destroyed_waiting_parts_let_go_so_a_later_event_resumes_nothing()
    {
        int finished = 0;
        var onEvent = Played<EventSeqeuncePart>(p => p.WaitForEventName = "done", () => finished++);
        var vr = new SceneObject("vr");
        var system = vr.AddComponent<VRSystem>();
        var rig = system.vrRig = vr.AddComponent<VRRig>();
        // The headset must count as off before the part plays, so that the part really waits; the
        // zero count below confirms it.
        rig.SetUserPresence(false);
        var onPresence = Played<WaitForUserPresenceSequencePart>(null, () => finished++);
        Assert.Equal(0, finished);

        SceneObject.Destroy(onEvent.Object);
        SceneObject.Destroy(onPresence.Object);
        // Gives the destruction a frame to take effect before the signals are raised.
        Frame();
        AppEventsManager.Post("done", null);
        rig.SetUserPresence(true);

        Assert.Equal(0, finished);
    }

    /// <summary>
    /// A repeated "off" is not taken for a change worth finishing on. After the first "on" the part
    /// has stopped listening, so taking the headset off and on again leaves the count at one.
    /// </summary>
    [Fact]
    public void The_presence_part_ignores_taking_the_headset_off_and_finishes_when_it_is_put_on()
    {
        var vr = new SceneObject("vr");
        var rig = vr.AddComponent<VRSystem>().vrRig = vr.AddComponent<VRRig>();
        rig.SetUserPresence(false);
        int finished = 0;
        Played<WaitForUserPresenceSequencePart>(null, () => finished++);
        rig.SetUserPresence(false);
        Assert.Equal(0, finished);
        rig.SetUserPresence(true);
        rig.SetUserPresence(false);
        rig.SetUserPresence(true);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_wait_part_holds_while_the_game_is_paused()
    {
        int finished = 0;
        Played<WaitSequencePart>(p => p.WaitSec = 0.5f, () => finished++);
        Time.TimeScale = 0f;
        // Sixty frames are a full second, twice the wait, but with a time scale of 0 none of it
        // counts. Once time runs again, 32 frames are about 0.53 seconds, just over the 0.5
        // needed.
        Frame(60);
        Assert.Equal(0, finished);
        Time.TimeScale = 1f;
        Frame(32);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Despite its name it returns a rig whose game is still in the Waiting state; tests that need
    /// a running game start it themselves.
    /// </summary>
    private GameRig PlayingRig()
    {
        var rig = new GameRig();
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(6);
        return rig;
    }

    [Fact]
    public void Changing_the_state_to_playing_starts_a_waiting_game_and_unpauses_a_paused_one()
    {
        var rig = PlayingRig();
        Assert.Equal(GameState.Waiting, rig.Controller.State);
        int finished = 0;
        Played<GameControllerSequencePart>(p => p.State = GameState.Playing, () => finished++);
        Frame(3);
        Assert.Equal(GameState.Playing, rig.Controller.State);

        rig.Controller.Pause();
        Assert.Equal(GameState.Paused, rig.Controller.State);
        // Unpausing takes effect within Play, so no frame is run before the checks, unlike the
        // start from Waiting above.
        Played<GameControllerSequencePart>(p => p.State = GameState.Playing, () => finished++);
        Assert.Equal(GameState.Playing, rig.Controller.State);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Waiting_for_a_state_already_reached_finishes_once_and_not_again_at_the_next_start()
    {
        var rig = PlayingRig();
        rig.Controller.StartGame();
        Frame(3);
        int finished = 0;
        Played<GameControllerSequencePart>(p => { p.mode = GameControllerSequencePart.Mode.WaitForState; p.State = GameState.Playing; }, () => finished++);
        // The state already holds, so the part finishes inside Play. Pausing and unpausing then
        // enters Playing once more, which must not finish it again.
        Assert.Equal(1, finished);

        rig.Controller.Pause();
        rig.Controller.Unpause();
        Assert.Equal(1, finished);

        int awaited = 0;
        Played<GameControllerSequencePart>(p => { p.mode = GameControllerSequencePart.Mode.WaitForState; p.State = GameState.Paused; }, () => awaited++);
        Assert.Equal(0, awaited);
        // The first pause finishes the waiting part and the second must find it no longer
        // listening.
        rig.Controller.Pause();
        rig.Controller.Unpause();
        rig.Controller.Pause();
        Assert.Equal(1, awaited);
    }

    // Quitting or dying while the tutorial holds the beats must not leave the next level without any.
    [Fact]
    public void Beats_held_by_a_step_come_back_when_the_game_ends_before_their_release()
    {
        var rig = PlayingRig();
        rig.Controller.StartGame();
        Frame(3);
        var audio = ServiceLocator.Get<GameAudio>()!;
        Played<GameControllerSequencePart>(p => p.mode = GameControllerSequencePart.Mode.PauseAgentSpawning, static () => { });
        Assert.True(audio.IsBeatUpdateDisabled);

        // No releasing part is ever played here; the end of the game alone has to give the beats
        // back.
        rig.Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        Frame(3);

        Assert.False(audio.IsBeatUpdateDisabled);
    }

    [Fact]
    public void Beats_held_by_a_step_come_back_when_its_level_is_unloaded()
    {
        PlayingRig();
        var audio = ServiceLocator.Get<GameAudio>()!;
        var part = Played<GameControllerSequencePart>(p => p.mode = GameControllerSequencePart.Mode.PauseAgentSpawning, static () => { });
        Assert.True(audio.IsBeatUpdateDisabled);
        Played<GameControllerSequencePart>(p => p.mode = GameControllerSequencePart.Mode.UnpauseAgentSpawning, static () => { });
        Assert.False(audio.IsBeatUpdateDisabled);

        // The hold was released by the other part above, so this one is played again to take a new
        // hold before its object is destroyed.
        part.Play();
        SceneObject.Destroy(part.Object);
        Frame();
        Assert.False(audio.IsBeatUpdateDisabled);
    }
}
