/*
 * Plays phone matches end to end: one in-process headset host and one or more room clients
 * exchange calls through a room server on loopback. The constructor starts the server and points
 * the network settings at it, and HostsRoomWithPhones then opens the room and joins the clients
 * one at a time. From there each test runs the same handshake: the host starts, the phones hear
 * the load call, they answer that they are ready, and the match starts. The tests act through the
 * match controller, the windows or calls sent by a phone, and judge the outcome by the host's own
 * state and by the calls each client has kept. Conditions poll the clients through Polled, because
 * a client that is not polled does not take part in the exchange.
 */
using System.Net;
using Vantaris.Content.Tests.Levels;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Hands;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.VR;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>
/// The headset, the real program on the real content, hosts a phone match over loopback UDP; plain room clients play
/// the phones, answering the match controller's calls as a phone's would.
/// </summary>
public sealed class MatchFlowJourney : IDisposable
{
    /// <summary>
    /// Built before the constructor's body runs, so the game is already up when the server is
    /// started and the network settings are changed.
    /// </summary>
    private readonly FirstLevelHost host = new("a phone match");
    /// <summary>
    /// Holds the joined clients in join order, so phones[0] is the one named phone0. A client stays
    /// listed after it disconnects, which keeps the indices steady and lets Dispose reach it.
    /// </summary>
    private readonly List<Phone> phones = [];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host,
    /// server and empty list of phones.
    /// </summary>
    public MatchFlowJourney()
    {
        // Port 0 asks the system for a free port, so the real number can be read from the server
        // only after Start has succeeded. The settings are therefore written last, and Join takes
        // its port from them.
        var server = new RoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
    }

    /// <summary>
    /// Closes the phones before the host they talk to. The test that kills its phone has already
    /// disposed that client, and it is still in the list, so a client's Dispose has to bear a
    /// second call.
    /// </summary>
    public void Dispose()
    {
        foreach (var phone in phones) phone.Client.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so a step works with the connector
    /// registered at that moment.
    /// </summary>
    private static MultiplayerConnector Connector => ServiceLocator.Get<MultiplayerConnector>()!;

    /// <summary>
    /// Looked up on each use too. It must be registered when a step reads it, as the result is used
    /// without a null check.
    /// </summary>
    private static MultiplayerController Match => ServiceLocator.Get<MultiplayerController>()!;

    /// <summary>True once every phone has polled; a condition that keeps the phones' side of the wire moving.</summary>
    private bool Polled()
    {
        // The constant true lets this stand first in a condition joined with &&. Placed after an
        // operand that is false it would be skipped, and the phones would stop hearing the very
        // calls the condition waits for.
        foreach (var phone in phones) phone.Client.Poll();
        return true;
    }

    /// <summary>
    /// Needs the host to be in its room already, because it reads the room's name. It returns as
    /// soon as the connection has been started; the client reaches the room only through later
    /// polls, so callers wait for InRoom.
    /// </summary>
    private Phone Join()
    {
        // The name takes the count before the phone is added, so the first is phone0 and the
        // second phone1. The room window's test expects exactly phone0 in the list of players.
        var phone = new Phone("phone" + phones.Count);
        phones.Add(phone);
        // Read once here, so the handler below joins the room that was open at this moment.
        string room = Connector.Room!.Name;
        // The handlers form a chain, from master to lobby to room, and are attached before Connect
        // so that no stage can pass unheard.
        phone.Client.ConnectedToMaster += () => phone.Client.JoinLobby();
        phone.Client.JoinedLobby += () => phone.Client.JoinRoom(room);
        Assert.True(phone.Client.Connect("127.0.0.1", Network.Server.Port));
        return phone;
    }

    /// <summary>
    /// Leaves the host in a room with the given number of phones, the match not yet started, and
    /// returns the journey so that a test can chain its own steps onto it.
    /// </summary>
    private Journey HostsRoomWithPhones(int count)
    {
        var journey = host.Journey
            .Act("the host opens a room", () => Assert.True(Connector.Connect(new MultiplayerConnectionPayload(true, null, null, null, true))))
            .WaitUntil("the host is in its room", () => Polled() && Connector.IsInRoom);
        // The phones join strictly one after another, which ties each index to its name. The
        // expected player count is i + 2, the host and phones 0 to i: with two phones the first
        // wait ends at 2 players and the second at 3.
        for (int i = 0; i < count; i++)
        {
            // Filled by the joining step and read by the wait after it. Declared inside the loop,
            // so each phone's steps have a variable of their own.
            Phone? phone = null;
            journey.Act($"phone {i} joins", () => phone = Join())
                .WaitUntil($"phone {i} is in the room", () => Polled() && phone!.Client.InRoom && Connector.GetPlayerCount() == i + 2);
        }
        return journey;
    }

    /// <summary>
    /// Waits on Count where a call must come an exact number of times, and on Last where only the
    /// newest matters, since kept calls are not cleared: the pause call with true is still there
    /// when the one with false arrives. After the restart RPCStartGame must still count 1, which
    /// shows that no second handshake ran. RPCsceneLoad must reach 2, one for the restart and one
    /// for the exit.
    /// </summary>
    [Fact]
    public void The_match_starts_on_both_and_pause_game_over_restart_and_exit_reach_the_phone()
    {
        HostsRoomWithPhones(1)
            .Act("the host starts the match", () => Match.MasterContinueCreateGame())
            .WaitUntil("the phone is told to load and the host's match level is set up", () =>
                Polled() && phones[0].Count("RPCmasterContinue") == 1 && Match.IsMultiplayerActive && !Match.IsLoadingMultiplayer)
            .Assert("the room reads as playing, in the lobby too", () => Connector.IsCurrentRoomPlaying())
            .Act("the phone has loaded and says it is ready", () => phones[0].Call("RPCplayerReady", CallTarget.MasterClient, 0))
            .WaitUntil("the match starts on both", () => Polled() && phones[0].Count("RPCStartGame") == 1 && Match.stats.gameStarted
                && host.Controller.State == GameController.GameState.Playing)
            .WaitUntil("the phone has the settings and the headset player's copy", () => Polled()
                && phones[0].Count("RPCshareGameData") == 1 && phones[0].Count("RPCshareProjectileDatabases") == Match.mpConfig!.mpProjectileDatabase.Length
                && phones[0].Made.Contains(VRPlayer.TemplateName))
            .Assert("the headset's own copy rides on the rig, unseen", () =>
                Scenes.Find(VRPlayer.TemplateName + "(Clone)") is { } copy && copy.Transform.Find(VRPlayer.HeadName) is null)
            .Assert("the copy's gloves take no crystal holder's place: the player's own hands still catch", () =>
                ServiceLocator.Get<CrystalManager>()!.GetHolder(VRHand.Right) is { } right && ServiceLocator.Get<CrystalManager>()!.GetHolder(VRHand.Left) is { } left
                && right.GetComponentInParent<HandWrapper>() is { IsMobilePlayer: false } && left.GetComponentInParent<HandWrapper>() is { IsMobilePlayer: false })
            .Act("the host pauses", () => host.Controller.Pause())
            .WaitUntil("the pause reaches the phone", () => Polled() && phones[0].Last("RPCgamePause") is { Arguments: [true, _] })
            .Act("the host goes on", () => host.Controller.Unpause())
            .WaitUntil("the resume reaches the phone", () => Polled() && phones[0].Last("RPCgamePause") is { Arguments: [false, _] })
            .Act("the headset player dies", () => host.Agents.GetPlayerAgent()!.GetComponent<HealthBehaviour>()!.Kill())
            .WaitUntil("the game over reaches the phone, and the host has lost", () => Polled()
                && phones[0].Last("RPCgameOver") is { Arguments: [false] } && host.Controller.State == GameController.GameState.Finished)
            .Act("a phone presses restart", () => phones[0].Call("RPCsceneLoad", CallTarget.All, false))
            .WaitUntil("the host plays again without a second handshake", () => Polled()
                && host.Controller.State == GameController.GameState.Playing && Match.stats.gameStarted)
            .Assert("the start went once", () => phones[0].Count("RPCStartGame") == 1)
            .Act("the host leaves for the menu", () => Match.But_VRPlayerGameOverMenuBut(true))
            .WaitUntil("the phone hears it and takes the room over", () => Polled()
                && phones[0].Count("RPCsceneLoad") == 2 && phones[0].Client.IsMasterClient)
            .WaitUntil("the host is back in its core scene, out of the room", () => Polled() && !Connector.IsConnected
                && !Match.IsMultiplayerActive && Scenes.Find(VRPlayer.TemplateName + "(Clone)") is null, timeoutSeconds: 20);
    }

    /// <summary>
    /// Only phone 0 ever reports ready, so the start proves that the host no longer waits for the
    /// phone that left. The required players then number 2, the host and phone 0, where the room
    /// had held 3.
    /// </summary>
    [Fact]
    public void A_phone_that_leaves_while_loading_does_not_hold_the_host()
    {
        HostsRoomWithPhones(2)
            .Act("the host starts the match", () => Match.MasterContinueCreateGame())
            .WaitUntil("both phones are told to load", () => Polled() && phones.All(p => p.Count("RPCmasterContinue") == 1))
            .Act("one phone is killed while loading", () => phones[1].Client.Disconnect())
            .Act("the other is ready", () => phones[0].Call("RPCplayerReady", CallTarget.MasterClient, 0))
            .WaitUntil("the match starts for the host and the phone that stayed", () => Polled()
                && phones[0].Count("RPCStartGame") == 1 && Match.stats.gameStarted && Match.stats.requiredPlayers == 2);
    }

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    /// <summary>
    /// Searched among all the manager's windows by id, not just the top one, so it can be read
    /// whatever lies above it. First throws if no window has that id.
    /// </summary>
    private static MultiplayerWindow RoomWindow => (MultiplayerWindow)Windows.Windows.First(w => w.Id == MultiplayerWindows.RoomId);

    /// <summary>
    /// Stricter than the manager's IsWindowOpen: the window must be the top one and active in the
    /// scene, so a window covered by another does not count.
    /// </summary>
    private static bool IsOpen(string id) => Windows.GetTopWindow() is { } top && top.Id == id && top.Object.ActiveInHierarchy;

    /// <summary>Clicks the top window's button of that label, as the pointer's trigger does.</summary>
    private static void Click(string label)
    {
        // Requires an open window, and looks only at the topmost, so a step must first wait for
        // the window it means to use.
        var top = Windows.GetTopWindow()!;
        // Matches the name of the button's object, "button Start" for the label Start, and not the
        // text drawn on it. A missing button throws with the window's id, which tells a wrong
        // window from a button that refuses the click.
        var button = top.Object.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Object.Name == "button " + label)
            ?? throw new InvalidOperationException("No button " + label + " on " + top.Id);
        // Click returns false when the button does not take the press, so a disabled button fails
        // the step here and not in a later wait that would only time out.
        Assert.True(button.Click(), label + " is not clickable");
    }

    /// <summary>
    /// Works for windows of the in-match kind, such as pause and game over; the cast throws for
    /// another kind. A missing label or text gives an empty string, so a condition that compares it
    /// turns out false and is tried again.
    /// </summary>
    private static string Text(string id, Func<Multiplayer_InGameWindows, Label?> label) =>
        label((Multiplayer_InGameWindows)Windows.Windows.First(w => w.Id == id))?.Text ?? "";

    /// <summary>
    /// Goes through the windows' buttons where the first test calls the controller. The range
    /// switch is checked by index and by label together: index 1 is the full circle with stateOff
    /// shown, index 0 the half circle with stateOn. Each death waits until the match is playing, so
    /// the second game-over window belongs to the restarted game.
    /// </summary>
    [Fact]
    public void The_host_leads_the_match_from_its_room_window_through_the_pause_game_over_and_restart_windows_and_exits_home()
    {
        // Set by the step in which the phone joins; the steps chained after it rely on that and
        // read it without a null check.
        Phone? phone = null;
        host.Journey
            .Act("open the play window and press its phones button", () =>
            {
                Windows.OpenWindow<PlayWindow>(null);
                host.Sandbox.Step();
                Click("Phones");
            })
            .Assert("the room window connects, its start taken away", () => IsOpen(MultiplayerWindows.RoomId)
                && RoomWindow is { ui_ConnectingContent.ActiveSelf: true, ui_CurvedContent.ActiveSelf: false, ui_ContinueButton.IsInteractable: false })
            .WaitUntil("the host is in its room, which shows its code and waits for phones", () => Polled() && Connector.IsInRoom
                && RoomWindow is { ui_CurvedContent.ActiveSelf: true, uiNooneConnected.ActiveSelf: true, ui_ContinueButton.IsInteractable: false })
            .Assert("the code is the room's", () => RoomWindow.ui_RoomCode!.Text == MultiplayerWindow.RoomCodePrefix + Connector.RoomCode
                && Connector.RoomCode?.Replace(" ", "", StringComparison.Ordinal).Length == 6)
            .Act("a phone joins", () => phone = Join())
            .WaitUntil("the window lists the phone and can start", () => Polled() && phone!.Client.InRoom
                && RoomWindow is { uiNooneConnected.ActiveSelf: false, ui_ContinueButton.IsInteractable: true }
                && RoomWindow.connectedPlayersWidget!.Transform.ChildCount == 1)
            .Assert("the entry names the phone, not the host", () =>
                RoomWindow.connectedPlayersWidget!.Transform.GetChild(0).Find("name")!.Object.GetComponent<Label>()!.Text == "phone0")
            .Act("switch the phones' range to the full circle", () => Click("Range"))
            .Assert("the range and its label follow", () => Match.GetMovementAngleIndex() == 1
                && RoomWindow.angleButton is { stateOff.ActiveSelf: true, stateOn.ActiveSelf: false })
            .Act("and back", () => Click("Range"))
            .Assert("the half circle again", () => Match.GetMovementAngleIndex() == 0 && RoomWindow.angleButton!.stateOn!.ActiveSelf)
            .Act("press start twice", () =>
            {
                // The first press must be taken, which Click asserts. The second comes in the same
                // step with no frame between, and is made on the button directly because it must
                // be refused; the next wait then expects a single load call on the phone.
                Click("Start");
                Assert.False(RoomWindow.ui_ContinueButton!.Click());
            })
            .WaitUntil("the phone is told to load once", () => Polled() && phone!.Count("RPCmasterContinue") == 1 && Match.IsMultiplayerActive
                && !Match.IsLoadingMultiplayer)
            .Act("the phone is ready", () => phone!.Call("RPCplayerReady", CallTarget.MasterClient, 0))
            .WaitUntil("the match plays", () => Polled() && host.Controller.State == GameController.GameState.Playing)
            .Act("the host pauses", () => host.Controller.Pause())
            .WaitUntil("the match's pause window shows the room's code", () => Polled() && IsOpen(MultiplayerWindows.PauseId)
                && Text(MultiplayerWindows.PauseId, w => w.roomCodeText) == Connector.RoomCode)
            .Act("continue", () => Click("Continue"))
            .WaitUntil("after the countdown the match goes on, on the phone too", () => Polled()
                && host.Controller.State == GameController.GameState.Playing && !Windows.IsWindowOpen(MultiplayerWindows.PauseId)
                && phone!.Last("RPCgamePause") is { Arguments: [false, _] })
            .Act("the headset player dies", () => host.PlayerHealth.Kill())
            .WaitUntil("the game-over window shows the score and the time survived", () => Polled() && IsOpen(MultiplayerWindows.GameOverId)
                && Text(MultiplayerWindows.GameOverId, w => w.finalTimerText).StartsWith("Survived for ", StringComparison.Ordinal)
                && Text(MultiplayerWindows.GameOverId, w => w.scoreText) == host.Score.TotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Act("restart", () => Click("Restart"))
            .WaitUntil("the match plays again, and the phone heard the restart", () => Polled()
                && host.Controller.State == GameController.GameState.Playing && phone!.Last("RPCsceneLoad") is { Arguments: [false] })
            .Act("the headset player dies again", () => host.PlayerHealth.Kill())
            .WaitUntil("the game-over window", () => Polled() && IsOpen(MultiplayerWindows.GameOverId))
            .Act("exit", () => Click("Exit"))
            .WaitUntil("the host is home, out of the room, and the phone holds the room", () => Polled()
                && Windows.IsWindowOpen<HomeWindow>() && !Connector.IsConnected && !Match.IsMultiplayerActive && phone!.Client.IsMasterClient,
                timeoutSeconds: 20);
    }

    /// <summary>
    /// Each phone launches one agent, and the ends are counted per phone and agent: two agents
    /// heard by two phones make 4 entries, and a fifth would mean that something else ended. Half a
    /// second after the launch the meteor must be at least 2 units nearer the player than its
    /// launch point, or already gone, and the saucer more than 0.2 from where it started.
    /// </summary>
    [Fact]
    public void A_meteor_and_a_saucer_that_phones_launch_fly_at_the_headset_player_and_their_ends_reach_every_phone()
    {
        // Gathers every agent seen in the container over many frames and keeps it after it has
        // left, so a meteor that strikes early can still be checked.
        var agents = new List<Agent>();
        // The spawn calls phone 1 has heard, replaced as a whole on each try of the wait.
        var spawned = new List<NetCall>();
        // Instance ids, each entered once for every phone that hears of the end, so an id found
        // twice has reached both.
        var ended = new List<string>();
        // The player's health just before the launch; the strike is proved by a lower value later.
        float health = 0f;
        HostsRoomWithPhones(2)
            .Act("the host starts the match", () => Match.MasterContinueCreateGame())
            .WaitUntil("both phones are told to load", () => Polled() && phones.All(p => p.Count("RPCmasterContinue") == 1))
            .Act("both are ready", () =>
            {
                // Both phones have to report ready, as both are still in the room and the host
                // waits for each.
                foreach (var phone in phones) phone.Call("RPCplayerReady", CallTarget.MasterClient, 0);
            })
            .WaitUntil("the match plays", () => Polled() && Match.stats.gameStarted && host.Controller.State == GameController.GameState.Playing)
            .Act("phone 0 launches a meteor and phone 1 the saucer, each from beside its orbit", () =>
            {
                // Read before either launch, so that the meteor's damage cannot already be in it.
                health = host.PlayerHealth.Health;
                // The wire takes real time while frames run as fast as they can, so a meteor may strike before the
                // phones hear of the saucer: the ends are heard from the launch on, whatever the frames between.
                foreach (var phone in phones) HearEnds(phone, ended);
                // Followed in a straight line, this heading crosses z = 0 near x = -0.7, y = 0.9,
                // and the saucer's below near x = 1, y = 1.
                phones[0].Launch(MeteorFrom, new Vector3(0.5f, -0.1f, -0.85f), RockAgents.Meteor);
                phones[1].Launch(SaucerFrom, new Vector3(-0.6f, -0.2f, -0.8f), UfoAgents.BossUfo);
            })
            .WaitUntil("every phone is told of both, under the master's numbers", () =>
            {
                // Called for its effect, as a statement of its own, so the phones are polled on
                // each try before anything is read from them.
                Polled();
                // The two launches may reach the master frames apart, and a meteor that struck leaves the container.
                foreach (var agent in Scenes.FindObject<MobileController>(includeInactive: true)!.agentContainer)
                {
                    // The container is read again on each try, so an agent already noted must not
                    // be added twice.
                    if (!agents.Contains(agent)) agents.Add(agent);
                }
                // One phone's calls are enough for the ids; of phone 0 only the number of calls is
                // checked.
                spawned = phones[1].Heard.FindAll(c => c.Method == "RPCspawnProjectileSlave");
                return spawned.Count == 2 && phones[0].Count("RPCspawnProjectileSlave") == 2;
            })
            .Assert("the host spawned both as agents of the match", () =>
            {
                // The two phones' launches may reach the master in either order.
                agents = [.. agents.OrderBy(a => a.Id == UfoAgents.BossUfo)];
                // False sorts before true, so the meteor stands at 0 and the saucer at 1, and the
                // later steps rely on those places. The count is tested first to keep the indexing
                // in range. The ids are sorted on both sides, because the spawn calls may have
                // come in another order than the agents.
                return agents.Count == 2 && agents[0].Id == RockAgents.Meteor && agents[1].Id == UfoAgents.BossUfo
                    && spawned.Select(c => (string)c.Arguments[5]!).Order().SequenceEqual(agents.Select(a => a.InstanceId).Order());
            })
            .Act("both fly for half a second", () => Fly(seconds: 0.5))
            // The frames go on while the launches cross the wire, so each is measured from the point it was launched from.
            .Assert("the meteor heads for the headset player, unless it struck already, and the saucer flies to where it hovers", () =>
                // A meteor that struck is gone on the host at once; its end reaches the phones a few frames later.
                (!agents[0].Object.ActiveInHierarchy || Distance(agents[0]) < DistanceFrom(MeteorFrom) - 2f)
                && agents[1].Object.ActiveInHierarchy && Vector3.Distance(agents[1].Transform.Position, SaucerFrom) > 0.2f)
            .WaitUntil("the meteor strikes the headset player, and its end reaches both phones", () => Polled()
                && ended.Count(id => id == agents[0].InstanceId) == 2 && host.PlayerHealth.Health < health)
            .Assert("the saucer still hovers", () => agents[1].Object.ActiveInHierarchy && !ended.Contains(agents[1].InstanceId))
            .Act("the headset player shoots the saucer", () => Assert.Equal(1, host.ShootEveryEnemyOf(UfoAgents.BossUfo)))
            .WaitUntil("its end reaches both phones", () => Polled() && ended.Count(id => id == agents[1].InstanceId) == 2)
            .Assert("nothing else ended", () => ended.Count == 4);
    }

    /// <summary>Adds to <paramref name="ended"/> each agent whose end reaches <paramref name="phone"/>, once: by its
    /// number on the phone controller, or as the destruction on the view that its spawn named.</summary>
    private static void HearEnds(Phone phone, List<string> ended)
    {
        // From a view's number to the instance id of the agent spawned with it, both taken from
        // the spawn call.
        var views = new Dictionary<int, string>();
        // Kept per phone, as each call of this method makes its own set. The other phone can
        // therefore still add the same id.
        var heard = new HashSet<string>();
        phone.Client.CallReceived += call =>
        {
            // The master sends the spawn before the end, and one sender's calls keep their order.
            if (call.Method == "RPCspawnProjectileSlave") views[(int)call.Arguments[4]!] = (string)call.Arguments[5]!;
            // RPCdestroyProjectile carries the id itself, while RPCDestroy tells it only by the
            // view it was called on. A view that no spawn call named gives null and is passed
            // over, so other objects' destructions are not counted.
            string? id = call.Method switch
            {
                "RPCdestroyProjectile" => (string)call.Arguments[0]!,
                "RPCDestroy" => views.GetValueOrDefault(call.ViewId),
                _ => null,
            };
            // An end that arrives both ways on one phone is added once: the second Add returns
            // false. Two phones hearing of one agent thus give two entries, not four.
            if (id is not null && heard.Add(id)) ended.Add(id);
        };
    }

    /// <summary>
    /// Kept as fields because they are used twice, for the launch and later as the points from
    /// which the flight is measured.
    /// </summary>
    private static readonly Vector3 MeteorFrom = new(-6f, 2f, 9f), SaucerFrom = new(7f, 3f, 8f);

    /// <summary>Plays on, the phones' side of the wire too.</summary>
    private void Fly(double seconds)
    {
        // A fraction of a frame is rounded up, as i is compared with the unrounded product: 22.5
        // frames would play 23. Zero or negative seconds play none.
        for (int i = 0; i < seconds * Sandbox.DefaultFramesPerSecond; i++)
        {
            // The frame comes first and the poll after it, so the calls the frame sent can be
            // taken up before the next one.
            host.Sandbox.Step();
            Polled();
        }
    }

    /// <summary>
    /// Measured to where the player's agent is now, so it is to be compared with Distance within
    /// the same step, before the player can move.
    /// </summary>
    private static float DistanceFrom(Vector3 point) => Vector3.Distance(point, ServiceLocator.Get<AgentsManager>()!.GetPlayerAgent()!.Transform.Position);

    /// <summary>
    /// Reads the agent's transform as it stands; for an agent that may be gone, the caller tests
    /// ActiveInHierarchy first.
    /// </summary>
    private static float Distance(Agent agent) => Vector3.Distance(agent.Transform.Position, ServiceLocator.Get<AgentsManager>()!.GetPlayerAgent()!.Transform.Position);

    /// <summary>
    /// Once the phone's client is disposed the conditions leave Polled out, since it would poll
    /// that client. The host has to notice the loss by itself, with up to 20 seconds for it: the
    /// player count and the required players both fall to 1 while the state stays Playing.
    /// </summary>
    [Fact]
    public void A_phone_killed_during_the_match_leaves_the_host_playing_on_and_free_to_exit_from_its_pause()
    {
        HostsRoomWithPhones(1)
            .Act("the host starts the match", () => Match.MasterContinueCreateGame())
            .WaitUntil("the phone is told to load", () => Polled() && phones[0].Count("RPCmasterContinue") == 1)
            .Act("the phone is ready", () => phones[0].Call("RPCplayerReady", CallTarget.MasterClient, 0))
            .WaitUntil("the match plays", () => Polled() && Match.stats.gameStarted && host.Controller.State == GameController.GameState.Playing)
            .Act("the phone is killed", () => phones[0].Client.Dispose())
            .WaitUntil("the host counts itself alone and plays on", () => Connector.GetPlayerCount() == 1 && Match.stats.requiredPlayers == 1
                && host.Controller.State == GameController.GameState.Playing, timeoutSeconds: 20)
            .Act("the host pauses", () => host.Controller.Pause())
            .WaitUntil("the match's pause window", () => IsOpen(MultiplayerWindows.PauseId))
            .Act("exit", () => Click("Exit"))
            .WaitUntil("the host is home and out of the room", () => Windows.IsWindowOpen<HomeWindow>() && !Connector.IsConnected
                && !Match.IsMultiplayerActive, timeoutSeconds: 20);
    }

    /// <summary>A plain room client in a phone's place, keeping what reached it.</summary>
    private sealed class Phone
    {
        /// <summary>
        /// The handlers are attached before the client connects, so Heard and Made cover everything
        /// from the start of the connection.
        /// </summary>
        public Phone(string name)
        {
            Client = new RoomClient("1.0") { Nickname = name };
            // What a phone's lobby sets before it connects, so it travels with the join.
            Client.SetLocalPlayerProperties(new Dictionary<string, object?> { [MultiplayerConnector.NicknameKey] = name });
            Client.CallReceived += call => Heard.Add(call);
            Client.Instantiated += made => Made.Add(made.Template);
        }

        public RoomClient Client { get; }

        /// <summary>
        /// Filled in order of arrival and not cleared, so counts run over the whole test and not
        /// over one step.
        /// </summary>
        public List<NetCall> Heard { get; } = [];

        /// <summary>
        /// The template names of the objects instantiated on this client, the headset player's copy
        /// among them.
        /// </summary>
        public List<string> Made { get; } = [];

        /// <summary>
        /// Compares the exact method name and looks at neither the view nor the arguments.
        /// </summary>
        public int Count(string method) => Heard.Count(c => c.Method == method);

        /// <summary>
        /// Null when no such call has come yet; the property patterns in the conditions do not
        /// match null, so a wait simply goes on.
        /// </summary>
        public NetCall? Last(string method) => Heard.LastOrDefault(c => c.Method == method);

        /// <summary>
        /// Goes out on the match controller's view. The assertion covers only that the client
        /// accepted the call for sending; whether it arrived is for a later wait to show.
        /// </summary>
        public void Call(string method, CallTarget target, params object?[] arguments) =>
            Assert.True(Client.SendCall(MultiplayerConnector.ViewIdController, method, target, arguments));

        /// <summary>What a phone's launch sends the master: its player view, the point and heading, no roll, the kind.</summary>
        public void Launch(Vector3 point, Vector3 heading, string kind) =>
            Assert.True(Client.SendCall(MultiplayerConnector.ViewIdMobile, "RPCspawnProjectileMaster", CallTarget.MasterClient,
                [Client.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 1, point, heading, 0f, kind]));
    }
}
