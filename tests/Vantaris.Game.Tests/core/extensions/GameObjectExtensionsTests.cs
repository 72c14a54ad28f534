/*
 * Tests the helpers that find, add, enable and remove components and switch objects, on a chain of
 * root, middle and leaf built anew for each test. Look-ups mostly start at the leaf and climb, so
 * where a marker sits decides whether it is found. The marker types form an interface, a base
 * class and a derived class, so searches by a wider type can be checked too.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public interface ITargetable;

/// <summary>
/// Not sealed, so that SpecialMarker can derive from it; the sibling look-up tests use both types
/// as well.
/// </summary>
public class Marker : Component, ITargetable;

public sealed class SpecialMarker : Marker;

public sealed class GameObjectExtensionsTests : GameTest
{
    private readonly SceneObject root;
    private readonly SceneObject middle;
    private readonly SceneObject leaf;

    public GameObjectExtensionsTests()
    {
        root = new("root");
        middle = new("middle");
        leaf = new("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
    }

    /// <summary>
    /// Depth counts steps up from the leaf: middle is 1 and root is 2, so root with depth 1 is not
    /// found. The int.MaxValue row shows that a huge limit neither overflows nor runs past the top.
    /// </summary>
    [Theory]
    [InlineData("leaf", 0, true)]
    [InlineData("middle", 0, false)]
    [InlineData("middle", 1, true)]
    [InlineData("root", 1, false)]
    [InlineData("root", 2, true)]
    [InlineData("root", int.MaxValue, true)]
    public void Parent_look_ups_climb_at_most_the_given_depth(string holder, int maxDepth, bool found)
    {
        var marker = Scenes.Find(holder)!.AddComponent<Marker>();
        // In the middle rows the holder itself is inactive, so finding it at depth 1 shows that
        // inactive parents are searched.
        middle.SetActive(holder != "middle");

        Assert.Equal(found, leaf.TryGetComponentInParent(out Marker? result, maxDepth));
        Assert.Same(found ? marker : null, result);
        // The variant that ignores the starting object differs only when the leaf holds the
        // marker, and then gives false and null.
        bool aboveLeaf = holder != "leaf" && found;
        Assert.Equal(aboveLeaf, leaf.TryGetComponentInParentIgnoreThis(out Marker? above, maxDepth));
        Assert.Same(aboveLeaf ? marker : null, above);
    }

    [Fact]
    public void Getting_or_adding_reuses_the_first_and_says_whether_it_was_there()
    {
        var added = leaf.GetOrAddComponent<Marker>();
        Assert.Same(added, leaf.Transform.GetOrAddComponent<Marker>());
        Assert.True(leaf.GetOrAddComponent(out Marker existing));
        Assert.Same(added, existing);

        // Searches by the interface and adds the second type when nothing matches. False means it
        // was added just now; the next call finds it and returns true.
        Assert.False(middle.GetOrAddComponent<ITargetable, SpecialMarker>(out var made));
        Assert.IsType<SpecialMarker>(made);
        Assert.True(middle.GetOrAddComponent<ITargetable, SpecialMarker>(out var again));
        Assert.Same(made, again);
        Assert.True(middle.HasComponent<ITargetable>());
        Assert.False(root.Transform.HasComponent<Marker>());
    }

    [Fact]
    public void Ignoring_a_component_gives_the_next_one_or_the_ignored_one_when_alone()
    {
        var first = leaf.AddComponent<Marker>();
        // Alone on its object, the ignored component is itself returned, not null.
        Assert.Same(first, leaf.GetComponentIgnoreThis(first));
        var second = leaf.AddComponent<SpecialMarker>();
        Assert.Same(second, leaf.GetComponentIgnoreThis<Marker>(first));
        Assert.Same(first, leaf.GetComponentIgnoreThis<Marker>(second));
    }

    [Fact]
    public void Safe_activation_skips_what_is_missing_or_destroyed_and_components_switch_and_go_when_present()
    {
        var marker = leaf.AddComponent<Marker>();
        marker.SetActiveSafe(false);
        Assert.False(leaf.ActiveSelf);
        leaf.SetActiveSafe(true);
        Assert.True(leaf.ActiveSelf);

        leaf.TryEnableComponent<Marker>(false);
        Assert.False(marker.Enabled);
        // Middle has no marker, so this must pass without effect.
        middle.TryEnableComponent<Marker>(false);
        marker.TryEnableComponent<Marker>(true);
        Assert.True(marker.Enabled);

        marker.DestoyComponent<Marker>();
        middle.DestoyComponent<Marker>();
        // Destroying the root takes the leaf and its marker along, once the frame has run.
        SceneObject.Destroy(root);
        Frame();
        Assert.True(marker.IsDestroyed);
        ((SceneObject?)null).SetActiveSafe(true);
        ((Component?)null).SetActiveSafe(true);
        // The leaf was active when destroyed; had this call acted on it, ActiveSelf would now be
        // false.
        leaf.SetActiveSafe(false);
        marker.SetActiveSafe(false);
        Assert.True(leaf.ActiveSelf);
    }
}
