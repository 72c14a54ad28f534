namespace Vantaris.UI.Widgets;

/// <summary>Greys a button's texts and images in the button's own disabled colour, and switches components off, while
/// the button cannot be used.</summary>
public sealed class ButtonVisualStateHandler : Component
{
    public Label[] texts = [];
    public Label[] richTexts = [];
    public Image[] images = [];

    /// <summary>Authored: components switched off while the button is disabled.</summary>
    public Component[] behaviours = [];

    private Button? button;
    // Each graphic's colour when the component woke.
    private readonly Dictionary<Graphic, Color> origColorMap = [];
    private bool isInteractable = true;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        Remember(texts);
        Remember(richTexts);
        Remember(images);
        if (button is not null) isInteractable = button.IsInteractable;
        UpdateState();
    }

    protected override void Update()
    {
        if (button is null || button.IsInteractable == isInteractable) return;
        isInteractable = button.IsInteractable;
        UpdateState();
    }

    /// <summary>Applies the enabled or the disabled look for the button's current state.</summary>
    public void UpdateState()
    {
        if (button is not null) isInteractable = button.IsInteractable;
        Paint(texts);
        Paint(richTexts);
        Paint(images);
        foreach (var behaviour in behaviours)
        {
            if (behaviour.IsAlive()) behaviour.Enabled = isInteractable;
        }
    }

    private void Remember(Graphic[] graphics)
    {
        foreach (var graphic in graphics)
        {
            if (graphic.IsAlive()) origColorMap[graphic] = graphic.Color;
        }
    }

    private void Paint(Graphic[] graphics)
    {
        foreach (var graphic in graphics)
        {
            if (!graphic.IsAlive()) continue;
            if (!isInteractable) graphic.Color = button!.DisabledColor;
            else if (origColorMap.TryGetValue(graphic, out var color)) graphic.Color = color;
        }
    }
}
