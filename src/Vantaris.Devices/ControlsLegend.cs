using static Vantaris.Devices.OverlayWidgets;

namespace Vantaris.Devices;

/// <summary>The legend of the simulated device's controls: which key or button stands for which pose, drawn at the side of
/// the window. It shows by itself at a profile's first start, until F1 puts it away; F1 brings it back.</summary>
/// <remarks>
/// The legend only informs: it takes no clicks, so the game beneath plays on while it shows. Whether it was put away is
/// kept in the profile's preferences, so a second start opens without it.
/// </remarks>
public sealed class ControlsLegend : Component
{
    public const Key ToggleKey = Key.F1;

    /// <summary>Set once the player has put the legend away.</summary>
    public const string SeenKey = "vantaris_controls_legend_seen";

    /// <summary>Above the game's canvases and under the platform's overlay.</summary>
    public const int SortOrder = PlatformOverlay.SortOrder - 1;

    public const string Title = "Controls";

    /// <summary>The headset's controls, as the keyboard and mouse make them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> HeadsetRows =
    [
        ("Mouse", "turn the head; both hands aim"),
        ("Left, right click", "punch with that hand"),
        ("Q, E", "reach for the nearest crystal"),
        ("Space", "hold: charge; let go: push"),
        ("F", "fists: shields up"),
        ("1, 2, 3", "point, peace, shaka"),
        ("Tab", "hold: the crystal selector"),
        ("S, W, X", "duck, hands up, push down"),
        ("Arrows", "walk (in the room)"),
        ("Esc", "the menu"),
        ("F2", "controllers or hand tracking"),
        ("F3", "headset off or on"),
        ("F9", "invite a friend"),
        ("F1", "hide or show this legend"),
    ];

    /// <summary>The phone's controls.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> PhoneRows =
    [
        ("Mouse", "a finger: tap and drag"),
        ("Wheel", "pinch"),
        ("Right drag", "turn the phone"),
        ("Keyboard", "type"),
        ("F1", "hide or show this legend"),
    ];

    // Nearly opaque: the edge lies behind the glass.
    private static readonly Color Glass = new(0.02f, 0.016f, 0.07f, 0.96f);
    private static readonly Color Edge = new(0.45f, 0.95f, 1f, 0.9f);
    private static readonly Color TitleColor = new(0.93f, 0.92f, 1f, 1f);
    private static readonly Color KeyColor = new(1f, 0.8f, 0.32f, 1f);
    private static readonly Color DoesColor = new(0.8f, 0.79f, 0.95f, 1f);

    private const float RowHeight = 23f, KeyWidth = 130f;

    private IReadOnlyList<(string Keys, string Does)> rows = HeadsetRows;
    private float width = 400f;
    private SceneObject? root;

    public bool IsShown => root is not null;

    /// <summary>Shows the rows of <paramref name="device"/>'s controls, at once if the profile has never put the legend away.</summary>
    public void Attach(IReadOnlyList<(string Keys, string Does)> device)
    {
        rows = device;
        // The phone's few rows are short, and its lobby's panel reaches far to the right.
        width = device.Max(r => r.Does.Length) > 24 ? 400f : 360f;
        if (!Preferences.HasKey(SeenKey)) Show();
    }

    protected override void Update()
    {
        if (!Input.WasKeyPressed(ToggleKey)) return;
        if (IsShown)
        {
            Hide();
            Preferences.SetInt(SeenKey, 1);
        }
        else Show();
    }

    protected override void OnDestroy() => Hide();

    private void Show()
    {
        if (root is not null) return;
        root = new SceneObject("controls legend");
        root.Transform.SetParent(Transform, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        canvas.Scaling = CanvasScaling.Fit;
        root.AddComponent<UIRect>();
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        float height = 58f + rows.Count * RowHeight + 14f;
        // Along the right edge, under the health and clear of the gloves low in the middle.
        var frame = Box(root.Transform, "legend frame", new Color(0f, 0f, 0f, 0f));
        frame.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        frame.SizeDelta = new Vector2(width + 4f, height + 4f);
        frame.AnchoredPosition = new Vector2(-12f, 16f);
        var panel = Panel(frame.Transform, new Vector2(width, height), Glass, Edge);
        float top = height * 0.5f;
        Text(panel, "title", Title, 22f, TitleColor, new Vector2(0f, top - 26f), new Vector2(width - 40f, 30f));
        float y = top - 56f - RowHeight * 0.5f;
        foreach (var (keys, does) in rows)
        {
            Text(panel, "keys " + keys, keys, 16f, KeyColor, new Vector2(-width * 0.5f + 18f + KeyWidth * 0.5f, y),
                new Vector2(KeyWidth, RowHeight), HorizontalAlign.Left);
            float doesWidth = width - 36f - KeyWidth;
            Text(panel, "does " + keys, does, 16f, DoesColor, new Vector2(width * 0.5f - 18f - doesWidth * 0.5f, y),
                new Vector2(doesWidth, RowHeight), HorizontalAlign.Left);
            y -= RowHeight;
        }
    }

    private void Hide()
    {
        if (root is null) return;
        root.SetActive(false);
        SceneObject.Destroy(root);
        root = null;
    }
}
