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

        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1)) < 1e-4f);

        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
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
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
