using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Persistence;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Testing;
using Vantaris.Tournaments;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;

namespace Vantaris.Benchmarks;

/// <summary>The real program's start on the headless host: a profile that has done the tutorial, the real content, the
/// boot and core scenes, then a level started as its play button starts it.</summary>
public sealed class GameHost : IDisposable
{
    private readonly TempFolder data = new("bench");

    /// <summary>What the window would read each frame on the simulated headset.</summary>
    public InputFrame Input = new() { MousePosition = new Vector2(640f, 360f), Screen = new ScreenMetrics(1280, 720) };

    /// <summary>The simulated headset, when the host plays on one.</summary>
    public readonly SimulatedHeadset? Headset;

    /// <param name="beforeBoot">Runs on the fresh engine before the boot scene loads, such as to open a sound output.</param>
    public GameHost(string levelId, int seed = 1, bool onHeadset = false, Action? beforeBoot = null)
    {
        Sandbox = new Sandbox(seed);
        // The game's mix never runs on its main thread, so the host's runs beside the frame too. The buffer is the desktop's
        // silent device's, three periods of 512 frames (32 ms), which is longer than a frame at 60 fps, so the worker
        // renders while the frame goes on and the beats come as late as in the game on a machine without a sound card.
        // An output that beforeBoot opens replaces it.
        var mix = new ThreadedSilentOutput(48_000, latency: 3 * 512 / 48_000.0, quantum: 512);
        Sound.Open(mix);
        beforeBoot?.Invoke();
        Mix = Sound.Output == mix ? mix : null;
        if (onHeadset)
        {
            Headset = new SimulatedHeadset();
            Engine.Headset.Use(Headset);
            Headset.LoadDevice(Headset.SupportedDevices[0]);
            Runtime.Dispatching += AdvanceHeadset;
        }
        Preferences.Open(data["pilot"]);
        TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
        var platform = new SimulatedPlatform(data.Path, "pilot");
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, platform, platform, platform, new TournamentSource()));
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        Sandbox.RunUntil(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.IsWindowOpen<HomeWindow>(), 15);
        Sandbox.RunUntil(() => !Levels.IsLevelLoading && Levels.GetLevelConfig() is not null, 15);
        Controller.QueueStartGame(false);
        ServiceLocator.Get<WindowsManager>()!.CloseAllWindows();
        Levels.LoadLevel(levelId, null, isFadingOut: true, isFadingIn: true);
        Sandbox.RunUntil(() => Controller.State == GameController.GameState.Playing, 15);
    }

    public Sandbox Sandbox { get; }

    /// <summary>The host's own output, unless the caller opened another.</summary>
    public ThreadedSilentOutput? Mix { get; }

    public GameController Controller => ServiceLocator.Get<GameController>()!;

    public LevelManager Levels => ServiceLocator.Get<LevelManager>()!;

    /// <summary>Error lines in the log so far, which make a figure suspect.</summary>
    public int ErrorCount
    {
        get
        {
            int count = 0;
            foreach (var _ in Sandbox.Errors) count++;
            return count;
        }
    }

    private void AdvanceHeadset()
    {
        Engine.Input.Begin(in Input);
        Headset!.Advance(Time.UnscaledDeltaTime);
    }

    /// <summary>Each distinct error line once, with its count, on standard error.</summary>
    public void PrintErrors()
    {
        var counts = new Dictionary<string, int>();
        foreach (var line in Sandbox.Errors) counts[line.Text] = counts.GetValueOrDefault(line.Text) + 1;
        foreach (var (text, count) in counts) Console.Error.WriteLine($"{count} x {text}");
    }

    public void Dispose()
    {
        Sandbox.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
