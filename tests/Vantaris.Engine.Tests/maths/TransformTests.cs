/*
 * Covers how a transform combines its local pose with its parents', keeps or drops its world pose
 * when re-parented, and copes with scales and directions that have no inverse. The last test
 * drives a seven-node tree through seeded random steps, tracking by hand which nodes have moved.
 * It checks versions against that record and poses against a chain rebuilt from the local values,
 * which catches stale cached results.
 */
namespace Vantaris.Engine.Tests.Maths;

using Vantaris.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    [Fact]
    public void World_pose_composes_through_parents()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then shifted
        // by the parent's 10 to give 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Transform.Forward) < 1e-4f);
        // A transform's own position is zero in its local space; the same offset is added on both
        // sides.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1)) < 1e-4f);

        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        // Leaving the parent keeps the world pose by default, so the parent's scale of 2 moves
        // into the child's local scale.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.Transform.LocalScale) < 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    public void Tiny_or_zero_scale_never_gives_nan_even_when_reparenting(float scale)
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector3(scale);
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(4, 5, 6);
        // Keeping the world pose here means undoing the parent's scale, and a scale of 0 has no
        // finite inverse. The checks ask for finite values, not for the old position back.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        child.Transform.SetParent(null, worldPositionStays: true);
        var p = child.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
        Assert.True(float.IsFinite(child.Transform.LocalScale.X));
        Assert.True(float.IsFinite(child.Transform.Rotation.W));
    }

    [Fact]
    public void Looking_at_ones_own_position_or_straight_up_changes_nothing_bad()
    {
        var o = new SceneObject("o");
        o.Transform.LookAt(o.Transform.Position);
        Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
        o.Transform.LookAt(new Vector3(0, 10, 0));
        Assert.True(Vector3.Distance(Vector3.UnitY, o.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting this would close a loop, and a walk up the parents would then never reach a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
    /// <summary>Moves, reads and re-parentings in a seeded order over a small tree with an inactive branch: every pose
    /// read matches a fresh copy of the tree, and every version read changes exactly when the transform or a parent moved
    /// since it was last read.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Poses_and_versions_stay_right_however_moves_and_reads_interleave(int seed)
    {
        var random = new Random(seed);
        var nodes = new Transform[7];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = new SceneObject("n" + i).Transform;
        // A shot's shape: a root, a look with two parts, and an unseen look with two parts.
        int[] parents = [-1, 0, 1, 1, 0, 4, 4];
        // Each parent's index is lower than its child's, so the tree is built from the top down.
        for (int i = 1; i < nodes.Length; i++) nodes[i].SetParent(nodes[parents[i]], worldPositionStays: false);
        nodes[4].Object.SetActive(false);
        // The baseline is read after the tree is linked, so building it does not count as a move.
        var seen = nodes.Select(n => n.Version).ToArray();
        var movedSinceSeen = new bool[nodes.Length];

        for (int step = 0; step < 3000; step++)
        {
            int i = random.Next(nodes.Length);
            var node = nodes[i];
            // Draws 0 to 4 move a node and break to the marking below; 5 toggles activity, 6 reads
            // a version and 7 to 9 read a pose, and these continue past it.
            switch (random.Next(10))
            {
                case 0:
                    node.LocalPosition = RandomVector(random);
                    break;
                case 1:
                    node.Position = RandomVector(random);
                    break;
                case 2:
                    // Components from -5 to 5 become angles from -180 to 180 degrees.
                    node.Rotation = Rotations.Euler(RandomVector(random) * 36f);
                    break;
                case 3:
                    // Keeps each scale between 0.75 and 1.25, well away from zero.
                    node.LocalScale = Vector3.One + RandomVector(random) * 0.05f;
                    break;
                case 4:
                    var to = nodes[random.Next(nodes.Length)];
                    // IsChildOf has to count a node as its own child, here to avoid parenting it
                    // to itself and below to mark the moved node.
                    if (to.IsChildOf(node)) to = null;
                    // Setting the same parent again is skipped, because the marking below would
                    // record a move.
                    if (to == node.Parent) continue;
                    node.SetParent(to, worldPositionStays: random.Next(2) == 0);
                    break;
                case 5:
                    node.Object.SetActive(!node.Object.ActiveSelf);
                    continue;
                case 6:
                    int version = node.Version;
                    // Checks both directions: a move must change the version, and without one it
                    // must stay the same.
                    Assert.True(movedSinceSeen[i] == (version != seen[i]), $"step {step}: version of n{i} moved={movedSinceSeen[i]}");
                    seen[i] = version;
                    movedSinceSeen[i] = false;
                    continue;
                default:
                    AssertPoseOfFreshCopy(node, $"step {step}: n{i}");
                    continue;
            }
            // A move reaches the whole subtree, and the marks pile up until that node's version is
            // next read.
            for (int j = 0; j < nodes.Length; j++) movedSinceSeen[j] |= nodes[j].IsChildOf(node);
        }
    }

    private static Vector3 RandomVector(Random random) =>
        new(random.NextSingle() * 10f - 5f, random.NextSingle() * 10f - 5f, random.NextSingle() * 10f - 5f);

    /// <summary>The transform's world pose equals that of a new chain with the same local poses, read once.</summary>
    private static void AssertPoseOfFreshCopy(Transform node, string what)
    {
        Transform? copy = null;
        var chain = new List<Transform>();
        // Inserting at the front puts the root first, so each copy has its parent ready.
        for (var t = node; t is not null; t = t.Parent) chain.Insert(0, t);
        foreach (var t in chain)
        {
            var next = new SceneObject("copy").Transform;
            next.SetParent(copy, worldPositionStays: false);
            next.LocalPosition = t.LocalPosition;
            next.LocalRotation = t.LocalRotation;
            next.LocalScale = t.LocalScale;
            copy = next;
        }
        // Compared exactly, without a tolerance: the poses must come from the same arithmetic on
        // the same local values, however often the node was read before.
        Assert.True(copy!.LocalToWorld == node.LocalToWorld, what + " matrix");
        Assert.True(copy.Position == node.Position, what + " position");
        Assert.True(copy.Rotation == node.Rotation, what + " rotation");
        Assert.True(copy.WorldToLocal == node.WorldToLocal, what + " inverse");
        // The variable holds the last node of the chain, so the copy is destroyed from its root.
        SceneObject.Destroy(copy.Root.Object);
    }
}
