namespace Vantaris.Engine;

/// <summary>Which characters a text field accepts.</summary>
public enum ContentType
{
    Standard,

    /// <summary>Only 0 to 9.</summary>
    Digits,
}

/// <summary>A one-line text field: a click focuses it, typing goes in at the end, Backspace takes out, Enter submits.</summary>
/// <remarks>
/// It shows <see cref="Text"/> in its text label exactly as typed (no markup) and its placeholder while empty, and draws a
/// blinking caret while focused. While it has focus it reads the frame's <see cref="Input"/>: typed text, Backspace (which
/// repeats while held) and Enter. <see cref="Type"/>, <see cref="Backspace"/> and <see cref="Submit"/> do the same by hand.
/// </remarks>
public sealed class TextInput : Selectable, IPointerClickHandler
{
    public string Text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;

    public ContentType ContentType = ContentType.Standard;

    public Color CaretColor = Color.White;

    /// <summary>Canvas units.</summary>
    public float CaretWidth = 2f;

    /// <summary>Real seconds the caret stays shown, then hidden.</summary>
    public float CaretBlinkSeconds = 0.5f;

    /// <summary>Runs with the new text whenever typing changes it.</summary>
    public Signal<string> OnValueChanged = new();

    /// <summary>Runs with the text when Enter is pressed.</summary>
    public Signal<string> OnSubmit = new();

    /// <summary>Real seconds Backspace is held before it repeats, and between repeats.</summary>
    private const double RepeatDelay = 0.5, RepeatInterval = 0.05;

    private double focusedAt;
    private double repeatAt;
    private bool builtCaret;

    public bool IsFocused => UIPointers.Focused == this;

    private protected override bool IsHighlighted => IsFocused;

    /// <summary>Takes the keyboard from any other field, if this one is interactable.</summary>
    public void Focus()
    {
        if (!IsInteractable) return;
        if (UIPointers.Focused is { } other && other != this) other.Blur();
        UIPointers.Focused = this;
        focusedAt = Time.RealTime;
    }

    public void Blur()
    {
        if (IsFocused) UIPointers.Focused = null;
    }

    /// <summary>Appends the characters the field accepts, up to its limit; returns how many went in.</summary>
    public int Type(ReadOnlySpan<char> typed)
    {
        if (typed.IsEmpty) return 0;
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - Text.Length) : typed.Length;
        Span<char> accepted = typed.Length <= 256 ? stackalloc char[typed.Length] : new char[typed.Length];
        int count = 0;
        for (int i = 0; i < typed.Length && count < room; i++)
        {
            char c = typed[i];
            if (char.IsControl(c) || (ContentType == ContentType.Digits && c is < '0' or > '9')) continue;
            accepted[count++] = c;
        }
        if (count == 0) return 0;
        SetText(string.Concat(Text.AsSpan(), accepted[..count]));
        return count;
    }

    /// <summary>Takes out the last character; false when there was none.</summary>
    public bool Backspace()
    {
        if (Text.Length == 0) return false;
        int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) && char.IsHighSurrogate(Text[^2]) ? 2 : 1;
        SetText(Text[..^cut]);
        return true;
    }

    /// <summary>Hands the text to <see cref="OnSubmit"/> and lets go of the keyboard.</summary>
    public void Submit()
    {
        Blur();
        OnSubmit.Invoke(Text);
    }

    private void SetText(string text)
    {
        Text = text;
        focusedAt = Time.RealTime;
        Show();
        OnValueChanged.Invoke(text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void Update()
    {
        base.Update();
        if (IsFocused) ReadKeyboard();
        Show();
    }

    private void ReadKeyboard()
    {
        Type(Input.TypedText);
        if (Input.WasKeyPressed(Key.Backspace))
        {
            Backspace();
            repeatAt = Time.RealTime + RepeatDelay;
        }
        else if (Input.IsKeyDown(Key.Backspace) && Time.RealTime >= repeatAt)
        {
            Backspace();
            repeatAt = Time.RealTime + RepeatInterval;
        }
        if (Input.WasKeyPressed(Key.Enter)) Submit();
    }

    /// <summary>Puts the text in its label and hides the placeholder while there is text.</summary>
    private void Show()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = Text;
            TextLabel.RichText = false;
        }
        if (Placeholder is not null) Placeholder.Hidden = Text.Length > 0;
    }

    private bool CaretShown => IsFocused && IsActiveAndEnabled
        && (CaretBlinkSeconds <= 0f || Maths.Repeat((float)(Time.RealTime - focusedAt), CaretBlinkSeconds * 2f) < CaretBlinkSeconds);

    protected internal override void PaintOver(CanvasPainter painter)
    {
        if (!CaretShown || TextLabel is null) return;
        painter.Quad(TextLabel.CaretRect(Text.Length, CaretWidth), CaretColor);
    }

    protected internal override bool HasChanged() => builtCaret != CaretShown;

    protected internal override void TakeSnapshot() => builtCaret = CaretShown;

    void IPointerClickHandler.OnPointerClick(in PointerEvent e)
    {
        if (e.Button == PointerButton.Primary) Focus();
    }
}
