/*
 * Checks scene loading and unloading, what happens to objects that survive or change parent, and
 * the look-ups of objects and components. Scenes are registered with a builder callback, requested
 * by name, and brought in by the next Frame, so the tests run a frame before they inspect the
 * result. The small component types at the top serve the look-up and wake-up tests. Outcomes are
 * read through Scenes, and errors arrive in the list kept by the base class.
 */
namespace Vantaris.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    private interface IMarker;

    private abstract class Base : Component;

    private sealed class Derived : Base, IMarker;

    /// <summary>Keeps its object across scene loads from the moment it wakes, as a loader of the first scene does.</summary>
    private sealed class KeptWhenAwake : Component
    {
        protected override void Awake() => Object.Survive();
    }

    private sealed class Woken : Component
    {
        public bool IsAwake;

        protected override void Awake() => IsAwake = true;
    }

    [Fact]
    public void Scenes_load_asynchronously_singly_or_additively_and_survivors_stay()
    {
        Scenes.Register("a", _ => new SceneObject("in a"));
        Scenes.Register("b", _ => new SceneObject("in b"));
        var keeper = new SceneObject("keeper");
        keeper.Survive();

        // The request does no loading by itself: IsDone stays false until a frame has run.
        var load = Scenes.LoadAsync("a");
        Assert.False(load.IsDone);
        Frame();
        Assert.True(load.IsDone);
        Assert.Equal("a", Scenes.Active.Name);
        var spawned = new SceneObject("spawned");
        Assert.Same(Scenes.Active, spawned.Scene);

        // An additive load leaves "a" both loaded and active, so new objects would still go there.
        Scenes.LoadAsync("b", LoadMode.Additive);
        Frame();
        Assert.Equal(["a", "b"], Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("a", Scenes.Active.Name);

        // The default mode unloads both earlier scenes. The object spawned in "a" goes with them,
        // while the keeper, which belongs to neither, stays.
        Scenes.LoadAsync("b");
        Frame();
        Assert.Equal(["b"], Scenes.Loaded.Select(s => s.Name));
        Assert.True(spawned.IsDestroyed);
        Assert.True(keeper.IsAlive());
        Assert.NotNull(Scenes.Find("keeper"));

        // Made in a loaded scene, then kept: it leaves that scene and outlives its unloading.
        var late = new SceneObject("late keeper");
        late.Survive();
        Assert.DoesNotContain(late, Scenes.Active.RootObjects);
        Scenes.LoadAsync("a");
        Frame();
        Assert.True(late.IsAlive());
    }

    [Fact]
    public void A_child_taken_out_of_its_hierarchy_stays_in_that_scene_and_not_the_active_one()
    {
        Scenes.Register("core", _ => new SceneObject("holder"));
        Scenes.Register("level", _ => new SceneObject("in level"));
        Scenes.LoadAsync("core");
        Frame();
        var holder = Scenes.Find("holder")!;
        // Created while "core" is active and parented under its holder, so its hierarchy belongs
        // to "core" before "level" is made active.
        var child = new SceneObject("child");
        child.Transform.SetParent(holder.Transform, false);
        Scenes.LoadAsync("level", LoadMode.Additive);
        Frame();
        Scenes.SetActive(Scenes.Get("level")!);

        // Detaching must keep the child in "core". Had it moved to the active "level", the unload
        // below would destroy it.
        child.Transform.SetParent(null, worldPositionStays: true);
        Scenes.UnloadAsync("level");
        Frame();

        Assert.Equal("core", child.Scene?.Name);
        Assert.True(child.IsAlive());
    }

    [Fact]
    public void A_root_that_leaves_its_scene_while_the_scene_wakes_lets_every_other_root_wake()
    {
        Woken? after = null;
        Scenes.Register("boot", _ =>
        {
            // The order matters: this object leaves the scene's roots during its own Awake, and
            // the one after it would be skipped if waking walked the shrinking list directly.
            new SceneObject("loader").AddComponent<KeptWhenAwake>();
            after = new SceneObject("after").AddComponent<Woken>();
        });
        Scenes.LoadAsync("boot");
        Frame();
        Assert.True(after!.IsAwake);
        Assert.Equal(["after"], Scenes.Get("boot")!.RootObjects.Select(o => o.Name));
        Assert.NotNull(Scenes.Find("loader"));
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_finishes_without_a_scene()
    {
        // A failed load still completes, so code waiting on the operation is not stuck; the null
        // Scene and the single logged error tell the failure apart.
        var load = Scenes.LoadAsync("nowhere");
        Frame();
        Assert.True(load.IsDone);
        Assert.Null(load.Scene);
        Assert.Single(Errors);
    }

    [Fact]
    public void Look_ups_by_class_base_and_interface_in_parents_and_children_with_or_without_inactive()
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        var derived = leaf.AddComponent<Derived>();
        // A disabled component must still be found. The look-ups below depend on whether the
        // object is active, not on this flag.
        derived.Enabled = false;

        Assert.Same(derived, leaf.GetComponent<Base>());
        Assert.Same(derived, leaf.GetComponent<IMarker>());
        Assert.Same(derived, root.GetComponentInChildren<IMarker>());
        // Passes when the search through parents begins at the leaf itself and returns its own
        // Transform; any other result turns the actual value into null.
        Assert.Same(root.Transform, leaf.GetComponentInParent<Transform>() == leaf.Transform ? root.Transform : null);
        Assert.Same(derived, Scenes.FindObject<Derived>());

        // The leaf becomes inactive through its parent, so searches from the root or across scenes
        // skip it unless told otherwise. Asking the leaf directly still works.
        middle.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Derived>());
        Assert.Same(derived, root.GetComponentInChildren<Derived>(includeInactive: true));
        Assert.Null(Scenes.FindObject<Derived>());
        Assert.Same(derived, Scenes.FindObject<Derived>(includeInactive: true));
        Assert.Same(derived, leaf.GetComponent<Derived>());
    }

    [Fact]
    public void Objects_are_found_across_scenes_by_name_and_tag()
    {
        var a = new SceneObject("enemy") { Tag = "boss" };
        var b = new SceneObject("other") { Tag = "boss" };
        Assert.Same(a, Scenes.Find("enemy"));
        Assert.Same(a, Scenes.FindWithTag("boss"));
        // Matches come back in creation order here, and deactivating one takes it out of the
        // result.
        Assert.Equal([a, b], Scenes.FindAllWithTag("boss"));
        b.SetActive(false);
        Assert.Equal([a], Scenes.FindAllWithTag("boss"));
    }

    [Fact]
    public void A_name_given_in_two_parts_reads_joined_is_found_by_it_and_gives_way_to_a_plain_one()
    {
        var copy = new SceneObject("copy");
        copy.SetName("meteor", "17");
        Assert.Same(copy, Scenes.Find("meteor-17"));
        Assert.Equal("meteor-17", copy.Name);
        // The joined name has already been read by now, so this catches a cached "meteor-17" that
        // outlives a change of parts.
        copy.SetName("meteor", "18");
        Assert.Equal("meteor-18", copy.ToString());
        copy.Name = "plain";
        Assert.Equal("plain", copy.Name);
        // A plain name replaces the parts completely; the old joined form must no longer find the
        // object.
        Assert.Null(Scenes.Find("meteor-18"));
    }
}
