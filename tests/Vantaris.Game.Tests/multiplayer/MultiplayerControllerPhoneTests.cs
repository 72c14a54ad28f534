/*
 * Tests the phone's side of a match by letting a plain client, as the room's host, call the match
 * RPCs by name. The constructor brings the phone into the hosted room, and StartMatch then takes
 * it through loading, ready and start. Calls arrive over the network, so the tests wait for a
 * state or a log line. To show that a call was ignored, they send another one after it and wait
 * for that one's effect.
 */
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer;

/// <summary>The match flow on a phone in a room that a plain client hosts, with a second plain client as another phone.</summary>
public sealed class MultiplayerControllerPhoneTests : IDisposable
{
    private readonly RoomRig rig = new(isVrReady: false);
    private readonly RoomRig.Peer host;

    public MultiplayerControllerPhoneTests()
    {
        // Two entries make 0 and 1 the valid indices for the launch value test, with -1 and 2 just
        // outside.
        rig.Config.mpProjectileDatabase = [new() { projectileID = "meteor", mass = 1f }, new() { projectileID = "boss-ufo", mass = 4f }];
        // The host has to be in the room first, so that it and not the phone is the master.
        host = rig.PeerHosts("match");
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(false, "match", null, null, true)));
        rig.Until(() => rig.Connector.IsInRoom, "the phone in the room");
    }

    public void Dispose() => rig.Dispose();

    private MultiplayerController Controller => rig.Controller;

    /// <summary>
    /// Log lines stay for the whole test, so this tells that a text was logged at some time, not
    /// when.
    /// </summary>
    private bool Logged(string text) => rig.Sandbox.LogLines.Any(l => l.Text == text);

    [Fact]
    public void A_phone_still_loading_ignores_the_start_then_takes_one_and_no_second()
    {
        host.Call("RPCStartGame", CallTarget.All);
        host.Call("RPCgameOver", CallTarget.All, false);
        // Sent last as a marker: once its log line appears, the start and the game over before it
        // have been handled too. It also shows that settings are taken while the phone is still
        // loading.
        host.Call("RPCshareGameData", CallTarget.Others, 2, false, 7, 270f);
        rig.Until(() => Logged("[Multiplayer] ShareGameData horizonFOV=270"), "the settings");
        Assert.False(Logged("[Multiplayer] Ess_StartMatch isNewMatch=True"));
        Assert.False(Controller.stats.gameStarted);
        Assert.Equal(270f, rig.Mobile.HorizontalMovementAngle);
        Assert.Equal((2, false, 7), (rig.Config.param_InitialTimeInMinutes, rig.Config.param_ShowMobilePlayerNames, rig.Config.param_UFOPlayerHP));

        // InitScript ends the loading and makes the phone report ready; from then on a start
        // counts.
        Controller.InitScript();
        rig.Until(() => host.Count("RPCplayerReady") == 1, "the phone's ready");
        host.Call("RPCStartGame", CallTarget.All);
        rig.Until(() => Controller.stats.gameStarted, "the start");
        host.Call("RPCStartGame", CallTarget.All);
        // The pause follows the second start, so once it shows, that start has been handled and
        // the log can be counted.
        host.Call("RPCgamePause", CallTarget.All, true, 0f);
        rig.Until(() => Controller.stats.gamePaused, "the pause after the second start");
        Assert.Single(rig.Sandbox.LogLines, l => l.Text == "[Multiplayer] Ess_StartMatch isNewMatch=True");
    }

    [Fact]
    public void A_lost_match_shows_the_victory_two_seconds_later_and_a_second_result_changes_nothing()
    {
        StartMatch();
        host.Call("RPCgameOver", CallTarget.All, false);
        rig.Until(() => Logged("[Multiplayer] RPCgameOver. vrPlayerWin=False, gameOverCalled=False"), "the game over");
        Assert.False(rig.Windows.IsWindowOpen("victory"));
        host.Call("RPCgameOver", CallTarget.All, true);
        // The flag in this line shows that the first result had already been recorded when the
        // second came.
        rig.Until(() => Logged("[Multiplayer] RPCgameOver. vrPlayerWin=True, gameOverCalled=True"), "the second result");
        // Just over the two-second delay, so the window has opened by now.
        rig.Seconds(2.1);
        Assert.True(rig.Windows.IsWindowOpen("victory"));
    }

    [Fact]
    public void After_a_pause_the_phone_goes_on_from_the_masters_time()
    {
        StartMatch();
        host.Call("RPCgamePause", CallTarget.All, true, 0f);
        rig.Until(() => Controller.stats.gamePaused, "the pause");
        float paused = Controller.stats.elapsedSeconds;
        rig.Seconds(3);
        Assert.Equal(paused, Controller.stats.elapsedSeconds);
        host.Call("RPCgamePause", CallTarget.All, false, 42f);
        rig.Until(() => !Controller.stats.gamePaused, "the resume");
        // The master sent 42; the extra second allows for frames that run between the resume and
        // the check.
        Assert.InRange(Controller.stats.elapsedSeconds, 42f, 43f);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_masters_launch_values_change_only_an_entry_the_phone_has(int index, bool changes)
    {
        host.Call("RPCshareProjectileDatabases", CallTarget.Others, index, 9f, 8f, 7f, 6f);
        // Sent after the launch values as a marker, because an index outside the list leaves
        // nothing else to wait for.
        host.Call("RPCshareGameData", CallTarget.Others, 1, true, 5, 180f);
        rig.Until(() => Logged("[Multiplayer] ShareGameData horizonFOV=180"), "the calls");
        // Four different values in a fixed order, so two swapped fields would not match. For index
        // 1 just the second entry may carry them; for 2, none.
        var changed = rig.Config.mpProjectileDatabase.Where(e => (e.mass, e.speed, e.size, e.cooldown) == (9f, 8f, 7f, 6f)).ToList();
        Assert.Equal(changes ? 1 : 0, changed.Count);
        if (changes) Assert.Same(rig.Config.mpProjectileDatabase[index], changed[0]);
    }

    [Fact]
    public void A_restart_from_any_client_is_taken_but_a_launch_value_from_a_phone_is_not()
    {
        var other = rig.PeerJoins("match");
        StartMatch();
        // This client is not the master, so its launch values are dropped and the mass stays 1.
        // The restart it sends next is accepted and shows that the earlier call has been handled.
        other.Call("RPCshareProjectileDatabases", CallTarget.Others, 0, 9f, 9f, 9f, 9f);
        other.Call("RPCsceneLoad", CallTarget.All, false);
        rig.Until(() => Logged("[Multiplayer] Ess_InitPlayer isNewMatch=False"), "the restart");
        Assert.True(rig.Windows.IsWindowOpen("gameplay"));
        Assert.Equal(1f, rig.Config.mpProjectileDatabase[0].mass);
    }

    [Fact]
    public void The_host_leaving_ends_the_match_on_the_phone()
    {
        StartMatch();
        host.Client.Disconnect();
        // Waiting for the teardown comes first, because the clock and the started flag are
        // expected to be reset with it.
        rig.Until(() => !Controller.IsMultiplayerActive, "the match torn down");
        Assert.Equal(0f, Controller.stats.elapsedSeconds);
        Assert.False(Controller.stats.gameStarted);
    }

    /// <summary>
    /// The order matters: a start that arrives before InitScript is ignored, so the host waits for
    /// the ready call. The count must be exactly one, so this is meant to run once in a test.
    /// </summary>
    private void StartMatch()
    {
        Controller.InitScript();
        rig.Until(() => host.Count("RPCplayerReady") == 1, "the phone's ready");
        host.Call("RPCStartGame", CallTarget.All);
        rig.Until(() => Controller.stats.gameStarted, "the start");
    }
}
