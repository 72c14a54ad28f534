/*
 * Measures the cost of a realistic user interface per frame, in bytes allocated on the test's
 * thread and in geometry rebuilds. BuildMenu sets up a menu, a HUD and a world canvas; small
 * components then move the pointer or change the HUD from their Update while frames run. Each test
 * warms up first, takes the byte count and a canvas's geometry version, runs 60 frames and
 * compares. The version shows whether rebuilding was really avoided or really happened, which the
 * zero allocation alone would not tell.
 */
namespace Vantaris.Engine.Tests.UI;

public sealed class CanvasCostTests : UITest
{
    /// <summary>Moves a mouse pointer over the menu each frame, as the game's pointer driver does.</summary>
    private sealed class Mouse : Component
    {
        public Vector2 Position;
        public bool Held;

        protected override void Update() => UIPointers.Drive(0, Position, Held);
    }

    /// <summary>Flips between two colours and two texts each frame, so the canvas rebuilds every frame in the same shape.</summary>
    private sealed class Blinker : Component
    {
        /// <summary>
        /// Both references must be set before the first frame, since Update uses them without a
        /// null check.
        /// </summary>
        public Image? Image;
        public Label? Label;
        private bool on;

        protected override void Update()
        {
            on = !on;
            Image!.Color = on ? Color.Red : Color.Blue;
            // The two texts have the same length, so the label needs the same number of glyphs
            // each time and buffers can be reused.
            Label!.Text = on ? "SCORE 1200" : "SCORE 1300";
        }
    }

    private static (Canvas Menu, Image Bar, Label Score) BuildMenu()
    {
        // Registered before the labels are made, because their markup refers to the sprite by this
        // name.
        Sprites.Register(Sprite.Whole(new Texture(8, 8, "crystal"), name: "crystal"));
        var menu = ScreenCanvas("menu");
        var glass = Sprite.Whole(new Texture(32, 32, "glass"), border: new Vector4(8, 8, 8, 8));
        var window = Panel(menu, "window", 340, 60, 600, 600);
        window.Sprite = glass;
        window.Type = ImageType.Sliced;
        var list = Box(window, "buttons", 20, 300, 560, 280).Object.AddComponent<VerticalLayout>();
        // Spacing 12 plus the preferred height 56 puts the buttons 68 apart. The pointer positions
        // in the rebuilding test depend on that step, so change them together.
        list.Spacing = 12;
        for (int i = 0; i < 4; i++)
        {
            var button = MakeButton(list, $"button {i}", 0, 0);
            button.Object.AddComponent<LayoutItem>().PreferredHeight = 56;
            var label = Box(button, "label", 0, 0, 0, 0).Stretch().Object.AddComponent<Label>();
            label.Text = $"<color=#FFD700>Option</color> {i} <sprite=crystal>";
            label.Horizontal = HorizontalAlign.Center;
            label.Vertical = VerticalAlign.Middle;
        }
        var scroll = Panel(window, "scores", 20, 20, 560, 260).Object.AddComponent<ScrollView>();
        // Anchored along the view's top edge with the pivot at the top, so the content keeps the
        // view's width and grows downwards as rows are added.
        var content = Box(scroll, "content", 0, 0, 0, 0).SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.Object.AddComponent<VerticalLayout>();
        content.Object.AddComponent<ContentFitter>();
        scroll.Content = content;
        for (int i = 0; i < 30; i++)
        {
            var row = Box(content, $"row {i}", 0, 0, 0, 0).Object.AddComponent<Label>();
            row.Text = $"{i + 1}. Pilot {i}  {10000 - i * 100}";
        }
        var field = Panel(window, "name", 20, 240, 300, 40).Object.AddComponent<TextInput>();
        field.TextLabel = Box(field, "text", 0, 0, 0, 0).Stretch().Object.AddComponent<Label>();
        field.Focus();
        field.CaretBlinkSeconds = 0f;

        // The HUD is a canvas of its own, so its rebuilds show in its own version and not in the
        // menu's.
        var hud = ScreenCanvas("hud", sortOrder: 1);
        var bar = Panel(hud, "charge", 20, 20, 200, 200);
        bar.Type = ImageType.Filled;
        bar.Fill = FillMethod.Radial;
        bar.FillAmount = 0.6f;
        var score = Box(hud, "score", 20, 660, 400, 40).Object.AddComponent<Label>();
        score.Text = "SCORE 1200";

        var world = WorldCanvas(new Vector3(0, 1, 2), new Vector2(400, 300));
        Panel(world, "sign", 0, 0, 400, 300).Object.AddComponent<Button>();
        return (menu, bar, score);
    }

    [Fact]
    public void An_unchanged_frame_with_a_pointer_hovering_allocates_nothing()
    {
        var (menu, _, _) = BuildMenu();
        var mouse = new SceneObject("mouse").AddComponent<Mouse>();
        // Pointer y counts from the top and layout y from the bottom, hence the subtraction from
        // 720. The button list's top edge is at 60 + 300 + 280 = 640, so y 600 falls in the first
        // button, which spans 584 to 640.
        mouse.Position = new Vector2(640, 720 - 600);
        // Long enough for the hovered button's tint to settle.
        Frame(30);
        // Guards the measurement: if the pointer missed the button, the test would only measure an
        // idle menu.
        Assert.NotNull(UIPointers.HoveredBy(0));
        int version = menu.Geometry.Version;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(version, menu.Geometry.Version);
    }

    [Fact]
    public void Rebuilding_in_the_same_shape_and_moving_between_buttons_allocates_nothing()
    {
        var (menu, bar, score) = BuildMenu();
        int clicks = 0;
        foreach (var button in menu.Object.GetComponentsInChildren<Button>()) button.OnClick.AddListener(() => clicks++);
        var blinker = new SceneObject("blinker").AddComponent<Blinker>();
        blinker.Image = bar;
        blinker.Label = score;
        var mouse = new SceneObject("mouse").AddComponent<Mouse>();
        var hud = bar.GetComponentInParent<Canvas>()!;

        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Over one button, then the next, pressing and releasing: enter, exit, down, up and click each time.
                mouse.Position = new Vector2(640, 720 - (600 - i / 2 % 4 * 68));
                mouse.Held = i % 2 == 0;
                Frame();
            }
        }

        // The first press and release make the event calls' cached delegates.
        Drive(8);
        int version = hud.Geometry.Version;
        clicks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One rebuild per frame, no more and no fewer, and 60 frames at two per click give 30
        // clicks. Without these counts, zero bytes could also mean that nothing happened.
        Assert.Equal(60, hud.Geometry.Version - version);
        Assert.Equal(30, clicks);
        Assert.Equal(0, allocated);
    }
}
