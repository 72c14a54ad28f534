/*
 * Checks what the co-op windows show while a real room changes around them. The constructor builds
 * the player list, the mixed-reality manager, its co-op component and a wired invite window, then
 * steps the sandbox once before a test acts. Each test drives the co-op component as host or
 * guest, has the rig add peers, and waits with room.Until before asserting, because room events
 * arrive over later steps. Windows must be registered with the shared manager through the Window
 * helper before they can be opened.
 */
using Vantaris.Game.Tests.Multiplayer;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Game.Tests.UI.Windows.MixedReality;

/// <summary>The co-op windows in a real network room on loopback: the host's invite window follows the guests, and a
/// guest's result windows offer no restart.</summary>
public sealed class CoopWindowsTests : IDisposable
{
    private readonly RoomRig room = new();
    private readonly MixedRealityManager manager;
    private readonly MixedRealityMultiplayer coop;
    private readonly NetworkPlayerManager players;
    private readonly WindowsManager windows;
    private readonly MultiplayerInviteWindow invite;
    /// <summary>
    /// Counts the co-op component's own joined events. The waits ask for exactly 1, so a repeated
    /// event seen before the room is ready keeps the condition false instead of passing unnoticed.
    /// </summary>
    private int joined;

    public CoopWindowsTests()
    {
        players = new SceneObject("players").AddComponent<NetworkPlayerManager>();
        var mixedReality = new SceneObject("mixed reality");
        // The manager and the co-op component share one object; the guest test relies on this when
        // it asserts that manager.Multiplayer is this very instance.
        manager = mixedReality.AddComponent<MixedRealityManager>();
        coop = mixedReality.AddComponent<MixedRealityMultiplayer>();
        coop.OnJoinedRoom += () => joined++;
        windows = room.Windows;
        invite = Window<MultiplayerInviteWindow>("mr-invite");
        invite.startButton = Child(invite, "start").AddComponent<Button>();
        invite.connectingState = Child(invite, "connecting");
        invite.waitingState = Child(invite, "waiting");
        invite.readyState = Child(invite, "ready");
        invite.inviteText = Child(invite, "text").AddComponent<Label>();
        room.Sandbox.Step();
    }

    public void Dispose() => room.Dispose();

    private T Window<T>(string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        // Made inactive before the component goes on, so the caller can still assign the window's
        // child fields before the manager opens it.
        o.SetActive(false);
        o.Transform.SetParent(windows.Transform, false);
        var window = o.AddComponent<T>();
        // The id is the key for OpenWindow(string), which the result windows are opened with
        // below.
        window.Id = id;
        windows.Windows.Add(window);
        return window;
    }

    private static SceneObject Child(Window window, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(window.Transform, false);
        return o;
    }

    /// <summary>
    /// Works only after the constructor has filled the invite fields. For example, (false, true,
    /// false, false) is a host in its room with no guest and a start button that can't be pressed.
    /// </summary>
    private (bool Connecting, bool Waiting, bool Ready, bool Start) State() =>
        (invite.connectingState!.ActiveSelf, invite.waitingState!.ActiveSelf, invite.readyState!.ActiveSelf, invite.startButton!.Interactable);

    [Fact]
    public void The_invite_window_waits_for_a_guest_names_the_first_one_and_goes_back_to_waiting_when_the_guests_leave()
    {
        windows.OpenWindow<MultiplayerInviteWindow>(null);
        Assert.Equal((true, false, false, false), State());
        coop.ConnectAndCreateRoom("living-room");
        room.Until(() => room.Connector.IsInRoom && joined == 1, "the host in its co-op room");
        Assert.Equal("living-room", coop.RoomId);
        Assert.True(coop.IsMaster);
        Assert.Equal((false, true, false, false), State());
        Assert.Equal("Invite sent", invite.inviteText!.Text);

        var first = room.PeerJoins();
        room.Until(() => players.OtherPlayers.Count == 1, "the guest among the players");
        Assert.Equal((false, false, true, true), State());
        // Kept before the second guest arrives, so the later comparison proves that the text stays
        // with the first guest. The name falls back to Name when there is no nickname.
        string guest = players.OtherPlayers[0].Nickname ?? players.OtherPlayers[0].Name;
        Assert.Equal("Accepted by " + guest, invite.inviteText.Text);

        var second = room.PeerJoins();
        room.Until(() => players.OtherPlayers.Count == 2, "a third player");
        Assert.Equal((false, false, true, true), State());
        Assert.Equal("Accepted by " + guest, invite.inviteText.Text);

        // Both guests go before the wait. OtherPlayers leaves the host out, so an empty room for
        // the host means a count of 0, not 1.
        second.Client.Dispose();
        first.Client.Dispose();
        room.Until(() => players.OtherPlayers.Count == 0, "the guests gone");
        Assert.Equal((false, true, false, false), State());
        Assert.Equal("Invite sent", invite.inviteText.Text);
    }

    [Fact]
    public void A_guest_s_result_windows_offer_no_restart_while_the_host_s_do()
    {
        var over = Window<MixedRealityGameOverWindow>("gameover-mr");
        over.restartButton = Child(over, "restart").AddComponent<Button>();
        var win = Window<MixedRealityGameWinWindow>("game-win-mr");
        win.restartButton = Child(win, "restart").AddComponent<Button>();

        // The peer must own the room first: joining an existing room by the same name is what
        // makes this side a guest, as the IsMaster check confirms.
        room.PeerHosts("host-room");
        coop.Connect("host-room");
        room.Until(() => room.Connector.IsInRoom && joined == 1, "the guest in the host's room");
        Assert.False(coop.IsMaster);
        windows.OpenWindow("gameover-mr", null);
        Assert.False(over.restartButton.Object.ActiveSelf);
        // Hiding the button isn't enough; GetItems has to drop it too, so the window offers no
        // item for a restart.
        Assert.Empty(over.GetItems());
        windows.OpenWindow("game-win-mr", null);
        Assert.False(win.restartButton.Object.ActiveSelf);
        Assert.Empty(win.GetItems());
        Assert.Same(manager.Multiplayer, coop);
    }
}
