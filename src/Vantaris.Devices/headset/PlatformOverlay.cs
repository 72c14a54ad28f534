using Vantaris.Online;
using static Vantaris.Devices.OverlayWidgets;

namespace Vantaris.Devices;

/// <summary>The headset platform's own overlay, drawn over the game: the invite panel, which lists the other users online
/// to pick with the mouse, and the prompt to accept an invitation.</summary>
/// <remarks>
/// A screen canvas above every canvas of the game. While it shows, the simulated headset leaves the mouse to it
/// (<see cref="SimulatedHeadset.IsOverlayShown"/>), as a headset's system overlay takes the controllers from the
/// application; the mouse is a pointer of its own on the canvas. It rebuilds whenever the platform says something changed.
/// </remarks>
public sealed class PlatformOverlay : Component
{
    /// <summary>The mouse's pointer id on the overlay: apart from the game's pointers.</summary>
    public const int PointerId = 0x0F0E;

    /// <summary>Above the game's canvases, the screen fader's too.</summary>
    public const int SortOrder = 30_000;

    public const string InviteTitle = "Invite to play";
    public const string NobodyOnline = "Nobody else is online.";

    // The game's menu colours as they stand on the screen (a screen canvas shows its colours as given): indigo glass
    // with a cyan edge, pale text, violet rows and quiet buttons, a cyan main button with indigo text. A picked row is
    // lit violet with a cyan edge, as a ticked box of the menus is.
    private static readonly Color Shade = new(0f, 0f, 0.02f, 0.55f);
    private static readonly Color Glass = Color.Hex("#161233EB");
    private static readonly Color Cyan = Color.Hex("#35E8FF");
    private static readonly Color Violet = Color.Hex("#9B5CFF");
    private static readonly Color Indigo = Color.Hex("#0B0820");
    private static readonly Color Edge = Cyan;
    private static readonly Color TextColor = Color.Hex("#E8E6FF");
    private static readonly Color DimText = Color.Hex("#B4B0D8");
    private static readonly Color RowColor = Color.Hex("#2A1A5A");
    private static readonly Color PickedColor = Color.Hex("#5A3594");
    private static readonly Color ButtonColor = Color.Hex("#31D8ED");
    private static readonly Color ButtonEdge = Color.Hex("#D9FFFF");
    private static readonly Color QuietButtonColor = RowColor;

    private const float RowHeight = 52f, Width = 600f, Gap = 12f;

    private readonly HashSet<ulong> picked = [];
    private SimulatedPlatform? platform;
    private SimulatedHeadset? headset;
    private SceneObject? root;
    private bool isDirty = true;
    private bool isSending;

    /// <summary>What the overlay shows now: nothing, the invite panel or an invitation's prompt.</summary>
    public OverlayPage Page { get; private set; }

    /// <summary>The users the panel lists, in order; empty unless it is shown.</summary>
    public IReadOnlyList<PlatformPeer> Listed { get; private set; } = [];

    /// <summary>The buttons shown, by their text: the test's and the window's way to press them alike.</summary>
    public IReadOnlyDictionary<string, Button> Buttons => buttons;

    private readonly Dictionary<string, Button> buttons = [];

    /// <summary>Shows the overlay of <paramref name="platform"/>, handing the mouse to it from <paramref name="headset"/> while shown.</summary>
    public void Attach(SimulatedPlatform platform, SimulatedHeadset? headset)
    {
        if (this.platform is not null) this.platform.OverlayChanged -= MarkDirty;
        this.platform = platform;
        this.headset = headset;
        platform.OverlayChanged += MarkDirty;
        isDirty = true;
    }

    /// <summary>The panel's users picked to invite.</summary>
    public IReadOnlyCollection<ulong> Picked => picked;

    /// <summary>Picks or unpicks a listed user, as a click on its row does.</summary>
    public void Toggle(ulong userId)
    {
        if (!picked.Remove(userId)) picked.Add(userId);
        isDirty = true;
    }

    protected override void OnDestroy()
    {
        if (platform is not null) platform.OverlayChanged -= MarkDirty;
        UIPointers.Remove(PointerId);
        if (headset is not null) headset.IsOverlayShown = false;
    }

    private void MarkDirty() => isDirty = true;

    /// <summary>Opens the invite panel from the headset itself, as its system menu would, for a player with no game window
    /// that does.</summary>
    public const Key InviteKey = Key.F9;

    protected override void Update()
    {
        // The platform logs how the panel closes.
        if (Input.WasKeyPressed(InviteKey) && Page == OverlayPage.None) _ = platform?.OpenInvitePanelAsync();
        if (isDirty) Rebuild();
        bool isShown = Page != OverlayPage.None;
        if (headset is not null) headset.IsOverlayShown = isShown;
        if (isShown) UIPointers.Drive(PointerId, Input.MousePosition, Input.IsMouseDown(MouseButton.Left));
        else UIPointers.Remove(PointerId);
    }

    private void Rebuild()
    {
        isDirty = false;
        buttons.Clear();
        if (root is not null)
        {
            // Gone from the view and the pointer at once; destroyed at the frame's end.
            root.SetActive(false);
            SceneObject.Destroy(root);
            root = null;
        }
        Listed = [];
        Page = platform switch
        {
            null => OverlayPage.None,
            { PendingInvitation: not null } => OverlayPage.Invitation,
            { IsInvitePanelOpen: true } => OverlayPage.InvitePanel,
            _ => OverlayPage.None,
        };
        if (Page == OverlayPage.None)
        {
            picked.Clear();
            isSending = false;
            return;
        }
        root = new SceneObject("platform overlay");
        root.Transform.SetParent(Transform, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        canvas.Scaling = CanvasScaling.Fit;
        root.AddComponent<UIRect>();
        // The shade takes every click that misses the panel, so none reaches the game beneath.
        Box(root.Transform, "shade", Shade).Stretch();
        if (Page == OverlayPage.Invitation) BuildPrompt(root.Transform, platform!.PendingInvitation!);
        else BuildPanel(root.Transform);
    }

    private void BuildPrompt(Transform parent, PlatformInvitation invitation)
    {
        var panel = Panel(parent, new Vector2(Width, 230f), Glass, Edge);
        Text(panel, "title", "Invitation", 30f, TextColor, new Vector2(0f, 70f), new Vector2(Width - 60f, 40f));
        Text(panel, "message", $"{invitation.From.DisplayName} invites you to play together.", 22f, DimText,
            new Vector2(0f, 22f), new Vector2(Width - 60f, 60f));
        AddButton(panel, "Accept", ButtonColor, new Vector2(-130f, -70f), () => platform?.AnswerInvitation(accept: true), Indigo);
        AddButton(panel, "Decline", QuietButtonColor, new Vector2(130f, -70f), () => platform?.AnswerInvitation(accept: false));
    }

    private void BuildPanel(Transform parent)
    {
        var users = platform!.OnlineUsers;
        Listed = users;
        picked.IntersectWith(users.Select(u => u.Id));
        int rows = users.Count;
        // With nobody to list the hint says so, and the panel keeps no empty rows.
        float listHeight = rows == 0 ? 0f : rows * RowHeight + (rows - 1) * Gap;
        float height = 90f + listHeight + 110f;
        var panel = Panel(parent, new Vector2(Width, height), Glass, Edge);
        float top = height * 0.5f;
        Text(panel, "title", InviteTitle, 30f, TextColor, new Vector2(0f, top - 42f), new Vector2(Width - 60f, 40f));
        string hint = !platform.IsOnline ? "Not signed in to the platform service."
            : users.Count == 0 ? NobodyOnline : "Pick who to invite, then send.";
        Text(panel, "hint", hint, 20f, DimText, new Vector2(0f, top - 78f), new Vector2(Width - 60f, 28f));
        float y = top - 100f - RowHeight * 0.5f;
        foreach (var user in users)
        {
            bool isPicked = picked.Contains(user.Id);
            var row = Box(panel, "user " + user.DisplayName, isPicked ? PickedColor : RowColor);
            row.SizeDelta = new Vector2(Width - 60f, RowHeight);
            row.AnchoredPosition = new Vector2(0f, y);
            if (isPicked) EdgeOf(row.Transform, Edge, 2f);
            var button = row.Object.AddComponent<Button>();
            ulong id = user.Id;
            button.OnClick.AddListener(() => Toggle(id));
            Text(row.Transform, "name", user.DisplayName, 22f, TextColor, new Vector2(-20f, 0f), new Vector2(Width - 140f, RowHeight),
                HorizontalAlign.Left);
            Text(row.Transform, "mark", isPicked ? "Invite" : "", 18f, TextColor, new Vector2(0f, 0f), new Vector2(Width - 100f, RowHeight),
                HorizontalAlign.Right);
            y -= RowHeight + Gap;
        }
        float buttonsY = -height * 0.5f + 50f;
        bool canSend = picked.Count > 0 && !isSending;
        // Until someone is picked the send button is as quiet as the close one, its text dimmed.
        var send = AddButton(panel, isSending ? "Sending..." : "Send", canSend ? ButtonColor : QuietButtonColor,
            new Vector2(-130f, buttonsY), Send, canSend ? Indigo : DimText);
        send.Interactable = canSend;
        AddButton(panel, "Close", QuietButtonColor, new Vector2(130f, buttonsY), () => platform?.CloseInvitePanel());
    }

    private void Send()
    {
        if (platform is null || isSending || picked.Count == 0) return;
        isSending = platform.SendInvitations([.. picked]);
        isDirty = true;
    }

    private Button AddButton(Transform parent, string text, Color color, Vector2 at, Action onClick, Color? textColor = null)
    {
        var edge = Box(parent, "button " + text + " edge", color == ButtonColor ? ButtonEdge : Violet);
        edge.SizeDelta = new Vector2(204f, 56f);
        edge.AnchoredPosition = at;
        var box = Box(edge.Transform, "button " + text, color);
        box.SizeDelta = new Vector2(200f, 52f);
        var button = box.Object.AddComponent<Button>();
        // The colour already tells a button that cannot be pressed; a see-through tint would show the edge behind it.
        button.DisabledColor = Color.White;
        button.OnClick.AddListener(onClick);
        Text(box.Transform, "text", text, 22f, textColor ?? TextColor, Vector2.Zero, new Vector2(200f, 52f));
        buttons[text] = button;
        return button;
    }
}

/// <summary>What the platform's overlay shows.</summary>
public enum OverlayPage
{
    None,
    InvitePanel,
    Invitation,
}
