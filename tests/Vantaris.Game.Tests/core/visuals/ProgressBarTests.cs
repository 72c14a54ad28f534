/*
 * Checks how a progress bar turns an amount into a length and a colour, on a sprite bar and on a
 * UI image, and how a tint overrides that colour. SetFillAmount stores a value that a later step
 * draws, whereas Fill draws within the call, so tests using Fill need no step. All tests share the
 * hierarchy built in the constructor: root, scaled bar, and coloured fill sprite beneath it.
 */
using Vantaris.Utils.Visuals;

namespace Vantaris.Game.Tests.Core.Visuals;

public sealed class ProgressBarTests : IDisposable
{
    private static readonly Color Green = new(0f, 1f, 0f), Yellow = new(1f, 1f, 0f), Red = new(1f, 0f, 0f);

    private readonly Sandbox sandbox = new();
    private readonly ProgressBar progress;
    private readonly SpriteRenderer sprite;

    /// <summary>
    /// The root is inactive until the bar and colours are assigned, so the component wakes fully
    /// set up. The sprite is never handed over; the component has to find it in the hierarchy.
    /// </summary>
    public ProgressBarTests()
    {
        var root = new SceneObject("health bar");
        root.SetActive(false);
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(root.Transform);
        var fill = new SceneObject("fill");
        fill.Transform.SetParent(bar.Transform);
        sprite = fill.AddComponent<SpriteRenderer>();
        progress = root.AddComponent<ProgressBar>();
        progress.bar = bar.Transform;
        progress.colors =
        [
            new ProgressBar.BarColor { AmountMinValue = 1f, Color = Green },
            new ProgressBar.BarColor { AmountMinValue = 0.5f, Color = Yellow },
            new ProgressBar.BarColor { AmountMinValue = 0.25f, Color = Red },
        ];
        root.SetActive(true);
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// With thresholds 1, 0.5 and 0.25, an amount of 0.3 is covered by 1 and 0.5, and the lower one
    /// gives yellow. The rows 0.5 and 0.25 show that an amount equal to a threshold belongs to it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "yellow")]
    [InlineData(0.2f, "red")]
    [InlineData(0.9f, "green")]
    [InlineData(0.5f, "yellow")]
    [InlineData(0.25f, "red")]
    public void The_lowest_threshold_at_or_above_the_amount_colours_the_bar(float amount, string color)
    {
        progress.SetFillAmount(amount);

        sandbox.Step();

        var expected = color switch { "red" => Red, "yellow" => Yellow, _ => Green };
        Assert.Equal(expected, sprite.Color);
        Assert.Equal(expected, progress.CurrentBarColor);
        Assert.Equal(amount, progress.bar!.LocalScale.X);
    }

    [Fact]
    public void An_amount_above_every_threshold_draws_no_colour()
    {
        progress.colors = [new ProgressBar.BarColor { AmountMinValue = 0.5f, Color = Yellow }];
        // Blue is in no threshold, so finding it afterwards proves that the colour was left
        // untouched while the length still changed.
        sprite.Color = Color.Blue;

        progress.Fill(0.8f);

        Assert.Equal(Color.Blue, sprite.Color);
        Assert.Equal(0.8f, progress.bar!.LocalScale.X);
    }

    [Fact]
    public void A_timed_tint_starts_full_and_fades_back_to_the_bar_colour_then_clears_itself()
    {
        progress.SetOverrideColorDuration(Color.White, 1f, 1f);

        sandbox.Step();
        Assert.Equal(Color.White, sprite.Color);
        sandbox.StepSeconds(0.5);
        // Green has no blue and white has full blue, so this channel measures the tint alone: half
        // of the one second leaves half of it.
        Assert.Equal(0.5f, sprite.Color.B, 1);
        sandbox.StepSeconds(0.6);
        Assert.Equal(Green, sprite.Color);

        progress.SetOverrideColor(Color.Black, 0.5f);
        sandbox.Step();
        // Half black over green halves the green channel. This tint has no duration and is taken
        // away by ResetOverrideColor.
        Assert.Equal(new Color(0f, 0.5f, 0f), sprite.Color);
        progress.ResetOverrideColor();
        sandbox.Step();
        Assert.Equal(Green, sprite.Color);
    }

    [Fact]
    public void Image_modes_fill_or_size_the_image_and_fill_amounts_are_kept_in_range()
    {
        var o = new SceneObject("ammo");
        var box = o.AddComponent<UIRect>();
        box.SizeDelta = new Vector2(100f, 12f);
        var image = o.AddComponent<Image>();
        progress.barImage = image;
        progress.mode = ProgressBar.Mode.ImageFill;
        progress.SetFillAmount(1.7f);
        Assert.Equal(1f, progress.fillAmount);

        progress.Fill(0.4f);
        Assert.Equal(0.4f, image.FillAmount);

        progress.mode = ProgressBar.Mode.ImageSize;
        progress.imageSizeMax = 200f;
        progress.Fill(0.25f);
        // A quarter of the 200 maximum gives a width of 50, and the height of 12 is kept.
        Assert.Equal(new Vector2(50f, 12f), box.SizeDelta);
        // The sprite is still coloured in the image modes: 0.25 meets the lowest threshold
        // exactly.
        Assert.Equal(Red, sprite.Color);

        progress.SetFillAmount(0.1f);
        progress.Restore();
        Assert.Equal(1f, progress.fillAmount);
    }
}
