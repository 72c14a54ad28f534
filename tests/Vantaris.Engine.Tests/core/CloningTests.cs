/*
 * Pins down what happens to a component's fields when an object or template is instantiated.
 * Authored gathers one field of each interesting kind, and the main test fills them on a template,
 * copies it and checks field by field whether the value was duplicated, shared, redirected into
 * the copy or reset. The other tests cover null fields, the template registry, and copies of live
 * and inactive hierarchies.
 */
namespace Vantaris.Engine.Tests.Core;

public sealed class CloningTests : EngineTest
{
    private sealed class Stats
    {
        public int Health = 3;
        public string[] Tags = [];
    }

    private sealed record Reward(string Id, int[] Amounts);

    private sealed class Shape : Asset;

    /// <summary>
    /// Its public fields count as authored data and are carried to a copy; the one marked RunTime
    /// and the private one are run-time state and start afresh.
    /// </summary>
    private sealed class Authored : Component
    {
        public string Title = "";
        public string? Unset = null;
        public int[]? Numbers = null;
        public Stats Stats = new();
        public Reward Reward = new("gold", [1, 2]);
        public Shape? Mesh;
        public Transform? Muzzle;
        public SceneObject? Outside;
        public Authored? Partner;
        public Signal Clicked = new();
        public int Clicks;
        [RunTime] public int Marked;
        private int hidden;

        public int Hidden => hidden;

        public void SetHidden(int value) => hidden = value;

        public void Click() => Clicks++;
    }

    [Fact]
    public void Unset_strings_arrays_and_records_are_empty_never_null()
    {
        var a = new SceneObject("o").AddComponent<Authored>();
        // The fields are declared null, so the empty values must have been put in by the time
        // AddComponent returns.
        Assert.Equal("", a.Unset);
        Assert.Empty(a.Numbers!);
        Assert.NotNull(a.Stats);
    }

    [Fact]
    public void A_copy_gets_authored_fields_deep_copies_shared_assets_and_fresh_run_time_state()
    {
        var template = SceneObject.CreateTemplate("gun");
        var muzzle = SceneObject.CreateTemplate("muzzle");
        muzzle.Transform.SetParent(template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
        var outside = new SceneObject("world");
        var a = template.AddComponent<Authored>();
        a.Title = "blaster";
        a.Stats.Tags = ["hot"];
        a.Mesh = new Shape();
        a.Muzzle = muzzle.Transform;
        a.Outside = outside;
        // A reference to the component itself must become a reference to the copy, not point back
        // to the template.
        a.Partner = a;
        a.Clicked.AddPersistent(a.Click);
        a.Marked = 7;
        a.SetHidden(9);

        var copy = SceneObject.Instantiate(template).GetComponent<Authored>()!;

        Assert.Equal("blaster", copy.Title);
        Assert.NotSame(a.Stats, copy.Stats);
        Assert.NotSame(a.Stats.Tags, copy.Stats.Tags);
        Assert.Equal(["hot"], copy.Stats.Tags);
        // Records and the arrays inside them are duplicated too, so changing a copy's amounts
        // cannot reach the template.
        Assert.NotSame(a.Reward, copy.Reward);
        Assert.NotSame(a.Reward.Amounts, copy.Reward.Amounts);
        // Assets are shared, and so are references to objects outside the copied hierarchy.
        Assert.Same(a.Mesh, copy.Mesh);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Partner);
        Assert.Equal("muzzle", copy.Muzzle!.Object.Name);
        // The muzzle belongs to the copied hierarchy, so the reference must lead to the copy's own
        // child with its local position kept.
        Assert.Same(copy.Transform, copy.Muzzle.Parent);
        Assert.Equal(new Vector3(0, 0, 2), copy.Muzzle.LocalPosition);
        Assert.Equal(0, copy.Marked);
        Assert.Equal(0, copy.Hidden);

        copy.Clicked.Invoke();
        // The persistent listener was bound to the template's Click, but invoking the copy's
        // signal raises the copy's count alone: the listener's target was redirected as well.
        Assert.Equal((0, 1), (a.Clicks, copy.Clicks));
    }

    [Fact]
    public void Templates_have_ids_are_searchable_and_gain_components_that_later_copies_carry()
    {
        var template = SceneObject.CreateTemplate("meteor");
        Assert.Same(template, Templates.Find("meteor"));
        Assert.Same(template, Templates.FindById(template.InstanceId));
        var first = SceneObject.Instantiate(template);
        template.AddComponent<Authored>();
        var second = SceneObject.Instantiate(template);
        // A copy is a snapshot: the component added to the template afterwards shows up in the
        // second copy but not in the first.
        Assert.Null(first.GetComponent<Authored>());
        Assert.NotNull(second.GetComponent<Authored>());
        Assert.NotEqual(first.InstanceId, second.InstanceId);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void Live_and_inactive_hierarchies_copy_with_their_flags()
    {
        var live = new SceneObject("live");
        var child = new SceneObject("child");
        child.Transform.SetParent(live.Transform);
        child.SetActive(false);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);

        var copy = SceneObject.Instantiate(live, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The original sits at the origin, and its local position is kept under the new parent,
        // which puts the copy at the parent's position.
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.False(copy.FindChild("child")!.ActiveSelf);

        live.SetActive(false);
        var fromInactive = SceneObject.Instantiate(live);
        Assert.False(fromInactive.ActiveSelf);
    }
}
