/*
 * Walks one field through claims by three markers to show when SingleInstance.Claim grants the
 * place, refuses it and destroys the refused component, or passes it on.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class SingleInstanceTests : GameTest
{
    private Marker? instance;

    [Fact]
    public void A_later_copy_is_destroyed_while_the_first_lives_and_takes_the_place_once_it_is_gone()
    {
        var first = new SceneObject("first").AddComponent<Marker>();
        var second = new SceneObject("second").AddComponent<Marker>();

        Assert.True(SingleInstance.Claim(ref instance, first));
        Assert.True(SingleInstance.Claim(ref instance, first));
        Assert.False(SingleInstance.Claim(ref instance, second));
        Frame();
        Assert.Same(first, instance);
        Assert.True(second.IsDestroyed);

        SceneObject.Destroy(first.Object);
        Frame();
        var third = new SceneObject("third").AddComponent<Marker>();
        // Nothing here clears the field after the first is destroyed, so Claim itself has to treat
        // a destroyed holder as a free place.
        Assert.True(SingleInstance.Claim(ref instance, third));
        Frame();
        Assert.Same(third, instance);
        Assert.False(third.IsDestroyed);
    }
}
