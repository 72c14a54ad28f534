using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Desktop.Tests.Window;

/// <summary>Where the menus' buttons stand on a 1280×720 window: the real content booted headless on the simulated
/// headset, with the head at rest as the built program starts it, and each button's middle seen through the camera.</summary>
/// <remarks>The buttons are pressed here by their own click, as a map maker walks the way; the window test then presses
/// the same places in the built program with the X server's mouse.</remarks>
internal sealed class MenuMap : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly TempFolder data = new("menu-map");
    private readonly SimulatedHeadset headset = new();
    private readonly Sandbox sandbox = new(seed: 1);
    private InputFrame input = new() { MousePosition = new Vector2(Width / 2f, Height / 2f), Screen = new ScreenMetrics(Width, Height) };

    public MenuMap()
    {
        Headset.Use(headset);
        headset.LoadDevice(headset.SupportedDevices[0]);
        Preferences.Open(data["map"]);
        TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
        var platform = new SimulatedPlatform(data.Path, "map");
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, platform, platform, platform, new TournamentSource()));
        Scenes.LoadAsync("sc_boot");
    }

    private static WindowsManager? Windows => ServiceLocator.TryGet(out WindowsManager? windows) ? windows : null;

    /// <summary>Frames until <typeparamref name="T"/> is the top window, at most <paramref name="seconds"/> of game time.</summary>
    public void WaitFor<T>(double seconds = 30) where T : Vantaris.UI.Windows.Window
    {
        for (int i = 0; i < seconds * Sandbox.DefaultFramesPerSecond; i++)
        {
            if (Windows?.GetTopWindow() is T) return;
            Frame();
        }
        throw new InvalidOperationException($"The menus never showed {typeof(T).Name}; the top window is {Windows?.GetTopWindow()?.GetType().Name ?? "none"}");
    }

    /// <summary>The screen point of the middle of the labelled button of the open window <typeparamref name="T"/>.</summary>
    public (int X, int Y) Where<T>(string label) where T : Vantaris.UI.Windows.Window => Where(Labelled<T>(label));

    public static Button Labelled<T>(string label) where T : Vantaris.UI.Windows.Window
    {
        var window = Windows?.GetOpenedWindow<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not open");
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true)?.Text == label) return button;
        }
        throw new InvalidOperationException($"{typeof(T).Name} has no button \"{label}\"");
    }

    /// <summary>The screen point of a control's middle.</summary>
    public static (int X, int Y) Where(Component control)
    {
        var point = Camera.Main!.WorldToScreenPoint(control.Transform.Position);
        if (point.Z <= 0f) throw new InvalidOperationException($"{control.Object.Name} is behind the head");
        return ((int)MathF.Round(point.X), (int)MathF.Round(point.Y));
    }

    /// <summary>Clicks the control as the pointer would and lets the menus move on.</summary>
    public void Press(Button button)
    {
        if (!button.Click()) throw new InvalidOperationException($"{button.Object.Name} does not answer");
        Frame();
    }

    /// <summary>Taps a key: one frame down, one up.</summary>
    public void Tap(Key key)
    {
        input.SetKey(key);
        Frame();
        input.SetKey(key, false);
        Frame();
    }

    /// <summary>Frames until the game plays, at most <paramref name="seconds"/>.</summary>
    public void WaitForPlay(double seconds = 30)
    {
        for (int i = 0; i < seconds * Sandbox.DefaultFramesPerSecond; i++)
        {
            if (ServiceLocator.TryGet(out GameController? game) && game is { State: GameController.GameState.Playing }) return;
            Frame();
        }
        throw new InvalidOperationException("The level never started");
    }

    public static LevelWindow Level => Windows?.GetOpenedWindow<LevelWindow>() ?? throw new InvalidOperationException("No level window is open");

    public static LevelsWindow Map => Windows?.GetOpenedWindow<LevelsWindow>() ?? throw new InvalidOperationException("The map is not open");

    private void Frame()
    {
        Engine.Input.Begin(in input);
        headset.Advance(1f / Sandbox.DefaultFramesPerSecond);
        sandbox.Step();
    }

    public void Dispose()
    {
        sandbox.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
