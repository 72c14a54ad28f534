using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>The phone's pieces of the menu kit: windows on one screen canvas in landscape, large touch buttons, a text
/// field, a keypad key and a status line.</summary>
/// <remarks>
/// Units are pixels of a 1280×720 reference screen that fits the window, so on a phone-shaped window the layout keeps
/// its proportions and every control stays in view. Nothing here has a collider: fingers point at screen canvases.
/// </remarks>
public static class PhoneKit
{
    /// <summary>The reference screen in canvas units.</summary>
    public static readonly Vector2 Screen = new(1280f, 720f);

    public const float ButtonHeight = 96f;

    private static readonly Color Text = Palette.Srgb(0xE8, 0xE6, 0xFF);
    private static readonly Color DimText = Palette.Srgb(0xB4, 0xB0, 0xD8);

    /// <summary>The screen canvas every phone window and the lobby's fader stand on, drawn above the scene fader and the match's canvases.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = RenderMode.Screen;
        canvas.ReferenceSize = Screen;
        canvas.Scaling = CanvasScaling.Fit;
        canvas.SortOrder = sortOrder;
        o.AddComponent<UIRect>().Stretch();
        return canvas;
    }

    /// <summary>A window of <paramref name="size"/> in the middle of the screen: glass panel and a centred column.</summary>
    public static (T Window, Transform Content) Window<T>(Transform canvas, string id, Vector2 size) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.Transform.SetParent(canvas, false);
        o.AddComponent<UIRect>().Anchor(0.5f, 0.5f).SetSize(size);
        var window = o.AddComponent<T>();
        window.Id = id;
        var panel = MenuKit.Panel(o.Transform, "panel", Palette.Cyan.Times(1.3f));
        var column = panel.Object.AddComponent<VerticalLayout>();
        column.Padding = Padding.Symmetric(48f, 40f);
        column.Spacing = 22f;
        column.ChildAlignment = Alignment.Center;
        column.ExpandChildWidth = false;
        return (window, panel.Transform);
    }

    /// <summary>A window over the whole screen with nothing of its own that takes a touch, for overlays during the match.</summary>
    public static T Overlay<T>(Transform canvas, string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.Transform.SetParent(canvas, false);
        o.AddComponent<UIRect>().Stretch();
        var window = o.AddComponent<T>();
        window.Id = id;
        return window;
    }

    /// <summary>A line of text at <paramref name="size"/>, centred, wrapping to the column.</summary>
    public static Label Line(Transform parent, string name, string text, float size, bool bold = false, bool dim = false)
    {
        var box = MenuKit.Box(parent, name);
        MenuKit.Item(box.Object, 1e6f, -1f);
        var label = box.Object.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = dim ? DimText : Text;
        label.Horizontal = HorizontalAlign.Center;
        label.Font = Fonts.Find(bold ? GameFonts.Bold : GameFonts.Regular);
        label.LineSpacing = 1.1f;
        return label;
    }

    /// <summary>A touch button; the main kind is filled cyan, the others glass with a violet edge.</summary>
    public static Button Button(Transform parent, string text, MenuButtonKind kind, float width, Action onClick, float height = ButtonHeight)
    {
        bool isMain = kind == MenuButtonKind.Main;
        var box = MenuKit.Box(parent, "button " + text);
        box.SizeDelta = new Vector2(width, height);
        MenuKit.Item(box.Object, width, height);
        var fill = MenuKit.Plate(box.Object, isMain ? Palette.Cyan.Times(0.85f).WithAlpha(1f) : Palette.Violet.Times(0.1f).WithAlpha(0.95f));
        MenuKit.EdgeOf(box.Transform, isMain ? new Color(0.85f, 1f, 1f, 0.95f) : Palette.Violet.WithAlpha(0.95f));
        var button = box.Object.AddComponent<Button>();
        button.Target = fill;
        button.HoverColor = isMain ? new Color(1.3f, 1.3f, 1.3f, 1f) : new Color(3.6f, 3.6f, 3.6f, 1f);
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        button.OnClick.AddPersistent(onClick);
        if (text.Length == 0) return button;
        var label = MenuKit.Label(box.Transform, "label", text, isMain ? 40f : 34f, isMain ? Palette.Indigo : Text, bold: isMain);
        label.Horizontal = HorizontalAlign.Center;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.MinSize = 18f;
        label.GetComponent<UIRect>()!.Stretch(left: 20f, right: 20f);
        return button;
    }

    /// <summary>A one-line text field with its placeholder, in a glass box.</summary>
    public static TextInput Field(Transform parent, string placeholder, float width, int characterLimit)
    {
        var box = MenuKit.Box(parent, "field");
        box.SizeDelta = new Vector2(width, ButtonHeight);
        MenuKit.Item(box.Object, width, ButtonHeight);
        var fill = MenuKit.Plate(box.Object, Palette.Indigo.WithAlpha(0.95f));
        MenuKit.EdgeOf(box.Transform, Palette.Cyan.WithAlpha(0.9f));
        var input = box.Object.AddComponent<TextInput>();
        input.Target = fill;
        input.CharacterLimit = characterLimit;
        input.CaretColor = Palette.Cyan;
        input.CaretWidth = 3f;
        var text = MenuKit.Label(box.Transform, "text", "", 40f, Text, bold: false);
        text.Vertical = VerticalAlign.Middle;
        text.Wrap = false;
        text.GetComponent<UIRect>()!.Stretch(left: 28f, right: 28f);
        var hint = MenuKit.Label(box.Transform, "placeholder", placeholder, 40f, DimText.WithAlpha(0.6f), bold: false);
        hint.Vertical = VerticalAlign.Middle;
        hint.Wrap = false;
        hint.GetComponent<UIRect>()!.Stretch(left: 28f, right: 28f);
        input.TextLabel = text;
        input.Placeholder = hint;
        return input;
    }

    /// <summary>A square keypad key; a key without <paramref name="digit"/> shows the back icon and deletes.</summary>
    public static Button Key(Transform parent, string? digit, float size, Action<Transform> onPress)
    {
        var key = Button(parent, digit ?? "", MenuButtonKind.Secondary, size, () => { }, size);
        key.Object.Name = digit is null ? "key delete" : "key " + digit;
        key.OnClick.RemoveAllListeners();
        var t = key.Transform;
        key.OnClick.AddPersistent(() => onPress(t));
        if (digit is not null)
        {
            var label = key.Object.GetComponentInChildren<Label>(includeInactive: true)!;
            label.Size = 52f;
            label.Font = Fonts.Find(GameFonts.Bold);
            return key;
        }
        MenuKit.Icon(t, MenuSprites.Back, size * 0.45f, Text);
        return key;
    }

    /// <summary>Empty room of <paramref name="width"/> in a row.</summary>
    public static void Gap(Transform parent, float width) => MenuKit.Item(MenuKit.Box(parent, "gap").Object, width, 1f);

    /// <summary>A row of equal cells side by side, centred, <paramref name="spacing"/> apart.</summary>
    public static Transform Row(Transform parent, float spacing)
    {
        var box = MenuKit.Box(parent, "row");
        MenuKit.Item(box.Object, 1e6f, -1f);
        var row = box.Object.AddComponent<HorizontalLayout>();
        row.Spacing = spacing;
        row.ChildAlignment = Alignment.Center;
        row.ExpandChildHeight = false;
        row.ExpandChildWidth = false;
        return box.Transform;
    }

    /// <summary>A column of <paramref name="width"/>, for the halves of a wide window.</summary>
    public static Transform Column(Transform parent, float width, float spacing)
    {
        var box = MenuKit.Box(parent, "column");
        MenuKit.Item(box.Object, width, -1f);
        var column = box.Object.AddComponent<VerticalLayout>();
        column.Spacing = spacing;
        column.ChildAlignment = Alignment.Center;
        column.ExpandChildWidth = false;
        return box.Transform;
    }

    /// <summary>A turning ring that says something is under way.</summary>
    public static SceneObject Spinner(Transform parent, float size)
    {
        var box = MenuKit.Box(parent, "loading");
        box.SizeDelta = new Vector2(size, size);
        MenuKit.Item(box.Object, size, size);
        var ring = box.Object.AddComponent<Image>();
        ring.Sprite = PhoneSprites.Ring;
        ring.Color = Palette.Cyan;
        ring.Type = ImageType.Filled;
        ring.Fill = FillMethod.Radial;
        ring.RaycastTarget = false;
        box.Object.AddComponent<LoadingCircleWidget>();
        return box.Object;
    }
}
