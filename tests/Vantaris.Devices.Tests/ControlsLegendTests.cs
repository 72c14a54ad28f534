/*
 * Takes one legend through two program starts over the same preferences folder, to check that the
 * state F1 leaves in the first start decides what the second one shows. The constructor opens the
 * preferences before the test runs, and Dispose closes them before it deletes their folder.
 */
namespace Vantaris.Devices.Tests;

/// <summary>The controls legend: there at a profile's first start, put away and brought back by F1, and remembered as put
/// away across starts.</summary>
public sealed class ControlsLegendTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly TempFolder data = new("legend");

    public ControlsLegendTests() => Preferences.Open(data.Path);

    public void Dispose()
    {
        Preferences.Close();
        sandbox.Dispose();
        data.Dispose();
    }

    private static ControlsLegend Start()
    {
        var legend = new SceneObject("legend").AddComponent<ControlsLegend>();
        legend.Attach(ControlsLegend.HeadsetRows);
        return legend;
    }

    private void PressF1()
    {
        // The key is down for one reading and up for the next, with a scene step after each, so a
        // later call counts as a new press.
        var down = new InputFrame();
        down.SetKey(ControlsLegend.ToggleKey);
        Input.Begin(in down);
        sandbox.Step();
        var up = new InputFrame();
        Input.Begin(in up);
        sandbox.Step();
    }

    [Fact]
    public void It_shows_until_F1_puts_it_away_and_a_later_start_opens_without_it_until_F1_again()
    {
        var first = Start();
        sandbox.Step();
        Assert.True(first.IsShown);
        sandbox.StepSeconds(5);
        Assert.True(first.IsShown);

        PressF1();
        Assert.False(first.IsShown);
        SceneObject.Destroy(first.Object);
        Assert.True(Preferences.Save());

        // Closing and opening again stands for a new start: the second legend can know of F1 only
        // through the folder.
        Preferences.Close();
        Preferences.Open(data.Path);
        var second = Start();
        sandbox.Step();
        Assert.False(second.IsShown);
        PressF1();
        Assert.True(second.IsShown);
    }
}
