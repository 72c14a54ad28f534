/*
 * Checks the small components that open windows or react to them: ButtonWindowOpener, WindowOpener
 * and WindowAudioEvents. A rig supplies a manager with the windows "home" and "levels"; the cases
 * click or call a component and then read the rig's stack, the config a window received, or the
 * log. Log lines serve as evidence where nothing else can be seen, as for sounds and unknown ids.
 */
using Vantaris.Audio;
using Vantaris.UI;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Utils;

public sealed class WindowOpenersTests : GameTest
{
    private readonly WindowRig rig;

    public WindowOpenersTests() => rig = new WindowRig(false, "home", "levels");

    /// <summary>
    /// Puts the button under "home", which makes home the current window that a closing opener
    /// closes. The fields are set after the component is added, and no frame passes before the
    /// click.
    /// </summary>
    private ButtonWindowOpener ButtonIn(string opens, string parameters, bool closes)
    {
        var o = new SceneObject("button");
        o.Transform.SetParent(rig["home"].Transform, false);
        o.AddComponent<Button>();
        var opener = o.AddComponent<ButtonWindowOpener>();
        opener.windowId = opens;
        opener.parameters = parameters;
        opener.isClosingCurrentWindow = closes;
        return opener;
    }

    [Fact]
    public void A_button_opens_its_window_with_its_parameters()
    {
        rig.Manager.OpenWindow("home", null);
        var opener = ButtonIn("levels", "nodeId=campaign_1", closes: false);
        Assert.True(opener.GetComponent<Button>()!.Click());
        Assert.Equal(["home", "levels"], rig.Stack());
        // The opener's text arrives as a parsed config, not as a raw string.
        var config = Assert.IsType<ParamWindowConfig>(rig["levels"].LastConfig);
        Assert.Equal("campaign_1", config.paramMap["nodeId"]);
    }

    [Fact]
    public void A_closing_button_closes_its_own_window_and_opens_nothing_whatever_its_id()
    {
        rig.Manager.OpenWindow("levels", null);
        rig.Manager.OpenWindow("home", null);
        // Both an id and the closing flag are set: the flag wins, so the id is not used.
        var opener = ButtonIn("levels", "", closes: true);
        opener.GetComponent<Button>()!.Click();
        Assert.Equal(["levels"], rig.Stack());
        Assert.True(rig["home"].IsClosed);
    }

    [Fact]
    public void A_button_without_an_id_does_nothing_and_an_unknown_id_is_the_managers_error()
    {
        rig.Manager.OpenWindow("home", null);
        ButtonIn("", "", closes: false).OnButtonClick();
        Assert.Equal(["home"], rig.Stack());
        ButtonIn("shop", "", closes: false).OnButtonClick();
        // This single error belongs to "shop"; the click with the empty id above opened nothing
        // and logged no error either.
        Assert.Equal(["[WindowManager] Window not found! Id=shop"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_scene_opener_goes_through_the_ui_systems_view()
    {
        var ui = new SceneObject("ui").AddComponent<UISystem>();
        // The opener is given no manager of its own, so it has to reach this one through the
        // UISystem.
        ui.windowManager = rig.Manager;
        new SceneObject("opener").AddComponent<WindowOpener>().OpenWindow("levels");
        Assert.Equal(["levels"], rig.Stack());
        Assert.Null(rig["levels"].LastConfig);
    }

    [Fact]
    public void A_window_posts_its_open_and_close_sounds_and_stays_silent_without_names()
    {
        new SceneObject("audio").AddComponent<GameAudio>();
        var sounds = rig["home"].Object.AddComponent<WindowAudioEvents>();
        sounds.openEvent = "ui_window_open";
        sounds.closeEvent = "ui_window_close";
        // Has no event names, so opening and closing "levels" must add no line between the two
        // from "home".
        rig["levels"].Object.AddComponent<WindowAudioEvents>();
        rig.Manager.OpenWindow("home", null);
        rig.Manager.OpenWindow("levels", null);
        rig["levels"].Close();
        rig["home"].Close();

        var posted = LinesAt(LogLevel.Info).FindAll(l => l.StartsWith("[GameAudio] PostEvent"));
        Assert.Equal([
            "[GameAudio] PostEvent eventName=ui_window_open, source=home",
            "[GameAudio] PostEvent eventName=ui_window_close, source=home",
        ], posted);
    }
}
