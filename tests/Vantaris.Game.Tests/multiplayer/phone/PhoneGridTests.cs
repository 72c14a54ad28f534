/*
 * Exercises the grid calls from both ends of the room. In the first test the engine creates the
 * room and acts as master, while two peers ask for cells; in the second a peer is master and the
 * engine is the phone under test. The peers have no game logic, so the test sends their calls
 * through Grid and reads what reached them with CallsTo. Where a call must have no effect, a later
 * call with a visible effect, or a logged warning, shows that it has been handled before the state
 * is checked.
 */
using Vantaris.Multiplayer;
using Vantaris.Online;
using static Vantaris.Game.Tests.Multiplayer.Phone.ScriptedPhone;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>Grid cells over the room server: the master hands them out, phones mirror them, and each call is taken only
/// from whoever may send it and only for a cell inside the table.</summary>
public sealed class PhoneGridTests : GameTest
{
    private PhoneMatch? match;

    public override void Dispose()
    {
        match?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Sends a raw grid call on the shared mobile view. The view id in the arguments says whom the
    /// call is about, which may differ from the sender, and the tests use that to speak for another
    /// player.
    /// </summary>
    private static void Grid(RoomClient sender, string method, int viewId, int x, int y, CallTarget target = CallTarget.Others) =>
        Assert.True(sender.SendCall(MultiplayerConnector.ViewIdMobile, method, target, [viewId, x, y]));

    [Fact]
    public void The_master_gives_a_free_cell_refuses_a_held_or_outside_one_and_takes_requests_and_releases_only_for_the_senders_view()
    {
        match = new PhoneMatch(isHeadset: true);
        match.EngineInRoom(create: true);
        var a = match.PeerInRoom(create: false);
        var b = match.PeerInRoom(create: false);
        int aView = PhoneMatch.PlayerViewOf(a), bView = PhoneMatch.PlayerViewOf(b);

        Grid(a, "RPCRequestGrid", aView, 3, 2, CallTarget.MasterClient);
        // Peer b is watched although a asked: a grant goes out to the other phones too, so that
        // they can mirror it.
        match.Until(() => match.CallsTo(b, "RPCReserveGrid").Count == 1, "the cell given");
        Assert.Equal([aView, 3, 2], match.CallsTo(b, "RPCReserveGrid")[0].Arguments);
        Assert.True(match.Grid.IsOccupiedByPlayer(aView, 3, 2));

        Grid(b, "RPCRequestGrid", bView, 3, 2, CallTarget.MasterClient);
        Grid(b, "RPCRequestGrid", bView, 0, 5, CallTarget.MasterClient);
        // This request and the release below carry a's view but come from b, so they must be
        // dropped with a warning and without a refusal.
        Grid(b, "RPCRequestGrid", aView, 4, 2, CallTarget.MasterClient);
        Grid(b, "RPCReleaseGrid", aView, 3, 2, CallTarget.All);
        // Sent last on purpose: once this cell is granted, the four calls before it have been
        // dealt with.
        Grid(b, "RPCRequestGrid", bView, 4, 2, CallTarget.MasterClient);
        match.Until(() => match.CallsTo(a, "RPCReserveGrid").Count == 2, "the second cell given");

        var refused = match.CallsTo(a, "RPCCannotReserveGrid");
        // Only the held cell and the one in row 5, past the last row 4, are refused. The two calls
        // in a's name get no answer.
        Assert.Equal(2, refused.Count);
        Assert.Equal([bView, 3, 2], refused[0].Arguments);
        Assert.Equal([bView, 0, 5], refused[1].Arguments);
        Assert.Equal([bView, 4, 2], match.CallsTo(a, "RPCReserveGrid")[1].Arguments);
        Assert.True(match.Grid.IsOccupiedByPlayer(aView, 3, 2));
        Assert.True(match.Grid.IsOccupiedByPlayer(bView, 4, 2));
        Assert.Equal(2, LinesAt(LogLevel.Warning).FindAll(l => l.StartsWith("[MobileController] Ignored a call about another player's view!")).Count);

        Grid(a, "RPCReleaseGrid", aView, 3, 2, CallTarget.All);
        match.Until(() => !match.Grid.IsOccupied(3, 2), "the owner's release");
    }

    [Fact]
    public void A_phone_asks_once_per_stop_mirrors_only_the_masters_answers_and_releases_once_when_it_drags()
    {
        match = new PhoneMatch(isHeadset: false);
        var master = match.PeerInRoom(create: true);
        var other = match.PeerInRoom(create: false);
        match.EngineInRoom(create: false);
        var phone = new ScriptedPhone();
        // The engine's own player view, built by the same rule as PlayerViewOf, so that calls
        // about it pass as its own.
        int own = Network.Client!.LocalPlayer.ActorNumber * Online.Protocol.ViewIdsPerActor + 1;
        match.Match.NetworkViewId = own;
        match.Mobile.InitScript();
        match.Mobile.SetHorizontalMovementAngle(360f);
        match.Mobile.InitializeMotionController();
        match.Match.stats.gameStarted = true;

        match.Until(() => match.CallsTo(master, "RPCRequestGrid").Count == 1, "the resting phone's request");
        // Thirty more frames at rest would expose a repeated request. Frame does not poll the
        // peers, so they are polled by hand before counting.
        PhoneMatch.Frame(30);
        foreach (var p in match.Peers) p.Poll();
        // Two phones start on random cells; this one asks for the one it rests on.
        var asked = Assert.Single(match.CallsTo(master, "RPCRequestGrid"));
        var start = match.Mobile.RequestedGridPosition!.Value;
        Assert.Equal([own, start.X, start.Y], asked.Arguments);
        // The request goes to the master alone; the other phone learns of the cell only from the
        // answer.
        Assert.Empty(match.CallsTo(other, "RPCRequestGrid"));

        // Another phone may not speak for the master; the master's answers stand, inside the table.
        Grid(other, "RPCReserveGrid", own, 5, 1);
        Grid(other, "RPCCannotReserveGrid", own, start.X, start.Y);
        match.Until(() => LinesAt(LogLevel.Warning).FindAll(l => l.StartsWith("[MobileController] Ignored a call only the master may send!")).Count == 2,
            "the other phone's calls");
        Assert.False(match.Grid.IsOccupied(5, 1));
        Assert.Equal(start, match.Mobile.RequestedGridPosition);
        // Row 5 is outside the table and must do no harm; the valid grant right after it shows
        // that the phone carried on.
        Grid(master, "RPCReserveGrid", own, 0, 5);
        Grid(master, "RPCReserveGrid", own, start.X, start.Y);
        match.Until(() => match.Grid.IsOccupied(start), "the master's grant");
        Assert.True(match.Grid.IsOccupiedByPlayer(own, start.X, start.Y));
        // The granted cell becomes the one to return to after a refusal, which the end of this
        // test relies on.
        Assert.Equal(start, match.Mobile.PreviousGridPosition);

        phone.Touch(Finger(400f, 300f, TouchPhase.Began));
        PhoneMatch.Frame();
        // Twenty moved frames of 20 pixels keep the drag going from x 420 to 800, so a release
        // sent per frame would show up as more than one.
        for (int i = 1; i <= 20; i++)
        {
            phone.Touch(Finger(400f + 20f * i, 300f, TouchPhase.Moved));
            PhoneMatch.Frame();
        }
        match.Until(() => match.CallsTo(master, "RPCReleaseGrid").Count == 1, "the release");
        PhoneMatch.Frame(10);
        foreach (var p in match.Peers) p.Poll();
        Assert.Single(match.CallsTo(master, "RPCReleaseGrid"));
        // Unlike the request, the release reaches the other phone as well, since it has to free
        // its own copy of the cell.
        Assert.Single(match.CallsTo(other, "RPCReleaseGrid"));
        Assert.False(match.Grid.IsOccupied(start));

        // A refusal sends the phone back to the cell the master last gave it, at once.
        phone.Touch();
        // Lifting the finger lets the phone come to rest again, which leads to a second request
        // for the cell it now stands on.
        match.Until(() => match.CallsTo(master, "RPCRequestGrid").Count == 2, "the next stop's request");
        var cell = match.Mobile.RequestedGridPosition!.Value;
        Assert.NotEqual(start, cell);
        Grid(master, "RPCCannotReserveGrid", own, cell.X, cell.Y);
        var back = match.Grid.GetPosition(start.X, start.Y);
        // After the jump the phone may have no request open or may already have asked for the
        // start cell again, so both states are accepted.
        match.Until(() => match.Mobile.RequestedGridPosition is null || match.Mobile.RequestedGridPosition == start, "the jump back");
        // Both angles are folded into 0..360 first, because the grid counts yaw from 180 up to
        // 540.
        Assert.Equal(Maths.Repeat(back.X, 360f), Maths.Repeat(match.Mobile.OrbitX, 360f), 1);
    }
}
