/*
 * Checks that the safe label setters write to a live label and do nothing, without throwing, on a
 * destroyed or null one.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class TextExtensionsTests : GameTest
{
    [Fact]
    public void Text_and_colour_are_set_on_a_live_label_and_skipped_on_a_missing_or_destroyed_one()
    {
        var label = new SceneObject("score").AddComponent<Label>();
        label.SetTextSafe("120");
        label.SetColorSafe(Color.Red);
        Assert.Equal(("120", Color.Red), (label.Text, label.Color));

        SceneObject.Destroy(label.Object);
        Frame();
        label.SetTextSafe("130");
        label.SetColorSafe(Color.Blue);
        ((Label?)null).SetTextSafe("x");
        ((Label?)null).SetColorSafe(Color.Blue);
        // The destroyed label's properties can still be read, so the old values show that the
        // later calls wrote nothing.
        Assert.Equal(("120", Color.Red), (label.Text, label.Color));
    }
}
