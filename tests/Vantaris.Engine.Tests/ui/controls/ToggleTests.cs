/*
 * Checks that toggles flip on clicks, report changes and draw their checkmark, and that a group
 * keeps one of them on. MakeToggle gives each toggle a yellow checkmark panel, and Checkmarks
 * counts those panels in the drawn geometry, so state and picture are checked separately. A frame
 * must run before the count reflects a change.
 */
namespace Vantaris.Engine.Tests.UI.Controls;

public sealed class ToggleTests : UITest
{
    private static Toggle MakeToggle(Component parent, string name, float x, ToggleGroup? group = null)
    {
        var toggle = Panel(parent, name, x, 0, 40, 40).Object.AddComponent<Toggle>();
        toggle.Checkmark = Panel(toggle, name + " check", 8, 8, 24, 24, Color.Yellow);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Each visible checkmark is one quad of four yellow vertices.
    /// </summary>
    private static int Checkmarks(Canvas canvas) => canvas.Geometry.Vertices.Count(v => v.Color == Color.Yellow) / 4;

    [Fact]
    public void A_click_flips_a_toggle_tells_its_listeners_and_shows_its_checkmark()
    {
        var canvas = ScreenCanvas();
        var toggle = MakeToggle(canvas, "music", 0);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        Frame();
        Assert.Equal(0, Checkmarks(canvas));

        UIPointers.Click(0, toggle.Object);
        Frame();
        Assert.True(toggle.IsOn);
        Assert.Equal(1, Checkmarks(canvas));

        UIPointers.Click(0, toggle.Object);
        // The toggle is already off after the second click, so this raises no event; the next call
        // switches it on silently. That is why only two values are heard though the checkmark
        // shows.
        toggle.SetIsOn(false);
        toggle.SetIsOn(true, notify: false);
        Frame();
        Assert.Equal([true, false], heard);
        Assert.Equal(1, Checkmarks(canvas));
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_others_off_and_the_last_one_stays_on()
    {
        var canvas = ScreenCanvas();
        var row = Box(canvas, "difficulty", 0, 0, 400, 40);
        var group = row.Object.AddComponent<ToggleGroup>();
        var easy = MakeToggle(row, "easy", 0, group);
        var normal = MakeToggle(row, "normal", 50, group);
        var hard = MakeToggle(row, "hard", 100, group);
        normal.SetIsOn(true);
        Frame();

        UIPointers.Click(0, hard.Object);
        Assert.Equal((false, false, true), (easy.IsOn, normal.IsOn, hard.IsOn));
        Assert.Same(hard, group.On);
        // Clicking the only toggle that is on changes nothing until AllowNone is set.
        UIPointers.Click(0, hard.Object);
        Assert.True(hard.IsOn);
        Frame();
        Assert.Equal(1, Checkmarks(canvas));

        group.AllowNone = true;
        UIPointers.Click(0, hard.Object);
        Assert.Null(group.On);
    }
}
