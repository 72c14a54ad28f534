/*
 * Checks ButtonsReadyDelay on a window with one usable and one locked button. The constructor puts
 * the delay and both buttons on the "result" window before it is opened, because opening is what
 * starts the hold. Each case then opens windows through the rig's manager, lets frames pass and
 * reads Interactable on the two buttons.
 */
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Utils;

/// <summary>A window's controls held back for a moment after it opens: by real time, only those that could be pressed,
/// and given back at once to a window left before the moment was over.</summary>
public sealed class ButtonsReadyDelayTests : GameTest
{
    private readonly WindowRig rig = new(false, "result", "over");
    private readonly ButtonsReadyDelay delay;
    private readonly Button next, locked;

    public ButtonsReadyDelayTests()
    {
        var window = rig["result"].Object;
        delay = window.AddComponent<ButtonsReadyDelay>();
        delay.seconds = 1f;
        next = Control(window, "next");
        locked = Control(window, "locked");
        // Locked before the window opens, so the delay has to tell it apart from the buttons it
        // disabled itself and must not enable it afterwards.
        locked.Interactable = false;
    }

    private static Button Control(SceneObject window, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(window.Transform, false);
        return o.AddComponent<Button>();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Opened_its_controls_answer_only_once_the_moment_is_over_in_real_time_and_a_locked_one_stays_locked(float timeScale)
    {
        Time.TimeScale = timeScale;
        rig.Manager.OpenWindow("result", null);
        Assert.False(next.Interactable);
        Assert.False(delay.IsReady);

        // The one-second delay is still running after 54 frames and over after 62. The same counts
        // must hold at a time scale of 0, where scaled time stands still.
        Frame(54);
        Assert.False(next.Interactable);
        Frame(8);
        Assert.True(next.Interactable);
        Assert.True(delay.IsReady);
        Assert.False(locked.Interactable);
    }

    [Fact]
    public void A_window_opened_over_it_in_its_first_moment_leaves_its_controls_answering_when_it_comes_back()
    {
        rig.Manager.OpenWindow("result", null);
        Frame(10);
        rig.Manager.OpenWindow("over", null);
        // Only 10 frames of the hold have passed, so the button answers because the window was
        // left, not because the second ran out.
        rig["over"].Close();

        Assert.Same(rig["result"], rig.Manager.GetTopWindow());
        Assert.True(next.Interactable);
        Assert.False(locked.Interactable);
    }

    [Fact]
    public void Opened_again_it_holds_its_controls_back_anew_and_without_a_delay_holds_nothing()
    {
        rig.Manager.OpenWindow("result", null);
        Frame(70);
        rig["result"].Close();
        rig.Manager.OpenWindow("result", null);
        Assert.False(next.Interactable);

        // Closed in the middle of a hold: the button must be given back here, since the next
        // opening has no delay that would restore it.
        rig["result"].Close();
        delay.seconds = 0f;
        rig.Manager.OpenWindow("result", null);
        Assert.True(next.Interactable);
        Assert.False(locked.Interactable);
    }
}
