/*
 * Draws debug crosses and checks the three line renderers under the returned object, then steps
 * the sandbox to see the cross removed.
 */
using System.Numerics;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class DebugUtilsTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_cross_spans_the_three_axes_through_the_point_in_its_colour_and_is_gone_after_five_seconds()
    {
        var at = new Vector3(1f, 2f, -3f);
        var cross = DebugUtils.DrawCross(at, Color.Red, crossHalfSize: 0.25f);

        var lines = cross.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(3, lines.Count);
        // Lines are compared by index, so order and sign both matter. The third runs along -Z,
        // from z = -2.75 to z = -3.25 for a centre at -3.
        Vector3[] axes = [Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ];
        for (int i = 0; i < axes.Length; i++)
        {
            Assert.Equal([at - axes[i] * 0.25f, at + axes[i] * 0.25f], lines[i].Positions);
            Assert.True(lines[i].UseWorldSpace);
            Assert.Equal(Color.Red, lines[i].Color);
        }

        // The two checks fall 0.2 s before and 0.2 s after the end of the cross's life.
        sandbox.StepSeconds(DebugUtils.CrossSeconds - 0.2);
        Assert.False(cross.IsDestroyed);
        sandbox.StepSeconds(0.4);
        Assert.True(cross.IsDestroyed);
    }

    [Fact]
    public void Without_a_size_each_line_reaches_half_a_metre_to_either_side()
    {
        var lines = DebugUtils.DrawCross(Vector3.Zero, Color.White).GetComponentsInChildren<LineRenderer>();
        // Index 1 is the line along X.
        Assert.Equal([-Vector3.UnitX * 0.5f, Vector3.UnitX * 0.5f], lines[1].Positions);
    }
}
