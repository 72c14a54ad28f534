namespace Vantaris.Utils.UIElements;

/// <summary>Builders for plain tool panels on canvases: each adds its control as the last child of an element and returns it.</summary>
/// <remarks>
/// Controls are rows of <see cref="RowHeight"/> canvas units with text at <see cref="TextSize"/>, readable at 1280×720;
/// under an element with a vertical layout they stack, under a row they line up.
/// </remarks>
public static class UIElementsExtensions
{
    public const float RowHeight = 36f;
    public const float TextSize = 18f;
    private const float LabelWidth = 160f;
    private const float Inset = 8f;

    private static readonly Color FieldColor = new(0.06f, 0.05f, 0.16f, 0.9f);
    private static readonly Color ButtonColor = new(0.2f, 0.75f, 0.9f);
    private static readonly Color CheckColor = new(0.35f, 0.9f, 1f);

    /// <summary>A labelled text field; every change calls <paramref name="onChange"/> with the field and the change.</summary>
    public static TextInput AddTextField(this UIRect element, string label, string value,
        Action<TextInput, ChangeEvent<string>>? onChange)
    {
        var row = element.AddRow();
        row.Object.Name = label;
        AddLabel(row, label, LabelWidth);
        var box = AddChild(row, "value");
        box.Object.AddComponent<LayoutItem>().Flexible = 1f;
        box.Object.AddComponent<Image>().Color = FieldColor;
        var text = AddLabel(box, "", -1f);
        text.Transform.GetComponent<UIRect>()!.Stretch(Inset, 0f, Inset, 0f);

        var field = row.Object.AddComponent<TextInput>();
        field.Text = value;
        field.TextLabel = text;
        string previous = value;
        field.OnValueChanged.AddListener(now =>
        {
            var change = new ChangeEvent<string>(previous, now);
            previous = now;
            onChange?.Invoke(field, change);
        });
        return field;
    }

    /// <summary>A labelled text field; every change calls <paramref name="onChange"/> with the change.</summary>
    public static TextInput AddTextField(this UIRect element, string label, string value, Action<ChangeEvent<string>>? onChange) =>
        element.AddTextField(label, value, onChange is null ? null : (_, change) => onChange(change));

    /// <summary>A labelled toggle; each change calls <paramref name="onChange"/>.</summary>
    public static Toggle AddCheckbox(this UIRect element, string label, bool value, Action<ChangeEvent<bool>>? onChange)
    {
        var row = element.AddRow();
        row.Object.Name = label;
        row.Object.GetComponent<HorizontalLayout>()!.Spacing = Inset;
        var box = AddChild(row, "box");
        var item = box.Object.AddComponent<LayoutItem>();
        item.PreferredWidth = item.PreferredHeight = RowHeight;
        item.Flexible = 0f;
        var frame = box.Object.AddComponent<Image>();
        frame.Color = FieldColor;
        var check = AddChild(box, "check").Stretch(Inset, Inset, Inset, Inset).Object.AddComponent<Image>();
        check.Color = CheckColor;
        AddLabel(row, label, -1f);

        var toggle = row.Object.AddComponent<Toggle>();
        toggle.Target = frame;
        toggle.Checkmark = check;
        toggle.IsOn = value;
        toggle.OnValueChanged.AddListener(now => onChange?.Invoke(new ChangeEvent<bool>(!now, now)));
        return toggle;
    }

    /// <summary>A button with the text <paramref name="label"/>, calling <paramref name="onClick"/> when clicked.</summary>
    public static Button AddButton(this UIRect element, string label, Action onClick) => element.AddButton(label, onClick, ButtonColor);

    /// <summary>The same with <paramref name="colour"/> as its background.</summary>
    public static Button AddButton(this UIRect element, string label, Action onClick, Color colour)
    {
        var box = AddChild(element, label);
        var item = box.Object.AddComponent<LayoutItem>();
        item.PreferredHeight = RowHeight;
        box.Object.AddComponent<Image>().Color = colour;
        var text = AddLabel(box, label, -1f);
        text.Horizontal = HorizontalAlign.Center;
        text.Color = Color.Black;
        text.Transform.GetComponent<UIRect>()!.Stretch(Inset, 0f, Inset, 0f);
        var button = box.Object.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A line of plain text as wide as the element.</summary>
    public static Label AddLabel(this UIRect element, string text) => AddLabel(element.AddRow(), text, -1f);

    /// <summary>An empty container whose children line up from left to right.</summary>
    public static UIRect AddRow(this UIRect element)
    {
        var row = AddChild(element, "row");
        row.Object.AddComponent<LayoutItem>().PreferredHeight = RowHeight;
        var layout = row.Object.AddComponent<HorizontalLayout>();
        layout.ExpandChildWidth = true;
        layout.ChildAlignment = Alignment.Left;
        return row;
    }

    private static UIRect AddChild(UIRect parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.SetAsLastSibling();
        return child.AddComponent<UIRect>().SetSize(RowHeight, RowHeight);
    }

    private static Label AddLabel(UIRect parent, string text, float width)
    {
        var box = AddChild(parent, "label");
        var item = box.Object.AddComponent<LayoutItem>();
        item.PreferredWidth = width;
        item.Flexible = width < 0f ? 1f : 0f;
        var label = box.Object.AddComponent<Label>();
        label.Text = text;
        label.Size = TextSize;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.RichText = false;
        return label;
    }
}
