/*
 * Checks how post effect volumes combine at a point: evaluation starts from neutral and blends
 * volumes in by priority, each as strongly as its weight and its reach at that point allow.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering;

public sealed class PostEffectTests : EngineTest
{
    private static PostEffectVolume Volume(PostEffects effects, float priority = 0f, bool global = true)
    {
        var volume = new SceneObject("volume").AddComponent<PostEffectVolume>();
        volume.Effects = effects;
        volume.Priority = priority;
        volume.IsGlobal = global;
        return volume;
    }

    [Fact]
    public void No_volume_is_neutral_and_a_weight_blends_towards_the_volume()
    {
        Assert.Equal(PostEffects.Neutral, PostEffectVolume.Evaluate(Vector3.Zero));
        var volume = Volume(new PostEffects { Saturation = 0f, Vignette = 1f });
        volume.Weight = 0.25f;
        var seen = PostEffectVolume.Evaluate(Vector3.Zero);
        // Saturation goes a quarter of the way from the neutral 1 to 0, giving 0.75, while
        // vignette rises from 0 to 0.25.
        Assert.Equal(0.75f, seen.Saturation, 4);
        Assert.Equal(0.25f, seen.Vignette, 4);
        Assert.Equal(1f, seen.Contrast);
    }

    [Fact]
    public void A_higher_priority_volume_is_blended_over_a_lower_one()
    {
        // The higher priority is created first, so blending in order of creation would end at -2
        // and fail.
        Volume(new PostEffects { Exposure = 2f }, priority: 5f);
        Volume(new PostEffects { Exposure = -2f }, priority: 1f);
        Assert.Equal(2f, PostEffectVolume.Evaluate(Vector3.Zero).Exposure, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(7f, 0f)]
    [InlineData(30f, 0f)]
    public void A_box_volume_acts_inside_and_fades_over_its_blend_distance(float x, float influence)
    {
        var volume = Volume(new PostEffects { Vignette = 1f }, global: false);
        volume.Size = new Vector3(10f);
        volume.BlendDistance = 2f;
        // A size of 10 reaches 5 from the centre; x = 6 is 1 into the fade of 2, so half remains,
        // and at 7 nothing does.
        Assert.Equal(influence, volume.InfluenceAt(new Vector3(x, 0f, 0f)), 4);
        Assert.Equal(influence, PostEffectVolume.Evaluate(new Vector3(x, 0f, 0f)).Vignette, 4);
    }
}
