/*
 * Checks the baked skies texel by texel and the platform through its renderers. The home sky is
 * baked once and shared through a lazy field, while the other skies are baked inside the tests
 * that compare them. Mean undoes the square-root encoding before averaging, whereas Brightness
 * works on the stored values, so their results are not interchangeable. Runtime is reset before
 * and after each test.
 */
namespace Vantaris.Content.Tests.Look;

public sealed class LookTests : IDisposable
{
    /// <summary>
    /// Baked on first use and then read by several tests. Treat it as read-only, since a changed
    /// texel would carry over into whichever test runs next.
    /// </summary>
    private static readonly Lazy<Cubemap> sky = new(() => Sky.Bake(size: 96));

    public LookTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
    }

    public void Dispose() => Runtime.Reset();

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    [Fact]
    public void The_sky_is_deep_space_strewn_with_stars_and_the_same_for_the_same_seed()
    {
        var cube = sky.Value;
        float total = 0f;
        int stars = 0, texels = 0;
        foreach (var face in cube.Faces)
        {
            for (int y = 0; y < cube.Size; y++)
            {
                for (int x = 0; x < cube.Size; x++)
                {
                    float b = Brightness(face.GetPixel(x, y));
                    total += b;
                    texels++;
                    if (b > 0.55f) stars++;
                }
            }
        }
        Assert.InRange(total / texels, 0.05f, 0.3f);
        // Six faces of 96 by 96 make 55,296 texels, so the bright ones must number between 20 and
        // 2,764, about five percent at most. Too few means an empty sky, too many a washed-out
        // one.
        Assert.InRange(stars, 20, texels / 20);
        // A second bake with the default seed must match texel for texel, and seed 2 must differ.
        // One face is compared as a sample.
        var again = Sky.Bake(size: 96);
        Assert.Equal(cube.Faces[4].Pixels.ToArray(), again.Faces[4].Pixels.ToArray());
        Assert.NotEqual(cube.Faces[4].Pixels.ToArray(), Sky.Bake(size: 96, seed: 2).Faces[4].Pixels.ToArray());
    }

    /// <summary>Mean linear red and blue, and brightness, of a sky's texels, stars and planet included.</summary>
    private static (float Red, float Blue, float Brightness) Mean(Cubemap cube)
    {
        float red = 0f, blue = 0f, all = 0f;
        int texels = 0;
        foreach (var face in cube.Faces)
        {
            for (int y = 0; y < cube.Size; y++)
            {
                for (int x = 0; x < cube.Size; x++)
                {
                    // Texels hold the square root of linear light.
                    var c = face.GetPixel(x, y);
                    red += c.R * c.R;
                    blue += c.B * c.B;
                    all += (c.R * c.R + c.G * c.G + c.B * c.B) / 3f;
                    texels++;
                }
            }
        }
        return (red / texels, blue / texels, all / texels);
    }

    [Fact]
    public void The_ember_belt_sky_burns_warmer_and_the_deep_void_lies_colder_and_darker_than_the_home_sky()
    {
        var home = Mean(sky.Value);
        var ember = Mean(Sky.Bake(SkyLook.EmberBelt, size: 96, seed: 23));
        var deep = Mean(Sky.Bake(SkyLook.DeepVoid, size: 96, seed: 37));
        // The factors demand a clear margin and not a mere difference: the deep void, for
        // instance, must stay below 80 percent of the brightness of both other skies.
        Assert.True(home.Blue > home.Red, $"home {home}");
        Assert.True(ember.Red > ember.Blue * 1.3f, $"ember {ember}");
        Assert.True(deep.Blue > deep.Red * 1.5f, $"deep void {deep}");
        Assert.True(deep.Brightness < home.Brightness * 0.8f && deep.Brightness < ember.Brightness * 0.8f, $"deep void {deep}, home {home}, ember {ember}");
    }

    [Fact]
    public void A_planet_hangs_ahead_and_right_with_a_lit_side_and_a_glowing_rim()
    {
        var cube = sky.Value;
        Color Look(Vector3 direction)
        {
            var (face, st) = Cubemap.Locate(Vector3.Normalize(direction));
            // The face coordinates are scaled by 95, not 96, so a coordinate of 1 lands on the
            // last texel and not beyond the edge.
            return cube.Faces[face].GetPixel((int)(st.X * (cube.Size - 1)), (int)(st.Y * (cube.Size - 1)));
        }
        // The probes below rely on the planet being baked along this direction, so moving it in
        // the sky means changing this vector too.
        var planet = Vector3.Normalize(new Vector3(0.62f, 0.2f, 0.76f));
        // The limb glows cyan-blue: more blue than red just inside the edge, facing the sun.
        var towardsSun = Vector3.Normalize(Maths.ProjectOnPlane(new Vector3(-0.7f, 0.45f, 0.25f), planet));
        // The sun direction was made perpendicular to the planet's, so adding tan(0.19) of it to
        // the unit vector turns the view by exactly 0.19 radians, about 11 degrees. The night
        // probe turns 0.15 radians the opposite way.
        var limb = Look(planet + towardsSun * MathF.Tan(0.19f));
        Assert.True(limb.B > limb.R && limb.B > 0.4f, $"the lit limb is {limb}");
        var night = Look(planet - towardsSun * MathF.Tan(0.15f));
        Assert.True(Brightness(night) < Brightness(limb), "the side away from the sun is darker");
    }

    [Fact]
    public void The_platform_is_a_glowing_hexagon_under_the_player_that_pulses_as_one()
    {
        var copy = SceneObject.Instantiate(Platform.Template());
        Assert.Equal("Platform", copy.Tag);
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 6);
        // Starting from the lowest float lets the first renderer set the top even when it lies
        // below zero, so a platform sunk under the floor is still noticed.
        float top = float.MinValue, reach = 0f;
        foreach (var r in renderers)
        {
            var bounds = r.WorldBounds;
            top = MathF.Max(top, bounds.Max.Y);
            reach = MathF.Max(reach, MathF.Max(bounds.Max.X, bounds.Max.Z));
        }
        Assert.InRange(top, 0f, 0.05f);
        Assert.InRange(reach, Platform.Radius * 0.9f, Platform.Radius * 2f);
        Assert.Contains(renderers, r => r.SharedMaterial!.Shader == ShaderKind.Emissive);

        copy.GetComponent<PulseDriver>()!.Kick();
        // No frame is stepped after Kick, so the pulse must reach the material of each renderer at
        // once and at full strength.
        Assert.All(renderers, r => Assert.Equal(1f, r.SharedMaterial!.GetFloat(ShaderProperty.Pulse)));
        Assert.NotNull(copy.GetComponentInChildren<ParticleSystem>());
    }
}
