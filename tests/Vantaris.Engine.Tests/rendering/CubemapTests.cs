/*
 * Checks that turning a direction into a face and texture position, and back again, agree with
 * each other and with the way the faces are painted.
 */
namespace Vantaris.Engine.Tests.Rendering;

public sealed class CubemapTests
{
    /// <summary>
    /// The last direction has three equal magnitudes and points at a cube corner, where several
    /// faces tie; whichever is chosen passes, since only the round trip is compared.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
        new Vector3(0.3f, 0.2f, 0.9f), new Vector3(-0.8f, 0.5f, 0.1f), new Vector3(0.1f, -0.9f, -0.4f), new Vector3(0.5f, 0.5f, -0.5f),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_direction_finds_the_texel_that_looks_along_it(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var (face, st) = Cubemap.Locate(d);
        var back = Cubemap.Direction(face, st.X, st.Y);
        Assert.True(Vector3.Distance(d, back) < 1e-4f, $"{d} went to face {face} at {st} and came back as {back}");
    }

    [Fact]
    public void Looking_ahead_the_top_row_is_up_and_the_right_is_plus_x()
    {
        // Seen from inside, the +Z face must not be mirrored in a left-handed world.
        Assert.True(Cubemap.Direction(4, 0.5f, 0f).Y > 0.5f);
        Assert.True(Cubemap.Direction(4, 1f, 0.5f).X > 0.5f);
        var cube = new Cubemap(4).Paint(d => new Color(d.X * 0.5f + 0.5f, 0f, 0f));
        // Texel (1, 1) of 4 lies 0.25 off the face's middle, so x is about 0.94 and red about
        // 0.97; on the opposite face red is about 0.03.
        Assert.True(cube.Faces[0].GetPixel(1, 1).R > 0.9f);
        Assert.True(cube.Faces[1].GetPixel(1, 1).R < 0.1f);
        // Painting all the faces counts as a single change.
        Assert.Equal(1, cube.Version);
    }
}
