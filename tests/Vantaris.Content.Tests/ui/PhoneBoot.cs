using System.Diagnostics;
using System.Net;
using Vantaris.Devices;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests;

/// <summary>The real program booted headless as a phone, beside a room server hosted in the same process, with plain
/// room clients for the headset host and the other phones; driven by the mouse as a finger and by the keyboard.</summary>
internal sealed class PhoneBoot : IDisposable
{
    public const int Fps = Sandbox.DefaultFramesPerSecond;

    private readonly TempFolder data;
    private readonly PhoneFingerPointers fingers;
    private readonly PhoneTextEntry typing = new();
    private readonly List<RoomClient> peers = [];
    private string pendingText = "";

    /// <summary>What the window would read this frame.</summary>
    public InputFrame Input;

    /// <param name="withServer">False: nothing answers at the server's address.</param>
    /// <param name="serverPort">A room server that runs elsewhere, at this loopback port: none is hosted here.</param>
    public PhoneBoot(string name, bool withServer = true, int? serverPort = null)
    {
        data = new TempFolder(name);
        Journey = new Journey(name);
        Touchscreen.Use(Phone);
        Gyroscope.Use(Phone);
        fingers = new PhoneFingerPointers(Phone);
        if (serverPort is { } port) Port = port;
        else if (withServer)
        {
            var server = new RoomServer();
            Assert.True(server.Start(IPAddress.Loopback, 0));
            Network.Host(server);
            Port = server.Port;
        }
        else
        {
            // A port taken from the system and given back at once: nothing listens there.
            using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            Port = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }
        Network.Server = ("127.0.0.1", Port);
        Preferences.Open(data["phone"]);
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new TournamentSource()));
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        Journey.Act("the lobby opens on its home screen", () => Until(() => ServiceLocator.TryGet<VantarisMultiplayerMenuManager>(out _) && IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && FaderClear, "the home screen"));
    }

    public Journey Journey { get; }

    public Sandbox Sandbox => Journey.Sandbox;

    public SimulatedPhone Phone { get; } = new();

    public int Port { get; }

    public VantarisMultiplayerMenuManager Menu => ServiceLocator.Get<VantarisMultiplayerMenuManager>()!;

    public WindowsManager Windows => Menu.windowsManager!;

    public MultiplayerConnector Connector => ServiceLocator.Get<MultiplayerConnector>()!;

    public bool FaderClear => Menu.userInterface.fader is { } fader && fader.Color.A < 0.01f;

    public Window? Top => Windows.GetTopWindow();

    public bool IsOpen(string id) => Top is { } top && top.Id == id && top.Object.ActiveInHierarchy;

    public bool IsOpen<T>() where T : Window => Top is T top && top.Object.ActiveInHierarchy;

    public string StatusLine => Menu.userInterface.ess_MobileInfoPopup?.Text ?? "";

    /// <summary>One frame: the input, the phone's fingers and typing, the engine, and every plain client's callbacks.</summary>
    public void Frame()
    {
        Input.TypedText = pendingText.AsMemory();
        pendingText = "";
        Engine.Input.Begin(in Input);
        Phone.Advance(1f / Fps);
        fingers.Advance();
        typing.Advance();
        Sandbox.Step();
        foreach (var peer in peers) peer.Poll();
    }

    /// <summary>Frames until <paramref name="done"/> holds, within thirty real seconds: the room server answers in real
    /// time, and on a loaded machine that can take several.</summary>
    public void Until(Func<bool> done, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds)) Assert.Fail("Timed out waiting for " + what + " at " + Sandbox.Clock);
            Frame();
            Thread.Yield();
        }
    }

    public void Play(double seconds)
    {
        for (int i = 0; i < (int)(seconds * Fps); i++) Frame();
    }

    /// <summary>A tap with the mouse finger on the middle of the named control of the top window.</summary>
    public void Tap(string buttonName)
    {
        var button = Top!.Object.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Object.Name == buttonName)
            ?? throw new InvalidOperationException("No button " + buttonName + " on " + Top.Id);
        Tap(button);
    }

    /// <summary>A one-finger drag from <paramref name="from"/> to <paramref name="to"/>, in screen pixels, over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Input.MousePosition = from;
        Input.SetMouse(MouseButton.Left, true);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            Input.MousePosition = Vector2.Lerp(from, to, (float)i / frames);
            Frame();
        }
        Input.SetMouse(MouseButton.Left, false);
        Frame();
    }

    /// <summary>A tap with the mouse finger on the middle of <paramref name="button"/>, wherever it stands.</summary>
    public void Tap(Button button)
    {
        var rect = button.GetComponent<UIRect>()!;
        // A window opened in this frame is laid out at the frame's end.
        if (rect.Canvas is null) Frame();
        var canvas = rect.Canvas!;
        var centre = canvas.CanvasToScreen(rect.Center);
        Input.MousePosition = centre;
        Input.SetMouse(MouseButton.Left, true);
        Frame();
        Input.SetMouse(MouseButton.Left, false);
        Frame();
    }

    /// <summary>Keys typed in the next frame, as the window's text would hand them over.</summary>
    public void Type(string text)
    {
        pendingText = text;
        Frame();
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>A plain client in the default lobby: the headset host with a room of <paramref name="code"/>, or a phone joining it.</summary>
    public RoomClient Peer(string nickname, string room, string? code)
    {
        var peer = new RoomClient("1.0") { Nickname = nickname };
        peers.Add(peer);
        peer.ConnectedToMaster += () => peer.JoinLobby();
        peer.JoinedLobby += () =>
        {
            if (code is null)
            {
                peer.JoinRoom(room);
                return;
            }
            var options = MultiplayerConnector.CreateRoom_Global(3, nickname);
            var properties = new Dictionary<string, object?>(options.Properties) { [MultiplayerConnector.RoomCodeKey] = code };
            peer.CreateRoom(room, options with { Properties = properties });
        };
        Assert.True(peer.Connect("127.0.0.1", Port));
        Until(() => peer.InRoom, nickname + " in the room");
        return peer;
    }

    public void Dispose()
    {
        foreach (var peer in peers) peer.Dispose();
        Journey.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
