/*
 * Drives the home window by calling its click and hover methods directly and reads the containers,
 * the window stack and the mixed-reality state. The constructor builds a manager with a home and a
 * play window, then a mixed-reality manager whose status changes are collected in a list. Windows
 * get no ids here, so they are opened by class.
 */
using Vantaris.MR;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Menus;

/// <summary>The home window's multiplayer hover, its play button and its mixed-reality switch.</summary>
public sealed class HomeWindowTests : GameTest
{
    private readonly WindowsManager manager;
    private readonly HomeWindow home;
    private readonly MixedRealityManager mixedReality;
    private readonly List<bool> activations = [];

    public HomeWindowTests()
    {
        var root = new SceneObject("windows");
        // The root stays inactive until the fields and the window list are set, so that the
        // manager wakes with its windows already in place.
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        home = Child(root, "home").AddComponent<HomeWindow>();
        home.multiplayerHoverOnContainer = Child(home.Object, "on");
        home.multiplayerHoverOffContainer = Child(home.Object, "off");
        var play = Child(root, "play").AddComponent<PlayWindow>();
        manager.Windows = [home, play];
        root.SetActive(true);
        mixedReality = new SceneObject("mixed reality").AddComponent<MixedRealityManager>();
        mixedReality.OnActivationStatusChange += activations.Add;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    [Fact]
    public void The_multiplayer_hover_swaps_the_two_containers_and_every_opening_starts_off()
    {
        manager.OpenWindow<HomeWindow>(null);
        Assert.Equal((false, true), (home.multiplayerHoverOnContainer!.ActiveSelf, home.multiplayerHoverOffContainer!.ActiveSelf));
        home.OnMultiplayerHoverStart();
        Assert.Equal((true, false), (home.multiplayerHoverOnContainer.ActiveSelf, home.multiplayerHoverOffContainer.ActiveSelf));
        // Play is clicked with the hover still on and no hover end is sent, so the reopening
        // further down has to reset the containers itself.
        home.OnClickPlay();
        Assert.IsType<PlayWindow>(manager.GetTopWindow());
        manager.GetTopWindow()!.Close();
        home.Close();
        manager.OpenWindow<HomeWindow>(null);
        Assert.False(home.multiplayerHoverOnContainer.ActiveSelf);
    }

    [Fact]
    public void Mixed_reality_goes_on_closing_every_window_and_off_at_the_end_of_the_frame()
    {
        manager.OpenWindow<HomeWindow>(null);
        // Switching on takes effect within the call and empties the window stack.
        home.OnClickMixedReality();
        Assert.True(mixedReality.IsMixedRealityEnabled);
        Assert.Null(manager.GetTopWindow());
        // The "on" is told once the room level has loaded, which this scene has none of.
        Assert.Empty(activations);

        // The home window is closed by now, but its method still works. Switching off waits for
        // the frame, so the state reads as enabled until Frame has run.
        home.OnClickMixedReality();
        Assert.True(mixedReality.IsMixedRealityEnabled);
        Frame();
        Assert.False(mixedReality.IsMixedRealityEnabled);
        // The list holds the single false from switching off; no entry for switching on came
        // before it.
        Assert.Equal([false], activations);
    }
}
