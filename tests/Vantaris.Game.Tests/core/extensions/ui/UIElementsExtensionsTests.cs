/*
 * Builds a tool panel through the UI extension methods and checks its hierarchy, row geometry,
 * text and callbacks. The constructor prepares what both tests share: a default font, a canvas and
 * a 400 by 300 panel with a vertical layout. The tests add controls and run a frame; one then
 * measures the rows, the other types and clicks and compares the recorded calls.
 */
using Vantaris.Utils.UIElements;

namespace Vantaris.Game.Tests.Core.Extensions.UI;

public sealed class UIElementsExtensionsTests : GameTest
{
    private readonly UIRect panel;

    public UIElementsExtensionsTests()
    {
        Fonts.Register(Font.Load("/usr/share/fonts/truetype/play/Play-Regular.ttf"), isDefault: true);
        var canvas = new SceneObject("tools").AddComponent<Canvas>();
        var o = new SceneObject("panel");
        o.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // All three anchor arguments are zero, so the size alone sets the panel's extent and the
        // expected rectangles follow from 400 and 300.
        panel = o.AddComponent<UIRect>().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero).SetSize(400f, 300f);
        var layout = o.AddComponent<VerticalLayout>();
        layout.Spacing = 4f;
    }

    [Fact]
    public void Controls_are_added_as_last_children_and_stack_as_rows_of_readable_text()
    {
        var name = panel.AddTextField("Name", "Ada", (ChangeEvent<string> _) => { });
        var sound = panel.AddCheckbox("Sound", true, null);
        var row = panel.AddRow();
        var ok = row.AddButton("OK", () => { });
        var cancel = row.AddButton("Cancel", () => { }, new Color(0.9f, 0.3f, 0.2f));
        // The layout has to run before the rectangles below are read.
        Frame();

        Assert.Equal([name.Object, sound.Object, row.Object], Children(panel.Object));
        Assert.Equal([ok.Object, cancel.Object], Children(row.Object));
        var rects = Children(panel.Object).ConvertAll(o => o.GetComponent<UIRect>()!.Rect);
        Assert.All(rects, r => Assert.Equal(UIElementsExtensions.RowHeight, r.Height, 3));
        // Y is a row's lower edge and grows upwards: the first row sits at 300 - 36 = 264, the
        // next another 36 plus the spacing of 4 lower, at 224.
        Assert.Equal(300f - 36f, rects[0].Y, 3);
        Assert.Equal(rects[0].Y - 40f, rects[1].Y, 3);
        Assert.Equal(400f, rects[0].Width, 3);
        Assert.True(ok.Transform.GetComponent<UIRect>()!.Rect.Width > 100f);
        Assert.All(Scenes.FindObjects<Label>(), l => Assert.True(l.Size >= 16f));
        Assert.Equal("Ada", name.TextLabel!.Text);
        Assert.True(sound.IsOn);
    }

    [Fact]
    public void Changes_and_clicks_reach_the_callbacks_with_the_value_before_and_after()
    {
        var changes = new List<string>();
        // The recorded object name shows that a control's object takes its caption as name, and
        // that this overload also passes the field itself.
        var field = panel.AddTextField("Name", "Ada", (f, change) => changes.Add($"{f.Object.Name}:{change.PreviousValue}>{change.NewValue}"));
        var toggle = panel.AddCheckbox("Sound", false, change => changes.Add($"sound:{change.PreviousValue}>{change.NewValue}"));
        var button = panel.AddButton("Go", () => changes.Add("go"));
        Frame();

        // Typing appends to the existing text, so the field reports one change for the added
        // character and another for its removal.
        field.Type("!");
        field.Backspace();
        UIPointers.Click(0, toggle.Object);
        UIPointers.Click(0, button.Object);

        Assert.Equal(["Name:Ada>Ada!", "Name:Ada!>Ada", "sound:False>True", "go"], changes);
    }

    private static List<SceneObject> Children(SceneObject o)
    {
        var children = new List<SceneObject>();
        for (int i = 0; i < o.Transform.ChildCount; i++) children.Add(o.Transform.GetChild(i).Object);
        return children;
    }
}
