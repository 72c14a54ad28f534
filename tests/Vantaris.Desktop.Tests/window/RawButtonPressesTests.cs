namespace Vantaris.Desktop.Tests.Window;

/// <summary>The raw button presses the window adds to its reading: a click whose press and release come between two polls is still seen once.</summary>
public sealed class RawButtonPressesTests
{
    [WindowFact]
    public void A_click_shorter_than_a_frame_is_seen_at_the_next_reading_and_only_then()
    {
        using var display = VirtualDisplay.Start(320, 240);
        using var presses = RawButtonPresses.Open(display.Name);
        Assert.NotNull(presses);

        // Press and release go out back to back, so a window polling between frames sees neither.
        display.Click(100, 100, DisplayButton.Right);
        display.Click(100, 100, DisplayButton.Left);
        presses!.Collect(isListening: true);
        Assert.True(presses.WasPressed(MouseButton.Right));
        Assert.True(presses.WasPressed(MouseButton.Left));
        Assert.False(presses.WasPressed(MouseButton.Middle));

        presses.Collect(isListening: true);
        Assert.False(presses.WasPressed(MouseButton.Right));
        Assert.False(presses.WasPressed(MouseButton.Left));

        // Clicks while the window has no focus or no pointer are not the player's.
        display.Click(100, 100, DisplayButton.Right);
        display.Click(100, 100, DisplayButton.Left);
        presses.Collect(isListening: false);
        Assert.False(presses.WasPressed(MouseButton.Right));
        presses.Collect(isListening: true);
        Assert.False(presses.WasPressed(MouseButton.Right));
    }
}
