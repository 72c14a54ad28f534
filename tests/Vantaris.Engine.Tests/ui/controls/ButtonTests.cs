/*
 * Checks how a Button reacts to the pointer, to being disabled and to being copied. Pointer input
 * goes in through UIPointers, Frame or Runtime.Frame then advances the engine, and the result is
 * read from button.State, from click counters and from the canvas geometry. Reading the geometry
 * proves that a state reached the screen, not just the component. Frames matter to the tint, which
 * fades over time, so colour checks after a hover or press first run enough of them.
 */
namespace Vantaris.Engine.Tests.UI.Controls;

public sealed class ButtonTests : UITest
{
    /// <summary>
    /// Flips y, because pointer positions count down from the top of the window while canvas
    /// positions count up from the bottom. Canvas (150, 120) becomes (150, 600). This holds for a
    /// window 720 pixels high at scale 1.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(x, 720 - y);

    /// <summary>
    /// Reads the first vertex, so the button's image has to be the first thing the canvas draws. An
    /// empty geometry makes it throw.
    /// </summary>
    private static Color Drawn(Canvas canvas) => canvas.Geometry.Vertices[0].Color;

    [Fact]
    public void A_button_shows_hover_and_press_on_its_image_and_clicks_once()
    {
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas, "play", 100, 100);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.6f, 0.8f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();
        Assert.Equal(image.Color, Drawn(canvas));

        UIPointers.MoveTo(0, Screen(150, 120));
        // Ten frames let the fade finish; the comparison below is with the full hover tint
        // multiplied into the image's own colour.
        Frame(10);
        Assert.Equal(SelectableState.Hovered, button.State);
        Assert.Equal(image.Color * button.HoverColor, Drawn(canvas));

        UIPointers.Down(0);
        Frame(10);
        Assert.Equal(SelectableState.Pressed, button.State);
        Assert.Equal(image.Color * button.PressedColor, Drawn(canvas));

        // The release comes before the move, so it happens over the button and counts as the
        // click. The move then takes the pointer off, and the button returns to normal.
        UIPointers.Up(0);
        UIPointers.MoveTo(0, Screen(900, 600));
        Frame(10);
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(image.Color, Drawn(canvas));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_tint_fades_in_real_time_even_when_the_game_is_paused()
    {
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas, "resume", 100, 100);
        button.FadeSeconds = 0.1f;
        Time.TimeScale = 0f;
        Frame();
        UIPointers.MoveTo(0, Screen(150, 120));
        // Half of the 0.1 second fade. The red value must already lie above the image's plain 1,
        // although game time stands still; the two further steps bring the total to 0.15 seconds,
        // past the end.
        Runtime.Frame(0.05);
        var halfway = Drawn(canvas);
        Assert.InRange(halfway.R, 1.05f, 1.3f);
        Runtime.Frame(0.05);
        Runtime.Frame(0.05);
        Assert.Equal(button.HoverColor, Drawn(canvas));
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("outer group off")]
    public void A_non_interactable_button_looks_disabled_and_does_not_click(string how)
    {
        var canvas = ScreenCanvas();
        var window = Box(canvas, "window", 0, 0, 600, 600);
        var button = MakeButton(window, "buy", 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Interactable can be withdrawn on the button, by a group on the same object or by one on
        // a parent, and the outcome must be the same.
        switch (how)
        {
            case "button off": button.Interactable = false; break;
            case "group off": button.Object.AddComponent<CanvasGroup>().Interactable = false; break;
            case "outer group off": window.Object.AddComponent<CanvasGroup>().Interactable = false; break;
        }
        Frame();
        UIPointers.Click(0, button.Object);
        Frame();
        Assert.Equal(0, clicks);
        Assert.False(button.Click());
        Assert.Equal(SelectableState.Disabled, button.State);
        // The image is white, so the drawn colour is the disabled tint itself.
        Assert.Equal(button.DisabledColor, Drawn(canvas));
    }

    [Fact]
    public void Swapping_sprites_shows_each_states_sprite_and_returns_to_the_images_own()
    {
        var normal = Sprite.Whole(new Texture(4, 4, "normal"));
        var hover = Sprite.Whole(new Texture(4, 4, "hover"));
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas, "skin", 100, 100);
        button.Transition = Transition.SpriteSwap;
        button.HoverSprite = hover;
        button.GetComponent<Image>()!.Sprite = normal;
        Frame();
        Assert.Same(normal.Texture, canvas.Geometry.Batches[0].Texture);
        UIPointers.MoveTo(0, Screen(150, 120));
        Frame();
        Assert.Same(hover.Texture, canvas.Geometry.Batches[0].Texture);
        Assert.Equal(Color.White, Drawn(canvas));
        // The pointer still rests on the button here, so the image's own sprite must come back
        // because the button was disabled, not because the hover ended.
        button.Enabled = false;
        Frame();
        Assert.Same(normal.Texture, canvas.Geometry.Batches[0].Texture);
    }

    /// <summary>Counts the clicks of the button it sits beside.</summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;

        /// <summary>
        /// A method on a component that sits on the template, so the copy has a counter of its own
        /// for the copied listener to call.
        /// </summary>
        public void Count() => Clicks++;
    }

    [Fact]
    public void A_copied_button_calls_its_own_copy_of_an_authored_listener()
    {
        var template = SceneObject.CreateTemplate("menu button");
        template.AddComponent<UIRect>();
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        template.AddComponent<Button>().OnClick.AddPersistent(counter.Count);

        var canvas = ScreenCanvas();
        var copy = SceneObject.Instantiate(template, canvas.Transform);
        Frame();
        UIPointers.Click(0, copy);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        // Had the copy kept the template's listener target, this counter would read 1 and the
        // copy's 0.
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void A_button_hidden_while_hovered_comes_back_in_its_normal_state()
    {
        var canvas = ScreenCanvas();
        var button = MakeButton(canvas, "back", 100, 100);
        Frame();
        UIPointers.MoveTo(0, Screen(150, 120));
        Frame(10);
        Assert.Equal(SelectableState.Hovered, button.State);
        button.Object.SetActive(false);
        Frame();
        // The pointer leaves while the button is inactive, so no hover is left to find on return.
        // After one frame both state and colour must be normal, with nothing remaining of the old
        // tint.
        UIPointers.MoveTo(0, Screen(900, 600));
        button.Object.SetActive(true);
        Frame();
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(Color.White, Drawn(canvas));
    }
}
