/*
 * Tests helpers that look for components among siblings, on an object itself and below it, with or
 * without a condition. The constructor builds a parent with the children self and sibling, and a
 * nephew under sibling. Self is attached before sibling, and the expected lists follow that order.
 * Switching sibling off also hides the nephew, which is how the tests tell active searches from
 * full ones.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class MonoBehaviourExtensionsTests : GameTest
{
    private readonly SceneObject parent;
    private readonly SceneObject self;
    private readonly SceneObject sibling;
    private readonly SceneObject nephew;

    public MonoBehaviourExtensionsTests()
    {
        parent = new("parent");
        self = new("self");
        sibling = new("sibling");
        nephew = new("nephew");
        self.Transform.SetParent(parent.Transform);
        sibling.Transform.SetParent(parent.Transform);
        nephew.Transform.SetParent(sibling.Transform);
    }

    [Fact]
    public void Sibling_look_ups_search_from_the_parent_through_active_descendants_unless_told_otherwise()
    {
        var onNephew = nephew.AddComponent<Marker>();
        // The asker is not a Marker, so it can call the search without being a match itself.
        var asker = self.AddComponent<AskingMarker>();
        Assert.Same(onNephew, self.GetComponentInSiblings<Marker>());

        var onSelf = self.AddComponent<Marker>();
        // The search starts at the parent and covers the caller's own object, so a marker on self
        // comes before the nephew's.
        Assert.Same(onSelf, asker.GetComponentInSiblings<Marker>(isInludingDisabled: false));
        Component.Destroy(onSelf);
        // Once the marker on self is really gone, the nephew's is the only one left to find.
        Frame();

        sibling.SetActive(false);
        Assert.Null(asker.GetComponentInSiblings<Marker>(isInludingDisabled: false));
        Assert.Same(onNephew, asker.GetComponentInSiblings<Marker>(isInludingDisabled: true));
        // The top object has no parent to search from, so the result is null.
        Assert.Null(parent.GetComponentInSiblings<Marker>());
    }

    [Fact]
    public void Components_in_siblings_come_child_by_child_from_their_own_objects_only()
    {
        var a = self.AddComponent<Marker>();
        var b = sibling.AddComponent<Marker>();
        var c = sibling.AddComponent<SpecialMarker>();
        // A grandchild of the parent, so it must be missing from the result. The caller's own
        // marker is included, and the derived type counts as a Marker.
        nephew.AddComponent<Marker>();
        Assert.Equal([a, b, c], a.GetComponentsInSiblings<Marker>());
        // Without a parent the result is an empty sequence, not null.
        Assert.Empty(parent.AddComponent<Marker>().GetComponentsInSiblings<Marker>());
    }

    [Fact]
    public void Calls_over_components_go_in_order_and_skip_inactive_descendants()
    {
        var names = new List<string>();
        var first = parent.AddComponent<Marker>();
        parent.AddComponent<SpecialMarker>();
        self.AddComponent<Marker>();
        nephew.AddComponent<Marker>();
        // This hides the nephew's marker, so the child call yields the parent twice, for its two
        // markers, and then self.
        sibling.SetActive(false);

        first.InvokeOnComponents<Marker>(m => names.Add($"{m.Object.Name}:{m.GetType().Name}"));
        Assert.Equal(["parent:Marker", "parent:SpecialMarker"], names);
        names.Clear();
        first.InvokeOnChildComponents<Marker>(m => names.Add(m.Object.Name));
        Assert.Equal(["parent", "parent", "self"], names);
    }

    [Fact]
    public void Conditional_look_ups_return_the_first_match_on_the_object_or_below()
    {
        var plain = parent.AddComponent<Marker>();
        var special = parent.AddComponent<SpecialMarker>();
        var deep = nephew.AddComponent<SpecialMarker>();
        Assert.Same(special, plain.GetComponent<Marker>(m => m is SpecialMarker));
        // A nephew holds a marker that fits the condition, but this form looks only at the object
        // itself.
        Assert.Null(plain.GetComponent<Marker>(m => m.Object != parent));
        Assert.Same(deep, plain.GetComponentInChildren<Marker>(m => m.Object == nephew));
        // The same condition that matched a moment ago now finds nothing, because the nephew sits
        // under an inactive object.
        sibling.SetActive(false);
        Assert.Null(plain.GetComponentInChildren<Marker>(m => m.Object == nephew));
    }

    /// <summary>
    /// Derives from Component and not from Marker, so marker searches pass it by.
    /// </summary>
    private sealed class AskingMarker : Component;
}
