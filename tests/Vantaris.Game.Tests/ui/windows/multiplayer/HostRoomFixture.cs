/*
 * Builds a complete host side and its room server inside the test process, so that window tests
 * can use a real connection. The constructor starts the server, points the network settings at it,
 * wires the scene under an inactive root and activates that root last. Tests then call OpenRoom,
 * add clients with Phone and advance everything through Frame or Until. Game time moves in fixed
 * frames while the server answers in real time, so anything that depends on an answer has to go
 * through Until.
 */
using System.Diagnostics;
using System.Net;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Multiplayer;

/// <summary>The headset host's room window on its match controller, connector and bridge, beside a room server hosted in
/// the process, with plain room clients as phones.</summary>
internal sealed class HostRoomFixture : IDisposable
{
    private readonly TempFolder data = new("host-room");
    private readonly List<RoomClient> phones = [];

    public HostRoomFixture()
    {
        var server = new RoomServer();
        // Port 0 lets the system choose a free port; the real number is read back from the server
        // afterwards and used by both the host and the phones.
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Port = server.Port;
        Network.Server = ("127.0.0.1", Port);
        Preferences.Open(data["host"]);

        var systems = new SceneObject("systems");
        // The root stays inactive until every reference below is set, so the components become
        // active together with their widgets and config already in place.
        systems.SetActive(false);
        Controller = Child(systems, "match").AddComponent<MultiplayerController>();
        Controller.platformDependencySrc = new PlatformDependencySrc { readyForVR = true };
        Mobile = Child(systems, "mobile").AddComponent<MobileController>();
        Connector = Child(systems, "connector").AddComponent<MultiplayerConnector>();
        Connector.mpConfig = new MultiplayerConfigSrc();
        Bridge = Child(systems, "bridge").AddComponent<NetworkBridge>();

        var menus = Child(systems, "menus");
        Windows = menus.AddComponent<WindowsManager>();
        var windowObject = Child(menus, "multiplayer");
        Window = windowObject.AddComponent<MultiplayerWindow>();
        Window.ui_ContinueButton = Child(windowObject, "start").AddComponent<Button>();
        Window.ui_ContinueButtonInnerImg = Window.ui_ContinueButton.Object.AddComponent<Image>();
        var angle = Child(windowObject, "angle").AddComponent<StateButton>();
        angle.stateOn = Child(angle.Object, "180");
        angle.stateOff = Child(angle.Object, "360");
        Window.angleButton = angle;
        Window.uiNooneConnected = Child(windowObject, "no one");
        Window.ui_RoomCode = Child(windowObject, "code").AddComponent<Label>();
        Window.ui_CurvedContent = Child(windowObject, "room");
        Window.ui_ConnectingContent = Child(windowObject, "connecting");
        Window.ui_ConnectingMessage = Child(Window.ui_ConnectingContent, "message").AddComponent<Label>();
        Widget = Child(Window.ui_CurvedContent, "players").AddComponent<ConnectedPlayersWidget>();
        var entry = new SceneObject("entry");
        // An inactive template kept outside the systems tree. Its child called name must keep that
        // name and its label, since Listed looks it up on each copy.
        entry.SetActive(false);
        Child(entry, "Image").AddComponent<Image>();
        Child(entry, "name").AddComponent<Label>();
        Widget.playerPrefab = entry;
        Window.connectedPlayersWidget = Widget;
        Windows.Windows = [Window];
        systems.SetActive(true);
        Frame();
    }

    public int Port { get; }

    public MultiplayerController Controller { get; }

    public MobileController Mobile { get; }

    public MultiplayerConnector Connector { get; }

    public NetworkBridge Bridge { get; }

    public WindowsManager Windows { get; }

    public MultiplayerWindow Window { get; }

    public ConnectedPlayersWidget Widget { get; }

    /// <summary>The entries the widget lists, by name, once this frame's destructions are done.</summary>
    public List<string> Listed()
    {
        var names = new List<string>();
        var t = Widget.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            // A destroyed entry can still be counted as a child, so dead ones are skipped rather
            // than listed.
            if (child.IsAlive()) names.Add(child.FindChild("name")!.GetComponent<Label>()!.Text);
        }
        return names;
    }

    public static void Frame(int count = 1)
    {
        // Each frame is 1/60 of a game second whatever the real time taken, so 180 frames make
        // three game seconds.
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>Frames until <paramref name="done"/> holds, within ten real seconds: the room server answers in real time.</summary>
    public void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before any frame runs, so one that already holds returns without
        // advancing the game.
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Timed out waiting for " + what);
            Frame();
            // Phones are polled here and not in Frame, so a step that needs a phone to react has
            // to wait through Until.
            foreach (var phone in phones) phone.Poll();
            Thread.Yield();
        }
    }

    /// <summary>Opens the window and waits until the host is in its new room.</summary>
    public void OpenRoom()
    {
        Windows.OpenWindow<MultiplayerWindow>(null);
        // Being in the room isn't enough; the window must also have switched to its room content,
        // which the tests read next.
        Until(() => Connector.IsInRoom && Window.ui_CurvedContent!.ActiveSelf, "the host's room");
    }

    /// <summary>A phone that joins the host's room under <paramref name="nickname"/>.</summary>
    public RoomClient Phone(string nickname)
    {
        var phone = new RoomClient("1.0") { Nickname = nickname };
        phones.Add(phone);
        // Needs the host to be in a room already, so OpenRoom comes first.
        string room = Connector.Room!.Name;
        // Each stage of joining starts the next: connected, then lobby, then room. The handlers
        // and the nickname property are set before Connect so that no stage can miss them.
        phone.ConnectedToMaster += () => phone.JoinLobby();
        phone.JoinedLobby += () => phone.JoinRoom(room);
        phone.LocalPlayer.Properties[MultiplayerConnector.NicknameKey] = nickname;
        Assert.True(phone.Connect("127.0.0.1", Port));
        // The extra one is the host: the second phone waits for 3 players. Phones that left stay
        // in the list, so this count works only while all phones added so far are still in the
        // room.
        Until(() => phone.InRoom && Connector.GetPlayerCount() == phones.Count + 1, nickname + " in the room");
        Frame();
        return phone;
    }

    public void Dispose()
    {
        // The phones go first, while the runtime still exists, and the preferences are closed
        // before the folder that holds them is disposed.
        foreach (var phone in phones) phone.Dispose();
        Runtime.Reset();
        Preferences.Close();
        data.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
