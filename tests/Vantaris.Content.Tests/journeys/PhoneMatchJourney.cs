/*
 * Drives a phone client through a match by taps, typed keys and drags, while the test plays the
 * other side by sending the host's and second phone's network calls by name to fixed view ids.
 * Each step usually sends or taps, then waits with Until for the effect on the phone, and the next
 * step asserts on scene objects, windows or services. The steps depend on their order: captured
 * locals carry peers, counters, recorded launches and the current replica from one step to later
 * ones. The private helpers below read the phone's scene afresh at each call. A second test runs
 * the phone with no server, up to the error and a new attempt.
 */
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Level;
using Vantaris.Hands;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Mobile;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests;

/// <summary>A phone joins a headset player's room through its lobby, by mouse and keyboard only, beside a second phone,
/// and plays the match: it orbits, launches, and follows the host's pause, game over, restart and loss. The headset host
/// and the second phone are plain room clients on the same room server, sending what theirs would. Beside that, the
/// same match with every player a process of its own (PhoneMatchJourney.Processes.cs).</summary>
public sealed partial class PhoneMatchJourney
{
    /// <summary>
    /// Shared by both peers, but the phone is never given it: the phone knows only the code, so
    /// finding this name in its Connector.Room proves that the code led to the right room.
    /// </summary>
    private const string RoomName = "headset-room";
    /// <summary>
    /// Spaced in pairs as the room widget and the input field show it. The test enters the bare
    /// digits, 123456, and compares the displayed text with this form.
    /// </summary>
    private const string RoomCode = "12 34 56";

    /// <summary>
    /// One long journey instead of many tests, since each stage needs the state the last one left:
    /// a launch needs a running match, which needs a joined room. A failure early on therefore says
    /// nothing about the later stages.
    /// </summary>
    [Fact]
    public void A_phone_joins_by_its_code_beside_a_second_phone_orbits_launches_a_meteor_and_a_saucer_and_follows_the_host_to_the_end()
    {
        using var phone = new PhoneBoot("phone match");
        // Set inside the steps and read by later ones, hence the null-forgiving marks there: a
        // step moved ahead of the one that fills its variable fails on null.
        RoomClient? host = null, second = null;
        // The first counts the phone's RPCplayerReady calls as the host receives them, the second
        // the level loads started on the phone, and the third keeps the view id given to the
        // meteor, for comparison with its replica.
        int ready = 0, loads = 0, meteorView = 0;
        var rigAt = Vector3.Zero;
        float moved = 0f;
        // Launch requests in order of arrival at the host: index 0 is the meteor, index 1 the
        // saucer. The arguments of each run: the launching phone's view, point, heading, a float,
        // and the agent's kind.
        var launches = new List<NetCall>();
        // Holds the meteor's replica first and the saucer's afterwards. It has to be taken while
        // the agent is still in agentContainer, because the later checks look at an object that
        // has already left that list.
        Agent? replica = null;
        Crystal? punch = null;
        phone.Journey
            .Act("the headset host opens a room with its code", () => host = phone.Peer("Host", RoomName, RoomCode))
            .Act("tap continue", () => phone.Tap("button CONTINUE"))
            .WaitUntil("the name window asks for a name", () => phone.IsOpen<ChangeNameWindow>())
            .Act("type a name and press Enter", () =>
            {
                phone.Type("Ann");
                phone.PressKey(Key.Enter);
            })
            .Act("the phone connects and asks for the room code", () => phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the room-code window"))
            .Assert("the name is kept", () => phone.Connector is { HasSetNickname: true, PlayerNickname: "Ann" })
            .Act("type a wrong code on the keyboard", () =>
            {
                // No Enter follows: the sixth digit is enough to send the code. All six are
                // digits, so the refusal is about the code and not its form.
                phone.Type("654321");
                phone.Until(() => phone.StatusLine == "Invalid room code", "the refusal");
            })
            .Assert("the code is cleared and its placeholder is back", () =>
                phone.Menu.userInterface is { input_RoomCodeInput.Text: "", input_RoomCodeInputPlaceholder.Text: "00 00 00" })
            .Act("tap the right code on the keypad", () =>
            {
                // Stops one short of a full code, so that the grouping can be read before the
                // sixth digit sends it. Five digits give two pairs and a single: 12 34 5.
                foreach (char digit in "12345") phone.Tap("key " + digit);
                Assert.Equal("12 34 5", phone.Menu.userInterface.input_RoomCodeInput!.Text);
                phone.Tap("key 6");
                // Waits for the fader as well as the window, so that the following steps start on
                // an uncovered screen.
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId) && phone.FaderClear, "the in-room window");
            })
            .Assert("the phone waits in the host's room, which shows its code, with no word of connecting left", () => phone.StatusLine == "" &&
                phone.Connector.Room?.Name == RoomName && phone.Top!.Object.GetComponentInChildren<RoomInfoWidget>()!.roomCodeText!.Text == RoomCode)
            .Act("a second phone joins", () =>
            {
                // With no code given, this peer joins the room the host has already opened under
                // the same name.
                second = phone.Peer("Bea", RoomName, code: null);
                phone.Until(() => phone.Connector.GetPlayerCount() == 3, "three players");
                // The connector's count is already 3 here; one more frame lets the widget's text
                // follow it before it is read.
                phone.Frame();
            })
            .Assert("the room widget counts the host and both phones", () =>
                phone.Top!.Object.GetComponentInChildren<RoomInfoWidget>()!.playerCountText!.Text == "Total Players: 3")
            .Act("a phone sends the lobby's start order, which only the host may give", () =>
            {
                // Subscribed before the order is sent, so that no load could start unseen. The
                // counter is compared with zero in the next step only; the loads of the real match
                // come after that.
                ServiceLocator.Get<LevelManager>()!.LevelLoadStartHandlers.Subscribe(new LevelLoads(() => loads++));
                // Sent by a client that is not the room's host, with the method and view the lobby
                // would otherwise obey. The test passes only if the phone looks at who sent it.
                second!.SendCall(MultiplayerConnector.ViewIdMenu, nameof(VantarisMultiplayerMenuManager.RPCmasterContinue), CallTarget.Others, []);
                // A sender's calls and property writes arrive in the order sent: the mark comes after the order.
                second.SetRoomProperties(new Dictionary<string, object?> { ["mark"] = 1 });
                // Without this wait the check could pass merely because the order had not arrived
                // yet. Once the mark is seen, the order sent before it has been delivered too.
                phone.Until(() => phone.Connector.Room?.Properties.ContainsKey("mark") == true, "the order's arrival");
                // Obeyed, the order would load the level a second later.
                phone.Play(2);
            })
            .Assert("the lobby stays in the room and loads nothing", () => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId) && loads == 0)
            .Act("the host starts the match", () =>
            {
                // Attached before the start is sent, so that the phone's answer cannot come in
                // uncounted. Other calls add 0.
                host!.CallReceived += call => ready += call.Method == "RPCplayerReady" ? 1 : 0;
                // The room state is written before the call that starts the match, and reaches the
                // phone in that order.
                host.SetRoomProperties(new Dictionary<string, object?> { [MultiplayerConnector.RoomStateKey] = "1" });
                host.SendCall(MultiplayerConnector.ViewIdController, "RPCmasterContinue", CallTarget.All, []);
                phone.Until(() => ready > 0, "the phone's ready call to the host");
            })
            .Assert("the lobby's windows are gone and the phone's match is set up", () =>
                !phone.Windows.IsWindowOpen(VantarisMultiplayerMenuManager.InRoomWindowId)
                && ServiceLocator.Get<MultiplayerController>()!.IsMultiplayerActive)
            .Act("every player is ready: the host starts the game", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCStartGame", CallTarget.All, []);
                // The settings that follow the start: ten minutes, names shown, a five-point saucer, the half circle.
                host.SendCall(MultiplayerConnector.ViewIdController, "RPCshareGameData", CallTarget.Others, [10, true, 5, 180f]);
                // Waits on the state set by the start call, then gives the overlay and the launch
                // controls a frame to appear.
                phone.Until(() => ServiceLocator.Get<GameController>()!.State == GameController.GameState.Playing, "the game on the phone");
                phone.Frame();
            })
            .Assert("the phone shows its match overlay and its launch controls", () => phone.IsOpen<MobileGameplayWindow>()
                && Mobile.uiGroup is { IsActiveAndEnabled: true })
            .Assert("the selected meteor stands under the selector", () => UnderSelector(RockAgents.Meteor))
            .Act("the host makes the headset player's copy", () =>
            {
                // The host draws the id and sends it with the instantiate call, so that both sides
                // address the same object. Drawing the three further ids keeps a later
                // AllocateViewId, such as the meteor's, from returning one that the head or a hand
                // already carries.
                int view = host!.AllocateViewId();
                // The head and both hands carry views of their own, numbered on from the copy's.
                for (int part = 0; part < 3; part++) host.AllocateViewId();
                Assert.True(host.SendInstantiate(VRPlayer.TemplateName, view, Vector3.Zero, Quaternion.Identity, []));
                // The hand alone is not enough: the next step reads the crystals, so the wait
                // lasts until the right glove holds one.
                phone.Until(() => Mobile.vrRHand is not null && HeldCrystal(right: true) is not null, "the phone's copy of the headset player");
            })
            .Assert("both of the copy's gloves hold the punch crystal", () =>
                HeldCrystal(right: false)?.Id == PlayerCrystals.DefaultCrystalId && HeldCrystal(right: true)?.Id == PlayerCrystals.DefaultCrystalId)
            .Act("the headset player catches the fan crystal in the right hand", () =>
            {
                // Kept before the swap, since HeldCrystal returns the fan crystal afterwards and
                // the old one could no longer be found to check that it was destroyed.
                punch = HeldCrystal(right: true);
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCvrPlayerCrystalGrabbed", CallTarget.Others, [PlayerCrystals.FanCrystalId, 1]);
                phone.Until(() => HeldCrystal(right: true)?.Id == PlayerCrystals.FanCrystalId, "the fan crystal in the copy's right glove");
                phone.Frame();
            })
            .Assert("the punch crystal it held is gone, and the left glove keeps its own", () =>
                punch!.IsDestroyed && HeldCrystal(right: false)?.Id == PlayerCrystals.DefaultCrystalId)
            .Act("the headset player makes a fist with the right hand", () =>
            {
                // The first argument picks the right hand, the second says whether it is a fist:
                // the call that opens the hand differs from this one only in the second.
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCvrPlayerShareGesture", CallTarget.Others, [true, true]);
                phone.Until(() => Glove(right: true).GetComponent<Animator>()!.GetBool(VRPlayer.FistParameter), "the fist on the phone");
                // The animator's parameter changes at once, but the bones take time to follow.
                // Half a second of play lets the fingers reach the pose that Curl measures.
                phone.Play(0.5);
            })
            .Assert("the copy's right fingers are curled and its left ones open", () =>
                Curl(right: true) > HandShape.FingerCurlDegrees - 1f && Curl(right: false) < 1f)
            .Act("and opens it", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCvrPlayerShareGesture", CallTarget.Others, [true, false]);
                phone.Until(() => !Glove(right: true).GetComponent<Animator>()!.GetBool(VRPlayer.FistParameter), "the open hand on the phone");
                phone.Play(0.5);
            })
            .Assert("the right fingers are straight again", () => Curl(right: true) < 1f)
            .Act("a drag circles the headset player", () =>
            {
                // The screen uncovers first: a finger on a fade drags nothing.
                phone.Play(1.5);
                rigAt = Mobile.moveController!.Position;
                // One way or the other: a phone that starts at an end of the host's range moves only inwards.
                phone.Drag(new Vector2(500f, 300f), new Vector2(800f, 320f), frames: 20);
                // Measured from where the rig stood before either drag, and kept, because the drag
                // back can bring the rig near its start again.
                moved = Vector3.Distance(Mobile.moveController!.Position, rigAt);
                phone.Drag(new Vector2(800f, 300f), new Vector2(200f, 280f), frames: 30);
                // The larger of the two distances counts. A rig at the end of its range may give 0
                // for the first drag and, say, 5 for the second: the maximum is 5 and passes the
                // limit of 2, while either drag alone could miss it.
                moved = MathF.Max(moved, Vector3.Distance(Mobile.moveController.Position, rigAt));
            })
            .Assert("the phone's rig has moved on its orbit", () => moved > 2f)
            .Act("let it settle on a cell, then tap the selected meteor", () =>
            {
                phone.Play(1.5);
                // Records launches from here on and leaves the host's other calls out, so that the
                // count in the waits below is exactly the number of launches.
                host!.CallReceived += call => { if (call.Method == "RPCspawnProjectileMaster") launches.Add(call); };
                // The meteor already stands under the selector, so a single tap launches it. The
                // saucer further down needs two: one to select, one to launch.
                phone.Tap(Carousel(RockAgents.Meteor));
                phone.Until(() => launches.Count == 1, "the launch at the host");
            })
            .Assert("the host is asked for a meteor from a usable point beside the phone, for the phone's own view", () =>
                launches[0].Arguments is [int view, Vector3 point, Vector3 heading, float, RockAgents.Meteor]
                && view == ServiceLocator.Get<MultiplayerController>()!.NetworkViewId && view / Protocol.ViewIdsPerActor == Network.Client!.LocalPlayer.ActorNumber
                && float.IsFinite(point.X) && point.Length() > 1f && heading.LengthSquared() > 0.5f)
            .Act("the host spawns it and tells every phone", () =>
            {
                // The phone only asks for a launch; the host draws the id and announces the agent.
                // The view in the request belongs to the phone, which the step before checked by
                // dividing it by ViewIdsPerActor to get the actor number.
                meteorView = host!.AllocateViewId();
                // The instance name m0 is what the host's destroy call uses later to say which
                // agent ended, so the two must match.
                Replicate(host, launches[0], meteorView, "m0");
                phone.Until(() => Mobile.agentContainer.Count == 1, "the phone's replica");
            })
            .Assert("the phone shows the meteor where the host put it, moved only by the host's stream", () =>
                Mobile.agentContainer[0] is { Id: RockAgents.Meteor, InstanceId: "m0" } meteor && meteor.Object.ActiveInHierarchy
                && meteor.GetComponent<NetworkView>()!.ViewId == meteorView && meteor.GetComponent<Rigidbody>() is { IsKinematic: true })
            .Act("the meteor ends on the host", () =>
            {
                // Taken now, because the container is empty by the time the replica's fate is
                // checked.
                replica = Mobile.agentContainer[0];
                host!.SendCall(MultiplayerConnector.ViewIdMobile, "RPCdestroyProjectile", CallTarget.Others, ["m0"]);
                phone.Until(() => Mobile.agentContainer.Count == 0, "the end on the phone");
                // Leaving the container and leaving the screen are separate: the extra second lets
                // the object itself go. The check accepts either an inactive object or a destroyed
                // one.
                phone.Play(1);
            })
            .Assert("its replica is gone from the phone's screen", () => !replica!.Object.ActiveInHierarchy || replica.IsDestroyed)
            .Act("select the saucer, wait for the launcher and tap it again", () =>
            {
                phone.Tap(Carousel(UfoAgents.BossUfo));
                // Gives the carousel time to centre the saucer and the launcher time to be ready
                // again after the meteor. A second tap made too soon would not bring the launch
                // waited for below.
                phone.Play(2.5);
                Assert.True(UnderSelector(UfoAgents.BossUfo), "the saucer under the selector");
                phone.Tap(Carousel(UfoAgents.BossUfo));
                phone.Until(() => launches.Count == 2, "the second launch at the host");
            })
            .Act("the host spawns the saucer", () =>
            {
                Assert.Equal(UfoAgents.BossUfo, launches[1].Arguments[4]);
                // Uses a fresh view id and the name m1, so that nothing addressed to the meteor
                // can reach the saucer.
                Replicate(host!, launches[1], host!.AllocateViewId(), "m1");
                phone.Until(() => Mobile.agentContainer.Count == 1, "the saucer's replica");
                replica = Mobile.agentContainer[0];
            })
            .Assert("the phone's saucer hides its bar and counts hits", () =>
                replica is { Id: UfoAgents.BossUfo } ufo && ufo.Object.ActiveInHierarchy && ufo.GetComponent<Multiplayer_UfoLogic>() is { UFO_Health: UfoAgents.Health }
                && ufo.GetComponentInChildren<HealthBar>(includeInactive: true) is { Object.ActiveInHierarchy: false })
            .Act("a phone counts its last hit point", () =>
            {
                // Addressed to the saucer's own view rather than a fixed one, so only this
                // replica's count changes. The argument is the number of points left, not the
                // damage: 0 ends it.
                second!.SendCall(replica!.GetComponent<NetworkView>()!.ViewId, "RPCUFO_RefreshHP", CallTarget.All, [0]);
                phone.Until(() => replica.GetComponent<Multiplayer_UfoLogic>()!.UFO_Health == 0, "the count");
                // The count reaches zero first and the saucer's end takes some time after it. Here
                // the replica must be destroyed; being inactive would not do.
                phone.Play(3.5);
            })
            .Assert("the saucer is gone from the phone", () => replica!.IsDestroyed)
            .Act("the headset player is hit", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdMobile, "SendHealthUpdateRPC", CallTarget.Others, [7f, 9f]);
                // Each link is null-safe, so the poll reads as not yet while the agent or its
                // health is missing, and ends once the first value sent, 7, is there.
                phone.Until(() => ServiceLocator.Get<AgentsManager>()!.GetPlayerAgent()?.GetComponent<HealthBehaviour>()?.Health == 7f,
                    "the health on the phone's stand-in");
            })
            .Act("the host pauses", () =>
            {
                // The flag says paused or not and the number is the host's match time in seconds.
                // The resume sends the same 12, and the check asks for at least 12 because the
                // phone's timer may already have run on by a frame or more.
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCgamePause", CallTarget.All, [true, 12f]);
                phone.Until(() => ServiceLocator.Get<MultiplayerController>()!.stats.gamePaused, "the pause on the phone");
                phone.Frame();
            })
            .Assert("the phone says the match is paused", () => Panel() is { ActiveInHierarchy: true })
            .Act("the host goes on", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCgamePause", CallTarget.All, [false, 12f]);
                phone.Until(() => !ServiceLocator.Get<MultiplayerController>()!.stats.gamePaused, "the resume on the phone");
            })
            .Assert("the phone's timer takes the host's time", () => ServiceLocator.Get<MultiplayerController>()!.stats.elapsedSeconds >= 12f)
            .Act("the headset player dies", () =>
            {
                // The same call ends the match for everyone, but the headset player's death is a
                // win for the phones, so the phone must open its victory window.
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCgameOver", CallTarget.All, [false]);
                phone.Until(() => phone.IsOpen("victory"), "the phones' victory", seconds: 5);
            })
            .Act("the host restarts", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCsceneLoad", CallTarget.All, [false]);
                phone.Until(() => ServiceLocator.Get<GameController>()!.State == GameController.GameState.Playing
                    && phone.IsOpen<MobileGameplayWindow>(), "the next round on the phone");
            })
            .Act("the host is killed", () =>
            {
                // Only the host's client goes; the room server keeps running and the phone stays
                // connected to it. That is why the message is Match cancelled and not
                // Disconnected, as it is when the server cannot be reached.
                host!.Dispose();
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.ErrorWindowId), "the phone's word on it", seconds: 20);
            })
            .Assert("the phone is out of the match and says why", () => !ServiceLocator.Get<MultiplayerController>()!.IsMultiplayerActive
                && !phone.Connector.IsInRoom && ((PopupWindow)phone.Top!).messageText!.Text == "Match cancelled")
            .Act("confirm", () =>
            {
                phone.Tap("button OK");
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear, "the home window");
            });
    }

    /// <summary>
    /// Looked up at each use and not cached, so a step after a level load gets the controller of
    /// the scene then loaded. Inactive objects are searched too.
    /// </summary>
    private static MobileController Mobile => Scenes.FindObject<MobileController>(includeInactive: true)!;

    /// <summary>The glove of the phone's copy of the headset player.</summary>
    private static HandWrapper Glove(bool right) => (right ? Mobile.vrRHand : Mobile.vrLHand)!.Object.GetComponentInChildren<HandWrapper>()!;

    /// <summary>
    /// Gives null while the hand, its holder or the crystal is missing, so it can be polled before
    /// the headset player's copy exists. Glove, in contrast, needs the hand to be there.
    /// </summary>
    private static Crystal? HeldCrystal(bool right) => (right ? Mobile.vrRHand : Mobile.vrLHand)?.Object
        .GetComponentInChildren<CrystalHolder>(includeInactive: true)?.GrabbedCrystal;

    /// <summary>Degrees by which the copy's index finger is bent at its first joint.</summary>
    private static float Curl(bool right)
    {
        // Finds the bone by the end of its name, so that one lookup serves both hands. First
        // throws if the glove has no such bone.
        var bone = Glove(right).Object.GetComponentsInChildren<Transform>().First(t => t.Object.Name.EndsWith("index1", StringComparison.Ordinal));
        float x = bone.LocalEulerAngles.X;
        // An angle above 180 is a bend the other way, written as a full turn less the bend: 350
        // becomes 10, while 20 stays 20. Without this a nearly straight finger at 359 would count
        // as fully curled.
        return x > 180f ? 360f - x : x;
    }

    /// <summary>The carousel's element of the launch table's <paramref name="kind"/>.</summary>
    private static Button Carousel(string kind) =>
        Scenes.FindObjects<Button>().First(b => b.Object.Name == kind && b.Object.ActiveInHierarchy);

    /// <summary>Whether the carousel's element of <paramref name="kind"/> stands centred under the selection mark.</summary>
    private static bool UnderSelector(string kind)
    {
        var selector = Scenes.FindObject<MobileUIHandler>(includeInactive: true)!.userInterface.customScroll_Selector!;
        // Only the horizontal centres are compared, and the difference must be under 4: with the
        // selector at 500, an element at 503 counts as selected and one at 504 does not.
        return MathF.Abs(Carousel(kind).GetComponent<UIRect>()!.Center.X - selector.Center.X) < 4f;
    }

    /// <summary>
    /// Null while there is no info canvas. The caller's pattern match treats that as not shown, so
    /// a missing panel fails the check instead of throwing.
    /// </summary>
    private static SceneObject? Panel() => ServiceLocator.Get<MultiplayerController>()!.userInterface.uiMobile_InfoPanelCanvas?.Object;

    /// <summary>What the master sends every phone after spawning a launch.</summary>
    private static void Replicate(RoomClient host, NetCall launch, int view, string instance) =>
        Assert.True(host.SendCall(MultiplayerConnector.ViewIdMobile, "RPCspawnProjectileSlave", CallTarget.Others,
            [launch.Arguments[1], launch.Arguments[2], launch.Arguments[3], launch.Arguments[4], view, instance]));

    /// <summary>
    /// Checks that a failed connection is not a dead end: the phone must show the error, return
    /// home with the name kept, and start connecting again on the next tap.
    /// </summary>
    [Fact]
    public void With_no_server_to_be_reached_the_phone_says_so_and_can_try_again()
    {
        using var phone = new PhoneBoot("phone without a server", withServer: false);
        phone.Journey
            .ExpectError("[Multiplayer]")
            .Act("give a name, which connects at once", () =>
            {
                phone.Tap("button CONTINUE");
                phone.Type("Ann");
                // Enter both confirms the name and starts the connection. The next step asserts
                // the loading window without waiting, so it has to open straight away.
                phone.PressKey(Key.Enter);
            })
            .Assert("the phone shows that it is connecting", () => phone.IsOpen<MobileLoadingWindow>())
            .Act("nothing answers", () => phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.ErrorWindowId), "the error window", seconds: 20))
            .Assert("the error says the connection is gone", () => ((PopupWindow)phone.Top!).messageText!.Text == "Disconnected")
            .Act("confirm", () =>
            {
                phone.Tap("button OK");
                // The fader is part of the wait because the journey goes on to tap the home
                // window's button.
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear, "the home window");
            })
            .Assert("the home window offers to continue under the name", () =>
                phone.Top is MobileHomeWindow { continueButtonText.Text: "CONTINUE AS Ann", changeNameButton.ActiveSelf: true })
            .Act("try again", () => phone.Tap("button CONTINUE"))
            .Assert("the phone is connecting again", () => phone.IsOpen<MobileLoadingWindow>());
    }

    /// <summary>
    /// Turns a plain action into the handler type that LevelManager's subscription takes, so that
    /// the test can count loads in a local variable.
    /// </summary>
    private sealed class LevelLoads(Action counted) : ILevelLoadStartHandler
    {
        public void OnLevelLoadStarted() => counted();
    }
}
