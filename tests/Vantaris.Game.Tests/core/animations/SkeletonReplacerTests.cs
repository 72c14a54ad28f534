/*
 * Builds an old and a new bone hierarchy with matching names, then checks the replacer's helper
 * lists and the swap itself in one pass. The sandbox collects the logged error for the bone that
 * can't be matched.
 */
using Vantaris.Animations;

namespace Vantaris.Game.Tests.Core.Animations;

/// <summary>Binding a hand skeleton to the like-named bones under another root.</summary>
public sealed class SkeletonReplacerTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private static Transform Bone(string name, Transform? parent)
    {
        var bone = new SceneObject(name).Transform;
        if (parent is not null) bone.SetParent(parent);
        return bone;
    }

    [Fact]
    public void Bones_are_found_by_name_in_hierarchy_order_and_a_missing_one_is_logged_and_left_out()
    {
        var oldRoot = Bone("wrist", null);
        var skeleton = new SceneObject("hand").AddComponent<HandSkeleton>();
        // The empty slot must be passed over: GetBones returns three names for these four entries.
        skeleton.Bones = [oldRoot, null, Bone("index1", oldRoot), Bone("thumb1", oldRoot)];

        var rig = Bone("rig", null);
        var newRoot = Bone("wrist", rig);
        var index = Bone("index1", newRoot);
        var hidden = Bone("thumb1", newRoot);
        // An inactive bone is left out of the definitions, so thumb1 counts as missing although
        // its object exists.
        hidden.Object.SetActive(false);

        Assert.Equal(["wrist", "index1", "thumb1"], SkeletonReplacer.GetBones(skeleton));
        var definitions = SkeletonReplacer.GetBoneDefinitions(newRoot);
        Assert.Equal([(0, "wrist"), (1, "index1")], definitions.ConvertAll(d => (d.index, d.name)));

        SkeletonReplacer.ReplaceSkinMesh(newRoot, skeleton, null);

        Assert.Equal([newRoot, index], skeleton.Bones);
        // The skeleton ends up under rig, the new root's parent, and so beside the new root.
        Assert.Same(rig, skeleton.Transform.Parent);
        var error = Assert.Single(sandbox.Errors);
        Assert.StartsWith("Replace Skin Mesh Error! Bone not found under root. Bone nam=thumb1, mesh=", error.Text);
    }
}
