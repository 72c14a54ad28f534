using System.Net;
using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>
/// The headset, the real program on the real content, hosts a phone match over loopback UDP; plain room clients play
/// the phones, answering the match controller's calls as a phone's would.
/// </summary>
public sealed class MatchFlowJourney : IDisposable
{
    private readonly FirstLevelHost host = new("a phone match");
    private readonly List<Phone> phones = [];

    public MatchFlowJourney()
    {
        var server = new RoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
    }

    public void Dispose()
    {
        foreach (var phone in phones) phone.Client.Dispose();
        host.Dispose();
    }

    private static MultiplayerConnector Connector => ServiceLocator.Get<MultiplayerConnector>()!;

    private static MultiplayerController Match => ServiceLocator.Get<MultiplayerController>()!;

    /// <summary>True once every phone has polled; a condition that keeps the phones' side of the wire moving.</summary>
    private bool Polled()
    {
        foreach (var phone in phones) phone.Client.Poll();
        return true;
    }

    private Phone Join()
    {
        var phone = new Phone("phone" + phones.Count);
        phones.Add(phone);
        string room = Connector.Room!.Name;
        phone.Client.ConnectedToMaster += () => phone.Client.JoinLobby();
        phone.Client.JoinedLobby += () => phone.Client.JoinRoom(room);
        Assert.True(phone.Client.Connect("127.0.0.1", Network.Server.Port));
        return phone;
    }

    private Journey HostsRoomWithPhones(int count)
    {
        var journey = host.Journey
            .Act("the host opens a room", () => Assert.True(Connector.Connect(new MultiplayerConnectionPayload(true, null, null, null, true))))
            .WaitUntil("the host is in its room", () => Polled() && Connector.IsInRoom);
        for (int i = 0; i < count; i++)
        {
            Phone? phone = null;
            journey.Act($"phone {i} joins", () => phone = Join())
                .WaitUntil($"phone {i} is in the room", () => Polled() && phone!.Client.InRoom && Connector.GetPlayerCount() == i + 2);
        }
        return journey;
    }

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

    /// <summary>A plain room client in a phone's place, keeping what reached it.</summary>
    private sealed class Phone
    {
        public Phone(string name)
        {
            Client = new RoomClient("1.0") { Nickname = name };
            Client.CallReceived += call => Heard.Add(call);
            Client.Instantiated += made => Made.Add(made.Template);
        }

        public RoomClient Client { get; }

        public List<NetCall> Heard { get; } = [];

        public List<string> Made { get; } = [];

        public int Count(string method) => Heard.Count(c => c.Method == method);

        public NetCall? Last(string method) => Heard.LastOrDefault(c => c.Method == method);

        public void Call(string method, CallTarget target, params object?[] arguments) =>
            Assert.True(Client.SendCall(MultiplayerConnector.ViewIdController, method, target, arguments));
    }
}
