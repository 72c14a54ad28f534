/*
 * Checks the layer table in one pass: names map to numbers and back, names combine into bit masks,
 * an ignored pair holds in either order, and a runtime reset drops the defined names while Default
 * still resolves.
 */
namespace Vantaris.Engine.Tests;

public sealed class LayersTests : PhysicsTest
{
    [Fact]
    public void Names_masks_and_ignored_pairs_are_kept_until_reset()
    {
        Layers.Define(8, "Enemy");
        Layers.Define(9, "Hand");
        Layers.IgnoreCollision(8, 9);

        Assert.Equal(8, Layers.NameToLayer("Enemy"));
        Assert.Equal("Hand", Layers.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        Assert.Equal("", Layers.LayerToName(40));
        // Each name adds the bit of its layer number, so 8 and 9 give 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), Layers.Mask("Enemy", "Hand"));
        Assert.True(Layers.IsCollisionIgnored(9, 8));
        Assert.False(Layers.IsCollisionIgnored(8, 8));

        // An unknown name adds nothing and is reported.
        var warnings = new List<LogMessage>();
        Log.MessageLogged += m => warnings.Add(m);
        Assert.Equal(1 << 8, Layers.Mask("Enemy", "Nowhere"));
        Assert.Contains(warnings, w => w.Level == LogLevel.Warning && w.Text.Contains("Nowhere"));

        Layers.IgnoreCollision(9, 8, false);
        Assert.False(Layers.IsCollisionIgnored(8, 9));

        Runtime.Reset();
        Assert.Equal(-1, Layers.NameToLayer("Enemy"));
        Assert.Equal(Layers.Default, Layers.NameToLayer("Default"));
    }
}
