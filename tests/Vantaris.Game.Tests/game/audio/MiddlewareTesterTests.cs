/*
 * Tests MiddlewareTester in two parts: the static SetParameter, which cleans typed text before it
 * sets an engine parameter, and the panel that the component builds from its values and switches
 * once it wakes.
 */
using Vantaris.Audio.Middleware;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class MiddlewareTesterTests : GameTest
{
    /// <summary>
    /// In "1a2.5" the letter goes and 12.5 is left, a comma is read as the decimal point, and the
    /// minus sign is dropped, so "-4" sets 4.
    /// </summary>
    [Theory]
    [InlineData("0.75", 0.75f)]
    [InlineData("1a2.5", 12.5f)]
    [InlineData("3,5", 3.5f)]
    [InlineData("-4", 4f)]
    public void A_parameter_is_set_from_its_text_cleared_of_all_but_digits_points_and_commas(string text, float expected)
    {
        MiddlewareTester.SetParameter("volume", text);
        Assert.Equal(expected, Sound.GetParameter("volume"));
    }

    [Fact]
    public void Text_that_is_no_number_leaves_the_parameter_alone()
    {
        // "loud" has nothing left after cleaning, while "1.2.3" survives it but does not parse;
        // both must leave 0.5 in place.
        Sound.SetParameter("volume", 0.5f);
        MiddlewareTester.SetParameter("volume", "loud");
        MiddlewareTester.SetParameter("volume", "1.2.3");
        Assert.Equal(0.5f, Sound.GetParameter("volume"));
    }

    [Fact]
    public void The_panel_offers_every_event_parameter_and_switch_and_its_switch_buttons_set_them_here()
    {
        // A default font is registered before the frame in which the panel and its labels are
        // built.
        Fonts.Register(Font.Load("/usr/share/fonts/truetype/play/Play-Regular.ttf"), isDefault: true);
        var o = new SceneObject("tester");
        var tester = o.AddComponent<MiddlewareTester>();
        tester.values = [new MiddlewareTester.Values("speed", 100f)];
        tester.switches = [new MiddlewareEngine.MiddlewareSwitch("Ember", "music", "ember")];
        Frame();

        var buttons = o.GetComponentsInChildren<Button>();
        var labels = new List<string>();
        foreach (var button in buttons) labels.Add(button.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(["Post Event", "Post Event", "Set Parameter", "Ember"], labels);
        // Switch buttons come after the others, so the last one is Ember. Its switch is set on the
        // tester's own object, which is why the lookup passes o.
        buttons[^1].OnClick.Invoke();
        Assert.Equal("ember", Sound.GetSwitch("music", o));
        Assert.Contains(o.GetComponentsInChildren<Label>(), label => label.Text == "BPM: 0");
        Assert.Empty(LinesAt(LogLevel.Error));
    }
}
