using System.Net;
using Vantaris.Content.Tests.Journeys;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Online;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests;

/// <summary>The real program booted headless on the simulated headset and a simulated platform, driven frame by frame
/// through <see cref="Input"/> as the window would.</summary>
internal sealed class HeadsetBoot : IDisposable, IPlayedProgram
{
    public const int Fps = Sandbox.DefaultFramesPerSecond;

    private readonly TempFolder data;
    private readonly TournamentSource tournament;
    private readonly bool hasRoom;
    private readonly bool hasServer;

    /// <summary>What the window would read this frame; tests set keys, buttons and the pointer on it.</summary>
    public InputFrame Input;

    ref InputFrame IPlayedProgram.Input => ref Input;

    /// <param name="tournament">Where the tournament document is fetched; none by default.</param>
    /// <param name="isFresh">A profile that has never played, so it starts in the first tutorial; otherwise the
    /// tutorial is stored as completed and the program opens on the home window.</param>
    /// <param name="hasRoom">The headset has scanned its room, as the desktop program's has, at every start.</param>
    /// <param name="hasServer">The program runs its own room server at every start, as the desktop program does when
    /// no other answers; without one, nothing listens at the server's address and a connection fails only after the
    /// network's timeout in real time, which a test's hand-driven clock may never reach.</param>
    public HeadsetBoot(string name, TournamentSource? tournament = null, bool isFresh = false, bool hasRoom = false, bool hasServer = false)
    {
        data = new TempFolder(name);
        this.tournament = tournament ?? new TournamentSource();
        this.hasRoom = hasRoom;
        this.hasServer = hasServer;
        Start();
        if (!isFresh) TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
    }

    private void Start()
    {
        Headset.Use(Device);
        if (hasServer) HostServer();
        if (hasRoom) Headset.UseSceneModel(new SimulatedSceneModel(space: Device.TrackingSpace));
        Device.LoadDevice(Device.SupportedDevices[0]);
        Preferences.Open(data["pilot"]);
        var platform = new SimulatedPlatform(data.Path, "pilot");
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, platform, platform, platform, tournament));
        Scenes.LoadAsync("sc_boot");
    }

    private static void HostServer()
    {
        var server = new RoomServer();
        if (!server.Start(IPAddress.Loopback, 0)) throw new InvalidOperationException("the room server cannot listen on loopback");
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
    }

    /// <summary>Ends the program and starts it again on the same profile, as a player closing and reopening it would.</summary>
    public void Restart()
    {
        Preferences.Close();
        Sandbox.Restart();
        Start();
    }

    public Sandbox Sandbox { get; } = new(seed: 1);

    public SimulatedHeadset Device { get; } = new();

    /// <summary>One frame: the input, then the headset's poses, then the engine.</summary>
    public void Frame()
    {
        Engine.Input.Begin(in Input);
        Device.Advance(1f / Fps);
        Sandbox.Step();
    }

    /// <summary>One frame of 1/<paramref name="framesPerSecond"/> s.</summary>
    public void Frame(int framesPerSecond)
    {
        Engine.Input.Begin(in Input);
        Device.Advance(1f / framesPerSecond);
        Sandbox.StepSeconds(1.0 / framesPerSecond, framesPerSecond);
    }

    public void Play(double seconds)
    {
        for (int i = 0; i < (int)(seconds * Fps); i++) Frame();
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; answers whether it held.</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Frames until the home window is open, then starts the first level as the level window's play button does.</summary>
    /// <returns>False when the home window never opened.</returns>
    public bool PlayFirstLevel(double seconds = 20)
    {
        for (int i = 0; i < (int)(seconds * Fps); i++)
        {
            if (ServiceLocator.TryGet(out WindowsManager? windows) && windows!.IsWindowOpen<HomeWindow>())
            {
                ServiceLocator.Get<GameController>()!.QueueStartGame(false);
                windows.CloseAllWindows();
                ServiceLocator.Get<LevelManager>()!.LoadLevel(FirstLevel.Id, null, isFadingOut: true, isFadingIn: true);
                return true;
            }
            Frame();
        }
        return false;
    }

    public void Dispose()
    {
        Sandbox.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
