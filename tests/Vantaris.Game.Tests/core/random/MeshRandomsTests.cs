/*
 * Checks by sampling that random points on triangles stay inside them and are spread by area. The
 * constructor seeds the generator, so the counted shares come out the same on each run and can be
 * held to narrow ranges.
 */
using Vantaris.Utils.Math;

namespace Vantaris.Game.Tests.Core.Random;

public sealed class MeshRandomsTests : GameTest
{
    /// <summary>
    /// A right triangle in the plane y = 1 with legs 4 and 2, so its area is 4 * 2 / 2 = 4.
    /// </summary>
    private static readonly Vector3 A = new(0f, 1f, 0f), B = new(4f, 1f, 0f), C = new(0f, 1f, 2f);

    public MeshRandomsTests() => Rng.Seed(4);

    [Fact]
    public void Points_fall_inside_the_triangle_and_spread_evenly_over_it()
    {
        Assert.Equal(4f, MeshRandoms.TriangleSurface(A, B, C));
        int nearA = 0;
        for (int i = 0; i < 6000; i++)
        {
            var p = MeshRandoms.RandomInsideTriangle(A, B, C);
            Assert.Equal(1f, p.Y, 5);
            // x / 4 + z / 2 = 1 is the long side; the small margin allows for rounding.
            Assert.True(p.X >= -1e-5f && p.Z >= -1e-5f && p.X / 4f + p.Z / 2f <= 1f + 1e-5f, $"{p} is outside");
            // The corner triangle at A with half the sides holds a quarter of the area.
            if (p.X / 4f + p.Z / 2f < 0.5f) nearA++;
        }
        Assert.InRange(nearA / 6000f, 0.22f, 0.28f);
    }

    [Fact]
    public void A_polygon_picks_its_triangles_by_area_and_never_a_flat_one()
    {
        var big = new Triangle(A, B, C);
        var flat = new Triangle(A, A, B);
        // Its area is 2 * 1 / 2 = 1 beside the big one's 4, so it should get 1 / 5 of the points.
        var small = new Triangle(new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f), new Vector3(10f, 0f, 1f));
        int inSmall = 0;
        for (int i = 0; i < 5000; i++)
        {
            var p = MeshRandoms.RandomInsidePolygon([flat, big, small]);
            Assert.True(p.Y != 1f || p.X <= 4f);
            if (p.X >= 10f) inSmall++;
        }
        Assert.InRange(inSmall / 5000f, 0.17f, 0.23f);
        Assert.Equal(Vector3.Zero, MeshRandoms.RandomInsidePolygon([]));
        // With no area to choose by, the result is the zero vector, as for an empty list.
        Assert.Equal(Vector3.Zero, MeshRandoms.RandomInsidePolygon([flat]));
    }
}
