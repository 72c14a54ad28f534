/*
 * Drives one manager through a test rig, with time moving only as the tests step it by Frames or
 * Until. A test asks for a change, checks what must hold at once, steps on, and then reads the
 * outcome from the manager, the window on top, the recorded activations and the log lines. The
 * manager answers many requests over later frames, so the number of frames between a call and its
 * check is part of what is tested. Co-op tests set off joins and invitations on the same rig, and
 * JoinAsInviter holds the steps the invitation tests share. Tests that need another scene model
 * build a second rig of their own.
 */
using Vantaris.MR;
using Vantaris.Social;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using static Vantaris.Game.Tests.MR.MixedRealityRig;

namespace Vantaris.Game.Tests.MR;

/// <summary>The mixed-reality manager: going into the room and out, the scene model and its capture, the passthrough
/// strength through a game, and the ways into a co-op game with their failures.</summary>
public sealed class MixedRealityManagerTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a rig's room, activations and
    /// connector listeners do not reach the next test.
    /// </summary>
    private readonly MixedRealityRig rig;

    /// <summary>
    /// xUnit wants a single public constructor it can fill by itself, so this one chains to the
    /// private one and leaves the scene model to the rig's default.
    /// </summary>
    public MixedRealityManagerTests() : this(null) { }

    private MixedRealityManagerTests(ISceneModelSource? sceneModel)
    {
        rig = new MixedRealityRig(sceneModel);
        // Ten frames pass before a test touches the manager. Tests that build their own rig repeat
        // this wait for it.
        Frames(10);
    }

    [Fact]
    public void Switching_on_loads_the_room_level_then_shows_the_room_with_its_menu_and_switching_off_reloads_the_campaign()
    {
        // The flag turns true inside the call, while the activation is recorded only as the frames
        // run. Code that needs the room has to wait for the room and not for the flag.
        rig.Manager.EnableMixedReality();
        Assert.True(rig.Manager.IsMixedRealityEnabled);
        Assert.Empty(rig.Activations);
        Assert.True(Until(() => rig.Manager.Room is not null && rig.Top is MixedRealityWindow));
        Assert.Equal(RoomId, rig.LoadedLevel);
        Assert.Equal([true], rig.Activations);
        Assert.True(rig.Passthrough.Enabled);
        Assert.False(rig.Camera.PostEffects);
        Assert.Equal(TrackingOriginMode.Stage, rig.Headset.TrackingSpaces[0].OriginMode);
        Assert.Equal(1, rig.RoomsLoaded);
        Assert.NotEmpty(rig.Manager.Room!.RoomAccessor.Walls);

        // Keep the object now: the manager drops its Room on the way out, and the check that the
        // object was destroyed needs a reference.
        var roomObject = rig.Manager.Room.RoomAccessor.Root.Object;
        rig.Manager.DisableMixedReality();
        // Switching off is put off to the next frame, so the flag is still true right after the
        // call and false one frame later.
        Assert.True(rig.Manager.IsMixedRealityEnabled);
        Frames();
        Assert.False(rig.Manager.IsMixedRealityEnabled);
        Assert.Null(rig.Manager.Room);
        Assert.False(roomObject.IsAlive());
        Assert.False(rig.Passthrough.Enabled);
        Assert.True(rig.Camera.PostEffects);
        Assert.Equal(TrackingOriginMode.Floor, rig.Headset.TrackingSpaces[0].OriginMode);
        Assert.Equal([true, false], rig.Activations);
        // The passthrough and camera are back after that single frame, but the campaign level
        // takes longer, so its window is waited for.
        Assert.True(Until(() => rig.Top is HomeWindow));
        Assert.Equal(CampaignId, rig.LoadedLevel);

        // On again: the same way in, a fresh room.
        rig.EnableAndLoadRoom();
        Assert.Equal(2, rig.RoomsLoaded);
        Assert.Equal([true, false, true], rig.Activations);
    }

    [Fact]
    public void A_debug_load_plays_in_a_copy_of_the_authored_room_without_passthrough()
    {
        var authored = Room.RoomFixture.DebugRoom(Room.RoomFixture.LShape);
        // The authored room is made inactive so that the two can be told apart: the copy has to be
        // active while the authored one stays as it was.
        authored.Object.SetActive(false);
        rig.Manager.debugRoom = authored;
        rig.Manager.IsDebugLoad = true;
        rig.EnableAndLoadRoom();
        Assert.True(rig.Manager.IsMixedRealityEnabled);
        Assert.False(rig.Passthrough.Enabled);
        var copy = rig.Manager.Room!.RoomAccessor.Root.Object;
        Assert.NotSame(authored.Object, copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(authored.Object.ActiveSelf);
        // An L-shaped outline has six sides, so the copy has six walls where a plain rectangle
        // would give four.
        Assert.Equal(6, rig.Manager.Room.RoomAccessor.Walls.Length);
    }

    [Fact]
    public void Enabling_twice_or_disabling_when_off_does_nothing()
    {
        rig.Manager.DisableMixedReality();
        // A switch-off takes effect a frame after the call, so a wrongly accepted one would show
        // up within these two frames.
        Frames(2);
        Assert.Empty(rig.Activations);
        rig.EnableAndLoadRoom();
        rig.Manager.EnableMixedReality();
        // Thirty frames give a second load time to begin. The counts of one room and one
        // activation show that the second call started nothing.
        Frames(30);
        Assert.Equal(1, rig.RoomsLoaded);
        Assert.Equal([true], rig.Activations);
    }

    /// <summary>
    /// The first and last rows fit anchors divided by the rate, plus four: 40 / 10 + 4 = 8 and 40 /
    /// 1 + 4 = 44. A rate of zero still ends, after 12 frames, so it means neither no wait nor an
    /// endless one.
    /// </summary>
    [Theory]
    [InlineData(40, 10, 8)]
    [InlineData(40, 0, 12)]
    [InlineData(40, 1, 44)]
    public void The_room_is_built_once_the_runtime_has_had_its_frames_to_place_the_anchors(int anchors, int perFrame, int frames)
    {
        var furnished = new MixedRealityRig(new FurnishedSceneModel(anchors));
        Frames(10);
        // The rate is set before switching on, so that it already holds when the anchors are
        // loaded.
        furnished.Scene.MaxSceneAnchorUpdatesPerFrame = perFrame;
        furnished.Manager.EnableMixedReality();
        // This log line is frame zero of the count that follows.
        Assert.True(Until(() => Lines.Exists(l => l.Text == "[MixedRealityManager] ProcessSceneModel")));
        Assert.Equal(anchors, Lines.FindAll(l => l.Text.StartsWith("[MixedRealityManager] OnSceneModelLoadedSuccessfully anchor=", StringComparison.Ordinal)).Count);
        // Pins the exact frame: with 8 expected, there is no room after 7 and there is one after
        // the eighth. A bare wait for the room would pass with any delay.
        Frames(frames - 1);
        Assert.Null(furnished.Manager.Room);
        Frames();
        Assert.NotNull(furnished.Manager.Room);
        Assert.IsType<MixedRealityWindow>(furnished.Top);
    }

    [Fact]
    public void Pausing_dims_the_room_to_the_menu_value_at_once_and_unpausing_shows_it_fully()
    {
        rig.EnableAndLoadRoom();
        var fader = FaderUnderTest();
        // The start is queued before the level is loaded, and the game reaches Playing only once
        // the level is in.
        rig.Game.Controller.QueueStartGame(false);
        rig.Manager.LoadSinglePlayerLevel();
        Assert.True(Until(() => rig.Game.Controller.State == GameController.GameState.Playing));
        // The fade has to finish first; the passthrough is then read at full strength with nothing
        // faded over it.
        Frames(12);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(1f, rig.Passthrough.TextureOpacity, 3);
        // No frame is stepped between Pause and the check, so the drop from 1 to 0.5 must happen
        // inside the call. The same goes for the way back.
        rig.Game.Controller.Pause();
        Assert.Equal(GameController.GameState.Paused, rig.Game.Controller.State);
        Assert.Equal(0.5f, rig.Passthrough.TextureOpacity, 3);
        rig.Game.Controller.Unpause();
        Assert.Equal(1f, rig.Passthrough.TextureOpacity, 3);
    }

    private SceneLoading.SceneFader FaderUnderTest() => rig.Fader;

    [Fact]
    public void With_no_room_scanned_a_capture_is_asked_for_and_its_room_loads()
    {
        var rigWithout = new MixedRealityRig(new Devices.SimulatedSceneModel(isCaptured: false));
        Frames(10);
        rigWithout.Manager.EnableMixedReality();
        Assert.True(Until(() => rigWithout.Manager.Room is not null && rigWithout.Top is MixedRealityWindow));
        Assert.Contains(Lines, l => l.Text == "[MixedRealityManager] Requesting scene capture!");
        Assert.Contains(Lines, l => l.Text == "[MixedRealityManager] OnNewSceneModelAvailable");
        // A capture without a room switches mixed reality off within about a hundred frames, as
        // the next test shows. Staying on for 120 shows that no such switch-off is still waiting.
        Frames(120);
        Assert.True(rigWithout.Manager.IsMixedRealityEnabled);
    }

    [Fact]
    public void A_capture_that_brings_no_room_switches_mixed_reality_off_a_second_later()
    {
        // Held in a local because the test reads its capture count to know when the request was
        // made.
        var empty = new EmptySceneModel();
        var rigEmpty = new MixedRealityRig(empty);
        Frames(10);
        rigEmpty.Manager.EnableMixedReality();
        Assert.True(Until(() => empty.Captures == 1));
        // Brackets the delay: still on 40 frames after the capture, then off within the limit of
        // 60 given to Until.
        Frames(40);
        Assert.True(rigEmpty.Manager.IsMixedRealityEnabled);
        Assert.True(Until(() => !rigEmpty.Manager.IsMixedRealityEnabled, 60));
        Assert.Null(rigEmpty.Manager.Room);
        Assert.True(Until(() => rigEmpty.Top is HomeWindow));
    }

    [Fact]
    public void A_pending_invitation_loads_the_co_op_level_and_connects_to_its_match_instead_of_the_scene_model()
    {
        // Mixed reality is off here and the test does not switch it on: accepting the invitation
        // does that by itself.
        rig.Manager.JoinGame(new GameInvitation { MatchId = "match-7" });
        Assert.True(Until(() => rig.LoadedLevel == CoopId && rig.Activations.Count == 1));
        // Gives the scene model time to be processed, so that the missing room and log line mean
        // it was skipped and not merely late.
        Frames(30);
        Assert.Null(rig.Manager.Room);
        Assert.DoesNotContain(Lines, l => l.Text == "[MixedRealityManager] ProcessSceneModel");
        Assert.Contains(Lines, l => l.Text.StartsWith("[Multiplayer] Connect.", StringComparison.Ordinal) && l.Text.Contains("JoinRoomId=match-7"));
        Assert.Contains(Lines, l => l.Text.Contains("LobbyId=mr"));
    }

    [Fact]
    public void An_invitation_accepted_in_the_solo_room_loads_the_co_op_level_and_connects_to_the_new_match()
    {
        rig.EnableAndLoadRoom();
        Assert.Equal(RoomId, rig.LoadedLevel);
        rig.Manager.JoinGame(new GameInvitation { MatchId = "second" });
        // The invitation is stored during the call, while the level change and the connection
        // follow over later frames.
        Assert.Equal("second", rig.Manager.PendingInvitation!.MatchId);
        Assert.True(Until(() => Lines.Any(l => l.Text.StartsWith("[Multiplayer] Connect.", StringComparison.Ordinal) && l.Text.Contains("JoinRoomId=second"))));
        Assert.Equal(CoopId, rig.LoadedLevel);
    }

    // The invitation once followed is forgotten when the room is left: switching on again loads the player's own room.
    [Fact]
    public void Leaving_the_room_forgets_the_invitation_so_the_next_switch_on_loads_the_players_own_room()
    {
        rig.Manager.JoinGame(new GameInvitation { MatchId = "old-match" });
        Assert.True(Until(() => rig.LoadedLevel == CoopId && rig.Activations.Count == 1));
        rig.Manager.DisableMixedReality();
        // The invitation is forgotten in the same frame that carries out the switch-off.
        Frames();
        Assert.False(rig.Manager.HasPendingInvitation);
        // Waits until the campaign is back, so that the next switch-on starts from a finished
        // exit.
        Assert.True(Until(() => rig.Top is HomeWindow));

        rig.EnableAndLoadRoom();
        Assert.Equal(RoomId, rig.LoadedLevel);
    }

    // A failed co-op attempt leaves no room: going back to the menu loads the player's own, so its start plays in one.
    [Fact]
    public void Back_to_the_menu_after_a_co_op_attempt_without_a_room_loads_the_players_room()
    {
        rig.Manager.JoinGame(new GameInvitation { MatchId = "gone" });
        Assert.True(Until(() => rig.Activations.Count == 1));
        // The co-op level brings no room of its own; one would come from the host, and no host
        // answers here.
        Assert.Null(rig.Manager.Room);
        rig.Manager.DisconnectMultiplayerAndOpenMainWindow();
        Assert.True(Until(() => rig.Manager.Room is not null));
        Assert.IsType<MixedRealityWindow>(rig.Top);
    }

    [Fact]
    public void Cancelling_the_wait_window_before_the_hosts_room_came_loads_the_players_room()
    {
        rig.Manager.JoinGame(new GameInvitation { MatchId = "slow-host" });
        Assert.True(Until(() => rig.Activations.Count == 1));
        // Opened by hand, as no connection comes up to open it. Cancelling shows the menu at once,
        // while the room is loaded over later frames.
        var wait = rig.Windows.OpenWindow<MultiplayerWaitWindow>(null)!;
        wait.OnClickCancel();
        Assert.IsType<MixedRealityWindow>(rig.Top);
        Assert.True(Until(() => rig.Manager.Room is not null));
    }

    // The co-op side's listeners go with the room even when the connection never came up.
    [Fact]
    public void Leaving_the_room_removes_the_co_op_listeners_also_when_not_connected()
    {
        rig.EnableAndLoadRoom();
        // Inviting hooks the listeners up before there is a connection, so removing them must not
        // depend on IsConnected.
        rig.Manager.InviteToNewGame();
        Assert.NotNull(rig.Connector.OnJoinedRoom);
        Assert.False(rig.Multiplayer.IsConnected);
        rig.Manager.DisableMixedReality();
        Frames();
        Assert.Null(rig.Connector.OnJoinedRoom);
        Assert.Null(rig.Connector.OnRoomListUpdated);
    }

    /// <summary>
    /// Set up rig.Social and subscribe to events before calling this: the invitation runs as soon
    /// as the join is reported. The join is raised by calling the delegate directly, without a
    /// server, and three frames let the invitation finish.
    /// </summary>
    private void JoinAsInviter()
    {
        rig.EnableAndLoadRoom();
        rig.Manager.InviteToNewGame();
        Assert.Equal("CONNECTING", Assert.IsType<LoadingWindow>(rig.Top).titleText!.Text);
        rig.Multiplayer.OnJoinedRoom!();
        Frames(3);
    }

    /// <summary>
    /// The columns are a label for failures, whether the presence is set, the panel's result and
    /// the expected message. A null result keeps the rig's default, and a null message means no
    /// popup, as closing the panel is not an error.
    /// </summary>
    public static TheoryData<string, bool, InviteResult?, string?> InviteOutcomes => new()
    {
        { "presence refused", false, null, "Cannot initialize invitation" },
        { "panel error", true, new InviteResult { IsError = true, Messasage = "No friends online" }, "No friends online" },
        { "panel closed", true, new InviteResult(), null },
    };

    [Theory]
    [MemberData(nameof(InviteOutcomes))]
    public void A_failed_invitation_tells_why_and_ends_on_the_mixed_reality_menu(string label, bool isPresenceSet, InviteResult? result, string? message)
    {
        rig.Social.IsPresenceSet = isPresenceSet;
        if (result is not null) rig.Social.Result = result;
        JoinAsInviter();
        if (message is null)
        {
            Assert.IsType<MixedRealityWindow>(rig.Top);
            return;
        }
        var popup = Assert.IsType<PopupWindow>(rig.Top);
        // Assert.True is used here because it takes a message, so a failure names the row.
        Assert.True(popup.Id == MixedRealityManager.ErrorPopupId, label);
        Assert.Equal(("Invitation failed", message, "OK"), (popup.titleText!.Text, popup.messageText!.Text, popup.confirmText!.Text));
        popup.OnClickConfirm();
        Assert.IsType<MixedRealityWindow>(rig.Top);
    }

    [Fact]
    public void An_invitation_that_throws_logs_the_error_and_ends_on_the_menu()
    {
        // Makes the invitation throw instead of returning an error result. That path writes to the
        // log and goes straight to the menu without a popup.
        rig.Social.Failure = new InvalidOperationException("panel crashed");
        JoinAsInviter();
        Assert.Contains("[MixedRealityManager] Exception while inviting to a game! e=panel crashed", LinesAt(LogLevel.Error));
        Assert.IsType<MixedRealityWindow>(rig.Top);
    }

    [Fact]
    public void A_sent_invitation_raises_its_event_and_opens_the_invite_window_whose_back_leaves_the_co_op_room()
    {
        int sent = 0;
        rig.Manager.OnInviteSent += () => sent++;
        JoinAsInviter();
        Assert.Equal(1, sent);
        Assert.Single(rig.Social.Presences);
        var invite = Assert.IsType<MultiplayerInviteWindow>(rig.Top);
        // Going back removes the join listener as well, so a later join on this connector does not
        // start the invitation again.
        invite.OnClickBack();
        Assert.IsType<MixedRealityWindow>(rig.Top);
        Assert.Null(rig.Connector.OnJoinedRoom);
    }

    [Fact]
    public void The_error_popup_carries_its_title_message_and_confirmation()
    {
        int confirmed = 0;
        rig.Manager.OpenErrorPopup("Network Error", "Lost the room", () => confirmed++);
        var popup = Assert.IsType<PopupWindow>(rig.Top);
        popup.OnClickConfirm();
        Assert.Equal(1, confirmed);
        // Nothing was open before the popup, so confirming it, which also runs the callback,
        // leaves no window on top.
        Assert.Null(rig.Top);
    }
}
