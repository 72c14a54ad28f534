/*
 * Builds a sample window with MenuKit and checks that its controls can be pointed at, its text
 * read and its main button told from the others; the last test inspects the icon textures
 * directly. Sample is the shared fixture: it returns the window with its canvas already refreshed,
 * and each caller gets a fresh one. The constructor resets the static runtime, then registers the
 * fonts and layers that the kit's windows use.
 */
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.UI;

public sealed class MenuKitTests : IDisposable
{
    public MenuKitTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        GameFonts.Register();
        // Defined after the reset and before any window is built, since the controls are expected
        // on the pointer's layer.
        MenuKit.DefineLayers();
    }

    public void Dispose() => Runtime.Reset();

    private static (TestWindow Window, Canvas Canvas) Sample()
    {
        var menus = new SceneObject("menus");
        var (window, content) = MenuKit.Window<TestWindow>(menus.Transform, "sample", new Vector2(900f, 700f));
        MenuKit.Title(content, "Choose a mode", MenuSprites.Star);
        MenuKit.Body(content, "Campaign, endless waves or a challenge: every mode keeps your best score.");
        MenuKit.Toggle(content, "Left-handed", isOn: false, 788f);
        MenuKit.Button(content, "Campaign", MenuButtonKind.Main, 788f, 112f, MenuSprites.Play);
        // The row's two buttons of 379 leave 30 of the 788 that the full-width controls take.
        var row = MenuKit.Row(content);
        MenuKit.Button(row, "Endless", MenuButtonKind.Secondary, 379f);
        MenuKit.Button(row, "Back", MenuButtonKind.Secondary, 379f, icon: MenuSprites.Back);
        var canvas = window.GetComponent<Canvas>()!;
        // Refreshed once all the controls are in, so that the tests read boxes laid out for the
        // finished content.
        canvas.Refresh();
        return (window, canvas);
    }

    [Fact]
    public void Every_control_has_its_collider_as_large_as_its_box_on_the_pointers_layer()
    {
        var (_, canvas) = Sample();
        var controls = canvas.Object.GetComponentsInChildren<Selectable>();
        // The toggle and the three buttons make four; the title and body text are not selectable.
        // A control added to Sample changes this count.
        Assert.Equal(4, controls.Count);
        Assert.Equal(MenuKit.PointerLayer, Layers.NameToLayer(MenuKit.PointerLayerName));
        foreach (var control in controls)
        {
            Assert.Equal(MenuKit.PointerLayer, control.Object.Layer);
            var collider = control.GetComponent<BoxCollider>();
            Assert.NotNull(collider);
            var box = control.GetComponent<UIRect>()!;
            // Only width and height are compared, so the collider's depth is free to differ from
            // the flat box.
            Assert.Equal(box.Rect.Size, new Vector2(collider.Size.X, collider.Size.Y));
            // The collider stands where the box is: its centre is the pivot, which the kit keeps in the middle.
            Assert.Equal(new Vector2(0.5f), box.Pivot);
        }
    }

    [Fact]
    public void A_kit_window_keeps_its_text_readable_inside_the_panel_and_its_controls_in_view()
    {
        var (window, canvas) = Sample();
        var problems = new List<string>();
        // Body text 40 mm tall; the audit reads world canvases in canvas units.
        CanvasAudit.Check(canvas, problems, minimumTextPixels: 40f);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // One canvas unit is scaled to 1 / UnitsPerMetre of a metre, which is what lets sizes in
        // the kit be read as real lengths.
        Assert.Equal(new Vector3(1f / MenuKit.UnitsPerMetre), window.Transform.LocalScale);
        Assert.Equal(RenderMode.World, canvas.Mode);
    }

    [Fact]
    public void Only_the_main_button_is_filled_bright_and_hovering_lifts_a_secondary_one_clearly()
    {
        var (_, canvas) = Sample();
        var buttons = canvas.Object.GetComponentsInChildren<Button>();
        // Buttons are found by object name, "button " followed by the label, so changing a label
        // in Sample breaks this lookup.
        var main = buttons.Find(b => b.Name == "button Campaign")!;
        var secondary = buttons.Find(b => b.Name == "button Endless")!;
        static float Light(Color c) => c.R + c.G + c.B;
        var mainFill = (Image)main.Target!;
        var secondaryFill = (Image)secondary.Target!;
        Assert.True(Light(mainFill.Color) > 4f * Light(secondaryFill.Color));
        // The hover colour multiplies the fill, so it must hold channels above 1 to brighten it:
        // the product has to exceed 2.5 times the resting sum of red, green and blue.
        Assert.True(Light(secondaryFill.Color * secondary.HoverColor) > 2.5f * Light(secondaryFill.Color));
    }

    [Fact]
    public void The_icons_are_drawn_inside_their_squares_with_soft_edges()
    {
        foreach (var sprite in (Sprite[])[MenuSprites.Play, MenuSprites.Back, MenuSprites.Check, MenuSprites.Star])
        {
            var texture = sprite.Texture;
            int inked = 0, partial = 0;
            for (int y = 0; y < texture.Height; y++)
            {
                for (int x = 0; x < texture.Width; x++)
                {
                    float a = texture.GetPixel(x, y).A;
                    // The two counts overlap: an alpha of 0.7 is both inked and partial, 1 is
                    // inked only, and 0.3 is partial only.
                    if (a > 0.5f) inked++;
                    if (a is > 0.05f and < 0.95f) partial++;
                    bool border = x == 0 || y == 0 || x == texture.Width - 1 || y == texture.Height - 1;
                    if (border) Assert.True(a < 0.05f, $"{sprite.Name} touches its edge at {x},{y}");
                }
            }
            // Ink must cover more than a twentieth of the square; a 64 by 64 texture would need
            // over 204 texels, as the division drops the fraction. This catches an icon that is
            // blank or nearly so.
            Assert.True(inked > texture.Width * texture.Height / 20, $"{sprite.Name} inks {inked} texels");
            Assert.True(partial > 0, $"{sprite.Name} has hard edges");
        }
    }
}
