/*
 * Drives the match controller through whole matches over a real loopback room: the ready
 * handshake, pause, game over, restart, exit, the elapsed-time counter and what is mirrored to the
 * phones. RoomRig supplies the hosting engine and the server, and its peers send raw calls and
 * record what they hear. A test acts on the controller or a peer, pumps frames with Until or
 * Seconds, then compares the recorded calls with Controller.stats and the sandbox's log.
 * MasterContinueCreateGame comes before InitScript, and the phones' ready calls then complete the
 * start; StartMatch packs these steps for a single phone.
 */
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game.Tests.Multiplayer;

/// <summary>The match flow on the headset host, the master of its room, with plain clients as its phones.</summary>
public sealed class MultiplayerControllerHostTests : IDisposable
{
    private readonly RoomRig rig = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one begins as master of a fresh room
    /// that holds only the host.
    /// </summary>
    public MultiplayerControllerHostTests() => rig.HostRoom();

    public void Dispose() => rig.Dispose();

    private MultiplayerController Controller => rig.Controller;

    [Fact]
    public void With_three_players_the_start_goes_once_after_the_third_ready_and_a_late_ready_only_gets_the_settings()
    {
        var a = rig.PeerJoins();
        var b = rig.PeerJoins();
        Controller.MasterContinueCreateGame();
        rig.Until(() => a.Count("RPCmasterContinue") == 1 && b.Count("RPCmasterContinue") == 1, "the level load call");
        Assert.Equal("1", rig.Connector.Room!.Properties["S"]);
        Assert.True(rig.Connector.IsCurrentRoomPlaying());
        // The host's own level has loaded.
        Controller.InitScript();
        // InitScript has already counted the host, so this ready makes two of three and must not
        // start anything.
        a.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => Controller.stats.readyPlayers == 2, "the second ready");
        Assert.Equal(0, a.Count("RPCStartGame"));
        b.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        // Repeats a ready that is already counted. It travels on another connection than b's, so
        // it may be handled before or after the start; the total has to stay at three either way.
        a.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => a.Count("RPCStartGame") == 1 && Controller.stats.gameStarted, "the start");
        // The extra frames give a second start the time to show up, and let settings sent for the
        // repeated ready arrive before their count is read below.
        rig.Seconds(0.5);
        Assert.Equal(1, a.Count("RPCStartGame"));
        Assert.Equal(1, b.Count("RPCStartGame"));
        Assert.Equal(3, Controller.stats.readyPlayers);

        int shared = a.Count("RPCshareGameData");
        b.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => a.Count("RPCshareGameData") == shared + 1, "the settings again");
        Assert.Equal(3, Controller.stats.readyPlayers);
        Assert.Equal(1, a.Count("RPCStartGame"));
        // The last four values come from the one projectile entry in RoomRig's config: mass 1,
        // speed 5, size 1, cooldown 2.
        Assert.Equal([0, 1f, 5f, 1f, 2f], a.Last("RPCshareProjectileDatabases")!.Arguments);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_phone_that_leaves_while_loading_holds_nobody_back(bool leavesAfterItsReady)
    {
        var stays = rig.PeerJoins();
        var leaves = rig.PeerJoins();
        Controller.MasterContinueCreateGame();
        Controller.InitScript();
        stays.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        // With true, both phones report ready, three of three, and the test ends at the start. The
        // disconnect belongs to the false case alone.
        if (leavesAfterItsReady)
        {
            leaves.Call("RPCplayerReady", CallTarget.MasterClient, 0);
            rig.Until(() => stays.Count("RPCStartGame") == 1, "the start of all three");
            return;
        }
        // Host and staying phone must both be counted before the disconnect, so that the leave
        // itself is what completes the handshake: two ready of three required becomes two of two.
        rig.Until(() => Controller.stats.readyPlayers == 2, "two ready");
        leaves.Client.Disconnect();
        rig.Until(() => stays.Count("RPCStartGame") == 1, "the start without the one who left");
        Assert.Equal(2, Controller.stats.requiredPlayers);
    }

    [Fact]
    public void A_ready_call_counts_its_sender_once_and_leaves_with_it()
    {
        var a = rig.PeerJoins();
        var b = rig.PeerJoins();
        var c = rig.PeerJoins();
        Controller.MasterContinueCreateGame();
        Controller.InitScript();
        a.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        a.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        b.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        // Host, a and b make three of four; a's second call adds nothing.
        rig.Until(() => Controller.stats.readyPlayers == 3, "three ready");
        b.Client.Disconnect();
        // The leaver takes its ready along, which leaves host and a, two ready of three required.
        // The call from c then supplies the third.
        rig.Until(() => Controller.stats.requiredPlayers == 3, "the leave");
        c.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => a.Count("RPCStartGame") == 1, "the start once host, a and c are ready");
    }

    [Fact]
    public void Pause_game_over_restart_and_exit_reach_the_phones_and_a_second_game_over_is_only_logged()
    {
        var phone = rig.PeerJoins();
        StartMatch(phone);
        Controller.OnGamePause(true);
        // Both ends are awaited, since a call heard by the phone does not prove that the
        // controller has applied it to its own state.
        rig.Until(() => phone.Count("RPCgamePause") == 1 && Controller.stats.gamePaused, "the pause");
        Assert.Equal(true, phone.Last("RPCgamePause")!.Arguments[0]);
        Controller.OnGamePause(false);
        rig.Until(() => phone.Count("RPCgamePause") == 2 && !Controller.stats.gamePaused, "the resume");

        // Both deaths come before the first call returns, so both are sent; every client takes the first alone.
        Controller.Ess_VRPlayerHit();
        Controller.Ess_VRPlayerHit();
        rig.Until(() => phone.Count("RPCgameOver") == 2, "the game over");
        Assert.Equal(false, phone.Last("RPCgameOver")!.Arguments[0]);
        phone.Call("RPCgameOver", CallTarget.All, true);
        rig.Seconds(0.2);
        // Only the first game over is logged with gameOverCalled=False. The host's second one no
        // longer matches this text, and the phone's call is refused because the phone is not the
        // master.
        Assert.Single(rig.Sandbox.LogLines, l => l.Text == "[Multiplayer] RPCgameOver. vrPlayerWin=False, gameOverCalled=False");

        // The restart button may be pressed on any client.
        phone.Call("RPCsceneLoad", CallTarget.All, false);
        rig.Until(() => rig.Sandbox.LogLines.Any(l => l.Text == "[Multiplayer] Ess_InitPlayer isNewMatch=False"), "the restart");
        // A restart reloads the match without a new ready handshake, so the phone has still heard
        // just the first start.
        Assert.Equal(1, phone.Count("RPCStartGame"));
        Controller.Ess_VRPlayerHit();
        rig.Until(() => phone.Count("RPCgameOver") == 3, "a second match's game over");

        Controller.But_VRPlayerGameOverMenuBut(true);
        // The phone becoming master shows that the host has really left the room, not merely asked
        // to.
        rig.Until(() => phone.Client.IsMasterClient, "the host gone");
        Assert.True(rig.Connector.IsManualDisconnect);
        // Its own restart and the host's exit, which left before the host did.
        Assert.Equal(2, phone.Count("RPCsceneLoad"));
    }

    [Fact]
    public void Calls_only_the_master_may_send_are_ignored_from_a_phone()
    {
        var phone = rig.PeerJoins();
        StartMatch(phone);
        phone.Call("RPCgameOver", CallTarget.All, true);
        phone.Call("RPCgamePause", CallTarget.All, true, 99f);
        phone.Call("RPCStartGame", CallTarget.All);
        // One log line is expected per refused call. Waiting for all three first matters, because
        // the checks below assert that nothing happened and would pass trivially before the calls
        // arrive.
        rig.Until(() => rig.Sandbox.LogLines.Count(l => l.Text.StartsWith("[Multiplayer] Ignored a call that only the master may send!",
            StringComparison.Ordinal)) == 3, "the three calls");
        Assert.False(Controller.stats.gamePaused);
        Assert.DoesNotContain(rig.Sandbox.LogLines, l => l.Text.StartsWith("[Multiplayer] RPCgameOver.", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_stops_the_timer_and_the_handshake_so_the_next_match_counts_one_second_a_second()
    {
        var phone = rig.PeerJoins();
        StartMatch(phone);
        float from = Controller.stats.elapsedSeconds;
        // Slightly more than two seconds guarantees two ticks of a one-second timer; where the
        // first tick falls is unknown, so a third is allowed.
        rig.Seconds(2.05);
        Assert.InRange(Controller.stats.elapsedSeconds - from, 2f, 3f);
        Controller.Deactivate();
        rig.Seconds(3);
        // Zero after three more seconds shows both that Deactivate resets the count and that no
        // timer goes on adding to it.
        Assert.Equal(0f, Controller.stats.elapsedSeconds);

        // Set by hand to prove that beginning a new match clears the flag left by an exit.
        Controller.isExiting = true;
        Controller.MasterContinueCreateGame();
        Controller.InitScript();
        Assert.False(Controller.isExiting);
        phone.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => phone.Count("RPCStartGame") == 2 && Controller.stats.gameStarted, "the second match");
        from = Controller.stats.elapsedSeconds;
        rig.Seconds(3.05);
        // A timer surviving from the first match would add its own ticks and give about six here
        // instead of three.
        Assert.InRange(Controller.stats.elapsedSeconds - from, 3f, 4f);
    }

    [Fact]
    public void A_restart_from_pause_keeps_one_timer()
    {
        var phone = rig.PeerJoins();
        StartMatch(phone);
        Controller.OnGamePause(true);
        rig.Until(() => Controller.stats.gamePaused, "the pause");
        // Called directly, so the restart runs on the controller without a trip through the
        // server, while the match is still paused.
        Controller.RPCsceneLoad(false);
        rig.Seconds(0.5);
        Controller.OnGamePause(false);
        rig.Until(() => !Controller.stats.gamePaused, "the resume");
        float from = Controller.stats.elapsedSeconds;
        rig.Seconds(4);
        // Restart and resume could each set a timer going; two of them would count about eight in
        // these four seconds.
        Assert.InRange(Controller.stats.elapsedSeconds - from, 3f, 5f);
    }

    [Fact]
    public void The_shield_the_fist_and_the_controller_kind_are_mirrored_and_nothing_else()
    {
        var phone = rig.PeerJoins();
        var item = new SceneObject("item").AddComponent<Item>();
        var sword = new SceneObject("sword data").AddComponent<ItemData>();
        sword.Id = "sword";
        var shield = new SceneObject("shield data").AddComponent<ItemData>();
        shield.Id = "shield";
        // The same item is initialised first as a sword and later as a shield, so only the data's
        // Id differs between the equip that stays local and the one that is sent.
        item.Init("i1", sword);
        Controller.ItemEquipped(item, "hand-left");
        item.Init("i2", shield);
        Controller.ItemEquipped(item, "hand-left");
        Controller.ItemUnequipped(item, "hand-left");
        Controller.GestureStart(new Gesture { Name = "palm" }, VRHand.Right);
        Controller.GestureStart(new Gesture { Name = "fist" }, VRHand.Right);
        Controller.GestureEnd(new Gesture { Name = "fist" }, VRHand.Left);
        Controller.Ess_VRPlayerControllerChange(VRControllerType.HandTracking);
        Controller.Ess_VRPlayerControllerChange(VRControllerType.Quest);
        // The controller kinds are sent last, so once both have arrived the earlier shield and
        // fist calls are expected to be in Heard too.
        rig.Until(() => phone.Count("RPCvrPlayerControllerChanged") == 2, "the controller kinds");
        Assert.Equal([["shield", "hand-left", true], ["shield", "hand-left", false]],
            phone.Heard.Where(c => c.Method == "RPCvrPlayerShareEquip").Select(c => c.Arguments));
        // The palm leaves no trace. Starting a right fist sends two trues, ending a left one two
        // falses.
        Assert.Equal([[true, true], [false, false]], phone.Heard.Where(c => c.Method == "RPCvrPlayerShareGesture").Select(c => c.Arguments));
        Assert.Equal([[1], [0]], phone.Heard.Where(c => c.Method == "RPCvrPlayerControllerChanged").Select(c => c.Arguments));
        Assert.Equal(0, Controller.stats.vrControllerType);
    }

    /// <summary>The host and one phone through the handshake into a running match.</summary>
    private void StartMatch(RoomRig.Peer phone)
    {
        // The host counts itself in InitScript, so with one phone a single ready call reaches the
        // two required.
        Controller.MasterContinueCreateGame();
        Controller.InitScript();
        phone.Call("RPCplayerReady", CallTarget.MasterClient, 0);
        rig.Until(() => phone.Count("RPCStartGame") == 1 && Controller.stats.gameStarted, "the start");
    }
}
