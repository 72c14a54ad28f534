namespace Vantaris.Engine;

/// <summary>How a control shows its state on its graphic.</summary>
public enum Transition
{
    None,

    /// <summary>Multiplies the graphic's colour by the state's colour, fading between them.</summary>
    Tint,

    /// <summary>Shows the state's sprite on the image, where one is set.</summary>
    SpriteSwap,
}

/// <summary>The state a control shows.</summary>
public enum SelectableState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>A control that pointers can use: it can be made non-interactable and shows normal, hover, pressed and
/// disabled states on its target graphic.</summary>
/// <remarks>The state comes from the pointers themselves, so any number of them can hover or press it at once.</remarks>
public abstract class Selectable : UIComponent
{
    public bool Interactable = true;

    public Transition Transition = Transition.Tint;

    /// <summary>The graphic that shows the state; none uses the first graphic on the same object.</summary>
    public Graphic? Target;

    public Color NormalColor = Color.White;

    /// <summary>Above 1 brightens, so a hovered button stands out (and blooms).</summary>
    public Color HoverColor = new(1.35f, 1.35f, 1.35f);

    public Color PressedColor = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor = new(0.55f, 0.55f, 0.55f, 0.5f);

    /// <summary>Real seconds a tint takes to reach a new state's colour.</summary>
    public float FadeSeconds = 0.08f;

    public Sprite? HoverSprite;

    public Sprite? PressedSprite;

    public Sprite? DisabledSprite;

    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeTime;
    private Graphic? driven;

    /// <summary>The state as of this frame's update.</summary>
    public SelectableState State { get; private set; }

    /// <summary>Interactable, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>The graphic that shows the state, if any.</summary>
    public Graphic? DrawnTarget => Target ?? GetComponent<Graphic>();

    protected override void OnEnable() => Show(instantly: true);

    // Content sets its fields after adding the control; the first look it shows is theirs, without a fade.
    protected override void Start() => Show(instantly: true);

    protected override void OnDisable() => Release();

    /// <summary>Hands the driven graphic back its own look.</summary>
    private void Release()
    {
        if (driven is null) return;
        driven.Tint = Color.White;
        if (driven is Image image) image.Swap = null;
        driven = null;
    }

    protected override void Update() => Show(instantly: false);

    private SelectableState Current()
    {
        if (!IsInteractable) return SelectableState.Disabled;
        if (UIPointers.IsPressing(Object)) return SelectableState.Pressed;
        return UIPointers.IsHovering(Object) || IsHighlighted ? SelectableState.Hovered : SelectableState.Normal;
    }

    /// <summary>A control may show itself hovered for reasons of its own: a focused text field does.</summary>
    private protected virtual bool IsHighlighted => false;

    private void Show(bool instantly)
    {
        var state = Current();
        var target = DrawnTarget;
        if (target != driven)
        {
            Release();
            driven = target;
            instantly = true;
        }
        bool changed = state != State;
        State = state;
        if (target is null) return;

        var color = Transition == Transition.Tint ? ColorOf(state) : Color.White;
        if (instantly || FadeSeconds <= 0f)
        {
            fadeFrom = fadeTo = color;
            fadeTime = FadeSeconds;
        }
        else if (color != fadeTo)
        {
            fadeFrom = target.Tint;
            fadeTo = color;
            fadeTime = 0f;
        }
        fadeTime += Time.UnscaledDeltaTime;
        target.Tint = FadeSeconds <= 0f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, fadeTime / FadeSeconds);

        if (target is Image image && (changed || instantly))
            image.Swap = Transition == Transition.SpriteSwap ? SpriteOf(state) : null;
    }

    private Color ColorOf(SelectableState state) => state switch
    {
        SelectableState.Hovered => HoverColor,
        SelectableState.Pressed => PressedColor,
        SelectableState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    private Sprite? SpriteOf(SelectableState state) => state switch
    {
        SelectableState.Hovered => HoverSprite,
        SelectableState.Pressed => PressedSprite ?? HoverSprite,
        SelectableState.Disabled => DisabledSprite,
        _ => null,
    };
}
