using Vantaris.Game;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A new player in the menus with nothing but the mouse: the free cursor, the ray that follows it, the click that
/// presses, and play taking the pointer back.</summary>
public sealed class MenuCursorJourney : IDisposable
{
    private const int Fps = HeadsetBoot.Fps;

    private readonly HeadsetBoot boot = new("menu-cursor");

    public MenuCursorJourney()
    {
        boot.Input.Screen = new ScreenMetrics(1280, 720);
        boot.Input.MousePosition = new Vector2(640f, 360f);
    }

    public void Dispose() => boot.Dispose();

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static VRPointerCursor Pointer => Scenes.FindObject<VRPointerCursor>(includeInactive: true)!;

    private bool Until(Func<bool> done, double seconds)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (done()) return true;
            boot.Frame();
        }
        return done();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_cursor_moved_onto_homes_play_and_clicked_opens_the_play_window_and_play_locks_the_pointer_again(int width, int height)
    {
        boot.Input.Screen = new ScreenMetrics(width, height);
        boot.Input.MousePosition = new Vector2(width / 2f, height / 2f);
        Assert.True(Until(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20));
        boot.Play(0.5);
        Assert.True(Headset.IsInMenus);
        Assert.False(Engine.Input.CursorLocked);
        Assert.False(Crosshair.Enabled);

        var play = ButtonOf<HomeWindow>("Play")!;
        var collider = play.GetComponent<BoxCollider>()!;
        var yaw = boot.Device.Body.Yaw;
        var onScreen = Camera.Main!.WorldToScreenPoint(play.Transform.Position);
        Assert.True(onScreen.Z > 0f);
        // Away from the button the ray is elsewhere: it follows the cursor, not the head.
        boot.Input.MousePosition = new Vector2(width * 0.15f, height * 0.83f);
        boot.Play(0.5);
        Assert.NotEqual(collider, Pointer.LastHitCollider);

        // Glide there over a few frames, as a hand on a mouse would.
        var from = boot.Input.MousePosition;
        var to = new Vector2(onScreen.X, onScreen.Y);
        for (int i = 1; i <= 10; i++)
        {
            boot.Input.MousePosition = Vector2.Lerp(from, to, i / 10f);
            boot.Frame();
        }
        Assert.True(Until(() => Pointer.Object.ActiveInHierarchy && Pointer.LastHitCollider == collider, 2));
        // The hand settles on its pointing pose; the ray must stay on the button once it has, not only while it travels.
        boot.Play(1.0);
        Assert.Equal(collider, Pointer.LastHitCollider);
        Assert.Equal(yaw, boot.Device.Body.Yaw);
        Assert.False(Engine.Input.IsKeyDown(Key.E));

        boot.Input.SetMouse(MouseButton.Left);
        boot.Frame();
        boot.Input.SetMouse(MouseButton.Left, false);
        Assert.True(Until(() => Windows.GetTopWindow() is PlayWindow, 3));

        Windows.CloseAllWindows();
        boot.Frame();
        Assert.False(Headset.IsInMenus);
        Assert.True(Engine.Input.CursorLocked);
        Assert.Null(boot.Device.MenuCursor);
        Assert.True(Crosshair.Enabled);
    }

    /// <summary>A player who moves the cursor onto a button and clicks at once: the click presses what the cursor covers
    /// when it is pressed, though the pointing hand's ray, steadied against a shaking hand, is still on its way.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_click_right_after_the_cursor_lands_on_a_button_presses_that_button(int framesBetween)
    {
        Assert.True(Until(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20));
        var play = ButtonOf<HomeWindow>("Play")!;
        var settings = ButtonOf<HomeWindow>("Settings")!;
        // The cursor rests on Settings long enough for the ray to settle there.
        var atSettings = Camera.Main!.WorldToScreenPoint(settings.Transform.Position);
        boot.Input.MousePosition = new Vector2(atSettings.X, atSettings.Y);
        boot.Play(1.0);
        Assert.Equal(settings.GetComponent<BoxCollider>(), Pointer.LastHitCollider);

        var atPlay = Camera.Main!.WorldToScreenPoint(play.Transform.Position);
        boot.Input.MousePosition = new Vector2(atPlay.X, atPlay.Y);
        for (int i = 0; i < framesBetween; i++) boot.Frame();
        boot.Input.SetMouse(MouseButton.Left);
        boot.Frame();
        boot.Input.SetMouse(MouseButton.Left, false);
        boot.Frame();
        Assert.True(Until(() => Windows.GetTopWindow() is not HomeWindow, 1));
        Assert.IsType<PlayWindow>(Windows.GetTopWindow());
    }

    private static Image Crosshair => Scenes.FindObject<CrosshairMark>()!.image!;

    /// <summary>Glides the cursor onto the window's button labelled <paramref name="text"/>, lets the hand settle and clicks.</summary>
    private void Click<T>(string text) where T : Window
    {
        Assert.True(Until(() => Windows.GetTopWindow() is T, 3), $"{typeof(T).Name} is not open");
        var button = ButtonOf<T>(text)!;
        // The cursor heads for where the button is now: a hover elsewhere may move it as the cursor leaves.
        for (int i = 0; i < 30; i++)
        {
            var onScreen = Camera.Main!.WorldToScreenPoint(button.Transform.Position);
            boot.Input.MousePosition = Vector2.Lerp(boot.Input.MousePosition, new Vector2(onScreen.X, onScreen.Y), 0.3f);
            boot.Frame();
        }
        boot.Play(0.5);
        Assert.Equal(button.GetComponent<BoxCollider>(), Pointer.LastHitCollider);
        boot.Input.SetMouse(MouseButton.Left);
        boot.Frame();
        boot.Input.SetMouse(MouseButton.Left, false);
        boot.Frame();
    }

    private static Button? ButtonOf<T>(string text) where T : Window
    {
        if (Windows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }

    [Fact]
    public void A_window_come_back_to_presses_its_buttons_at_the_first_click()
    {
        Assert.True(Until(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20));
        Click<HomeWindow>("Play");
        Click<PlayWindow>("Challenges");
        // The challenge below the panel is pointed at first, as a player looking it over would.
        var node = Windows.GetOpenedWindow<ChallengesWindow>()!.LevelNodeWidgets[0];
        var at = Camera.Main!.WorldToScreenPoint(node.Transform.Position);
        boot.Input.MousePosition = new Vector2(at.X, at.Y);
        boot.Play(0.5);
        Click<ChallengesWindow>("Back");
        Click<PlayWindow>("Campaign");
        Assert.True(Until(() => Windows.GetTopWindow() is LevelsWindow, 3));
    }

    [Theory]
    [InlineData(0f, 360f, -1f, 0f)]
    [InlineData(1279f, 360f, 1f, 0f)]
    [InlineData(640f, 0f, 0f, -1f)]
    [InlineData(640f, 360f, 0f, 0f)]
    public void In_menus_the_head_turns_only_while_the_cursor_is_held_at_the_windows_edge(float x, float y, float yawSign, float pitchSign)
    {
        Assert.True(Until(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20));
        boot.Input.MousePosition = new Vector2(x + 1f, y + 1f);
        boot.Frame();
        boot.Input.MousePosition = new Vector2(x, y);
        boot.Frame();
        var body = boot.Device.Body;
        float yaw = body.Yaw, pitch = body.Pitch;
        boot.Play(0.5);
        float turned = MathF.IEEERemainder(body.Yaw - yaw, 360f);
        Assert.Equal(yawSign, MathF.Sign(turned));
        Assert.Equal(pitchSign, MathF.Sign(body.Pitch - pitch));
    }

    /// <summary>Shoulders set as far as the shoulder window goes: the ray from them through the pointing hand still lands on
    /// what the cursor covers, so every window can still be left by its own buttons.</summary>
    [Theory]
    [InlineData(0.16f, 0.1f)]
    [InlineData(-0.08f, -0.1f)]
    public void With_the_shoulders_set_to_their_limits_the_pointer_still_presses_what_the_cursor_covers(float sideways, float height)
    {
        using var journey = new Journey("shoulders at their limits", boot.Sandbox);
        var pilot = new MenuPilot(boot, journey);
        pilot.Begin();
        pilot.Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        pilot.Press("settings", () => MenuPilot.ButtonOf<HomeWindow>("Settings"));
        pilot.Step("the settings open", MenuPilot.IsOpen<SettingsWindow>);
        pilot.Press("shoulders", () => MenuPilot.ButtonOf<SettingsWindow>("Shoulders"));
        pilot.Step("the shoulder settings open", MenuPilot.IsOpen<ShoulderSettingsWindow>);
        journey.Act($"the shoulders go {sideways} m outwards and {height} m up, as the window's steps take them", () =>
        {
            var measurement = ServiceLocator.Get<Vantaris.Players.Measurement.PlayerMeasurementManager>()!;
            measurement.SetHorizontalShoulderOffset(sideways);
            measurement.SetVerticalShoulderOffset(height);
        });
        pilot.Press("back", () => MenuPilot.ButtonOf<ShoulderSettingsWindow>("Back"));
        pilot.Step("back to the settings", MenuPilot.IsOpen<SettingsWindow>);
        pilot.Press("back", () => MenuPilot.ButtonOf<SettingsWindow>("Back"));
        pilot.Step("back home", MenuPilot.IsOpen<HomeWindow>);
        pilot.Press("credits", () => MenuPilot.ButtonOf<HomeWindow>("Credits"));
        pilot.Step("the credits open", MenuPilot.IsOpen<CreditsWindow>);
        pilot.Press("back", () => MenuPilot.ButtonOf<CreditsWindow>("Back"));
        pilot.Step("and home again", MenuPilot.IsOpen<HomeWindow>);
    }
    /// <summary>A player who has walked up to the home window: the pointer still presses what the cursor covers, also when
    /// the window stands nearer than the hands usually rest.</summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(0.6f)]
    public void Walked_up_close_to_a_window_the_pointer_still_presses_what_the_cursor_covers(float metres)
    {
        using var journey = new Journey($"a window {metres} m from the eyes", boot.Sandbox);
        var pilot = new MenuPilot(boot, journey);
        pilot.Begin();
        pilot.Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        journey.Assert($"the player walks up to {metres} m from the window", () =>
        {
            float window = MenuPilot.ButtonOf<HomeWindow>("Settings")!.Transform.Position.Z;
            boot.Input.SetKey(Key.Up);
            bool near = Until(() => Camera.Main!.Transform.Position.Z >= window - metres, 5);
            boot.Input.SetKey(Key.Up, false);
            boot.Frame();
            return near;
        });
        pilot.Press("settings", () => MenuPilot.ButtonOf<HomeWindow>("Settings"));
        pilot.Step("the settings open", MenuPilot.IsOpen<SettingsWindow>);
        pilot.Press("back", () => MenuPilot.ButtonOf<SettingsWindow>("Back"));
        pilot.Step("back home", MenuPilot.IsOpen<HomeWindow>);
    }
}
