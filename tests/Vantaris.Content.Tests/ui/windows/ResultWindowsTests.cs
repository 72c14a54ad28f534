/*
 * Builds the result windows once per test under a single WindowsManager and checks how they are
 * wired, without opening any of them. The tests walk the manager's window list, so they cover what
 * ResultWindows.BuildAll registers there. Static runtime state is reset around each test, and the
 * layers are defined before the windows that use them.
 */
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.UI.Windows;

public sealed class ResultWindowsTests : IDisposable
{
    private readonly WindowsManager manager;

    public ResultWindowsTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        GameFonts.Register();
        MenuKit.DefineLayers();
        var root = new SceneObject("menus");
        // The root is inactive while the windows are built and stays so, which is why the button
        // search below has to include inactive objects.
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        ResultWindows.BuildAll(root);
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Every_result_window_is_listed_under_the_ids_the_game_opens()
    {
        var ids = new List<string>();
        foreach (var window in manager.Windows) ids.Add(window.Id);
        // The comparison covers order as well as content, and the index 2 below relies on it to
        // reach "game-win-weapon".
        Assert.Equal(["game-win", "game-win-challenge", "game-win-weapon", "crystals-info", "gameover", "gameover-challenge", "pause",
            "leaderboard"], ids);
        Assert.IsType<GameWinNewWeaponWindow>(manager.Windows[2]);
    }

    [Fact]
    public void Every_button_is_pressed_through_the_pointer_and_does_something()
    {
        foreach (var window in manager.Windows)
        {
            var buttons = window.Object.GetComponentsInChildren<Button>(includeInactive: true);
            Assert.NotEmpty(buttons);
            foreach (var button in buttons)
            {
                string name = $"{window.Id}/{button.Name}";
                Assert.True(button.Object.Layer == MenuKit.PointerLayer, name + " is off the pointer's layer");
                Assert.True(button.GetComponent<BoxCollider>() is not null, name + " has no collider");
                Assert.True(button.GetComponent<VRUIButton>() is not null, name + " has no VRUIButton");
                // A button counts as live through either route: a persistent OnClick listener or a
                // ButtonWindowOpener beside it.
                Assert.True(button.OnClick.PersistentCount > 0 || button.GetComponent<ButtonWindowOpener>() is not null, name + " is dead");
            }
        }
    }

    [Fact]
    public void The_windows_that_give_their_buttons_to_the_arc_have_the_arc_layout()
    {
        foreach (var window in manager.Windows)
        {
            // Windows that offer no items to the arc are skipped and need no controller.
            if (window is not ICircularMenuItemProvider) continue;
            Assert.True(window.GetComponent<CircularMenuController>() is not null, window.Id);
        }
    }
}
