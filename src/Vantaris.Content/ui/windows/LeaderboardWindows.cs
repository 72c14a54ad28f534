/*
 * Builds the score table as a tree of scene objects and hands its parts to a LeaderboardWidget,
 * either in a window of its own or inside another window such as the level window. Build makes the
 * window and calls Widget for the table; Widget makes the rows through Row and the status panels
 * through Panel, and these rest on Text and Box. Rows, gap and panels are built switched off, and
 * Widget ends by asking for the loading state. Names and scores start empty, to be filled through
 * the references set here.
 */
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>The leaderboard widget as every window shows it, and the leaderboard window "leaderboard" around one.</summary>
public static class LeaderboardWindows
{
    public const string LeaderboardId = "leaderboard";

    /// <summary>Rows in the table and the height of one, in canvas units.</summary>
    private const int RowCount = 5;

    private const float RowHeight = 56f, NameSize = 38f;

    /// <summary>The table, <paramref name="width"/> wide, with its rows, gap row and loading, offline and no-data panels.</summary>
    public static LeaderboardWidget Widget(Transform parent, float width)
    {
        // One row more than RowCount, for the gap row: (5 + 1) * 56 = 336 units. The height is
        // fixed, so the window around the table keeps its layout however many rows are switched
        // on.
        float height = (RowCount + 1) * RowHeight;
        var box = Box(parent, "leaderboard");
        var item = box.Object.AddComponent<LayoutItem>();
        item.PreferredWidth = width;
        item.PreferredHeight = height;
        var widget = box.Object.AddComponent<LeaderboardWidget>();
        widget.topPlayerColor = Palette.Gold;
        widget.regularPlayerColor = Palette.Srgb(0xE8, 0xE6, 0xFF);
        widget.localPlayerColor = Palette.Cyan;

        var entries = Box(box.Transform, "entries");
        entries.Stretch();
        var column = entries.Object.AddComponent<VerticalLayout>();
        column.ChildAlignment = Alignment.Top;
        // The rows go in before the gap, so they are children 0 to 4 of the column and the gap is
        // child 5.
        for (int i = 0; i < RowCount; i++) Row(entries.Transform, width);
        var gap = Box(entries.Transform, "gap");
        gap.Object.AddComponent<LayoutItem>().PreferredHeight = RowHeight;
        var dots = Text(gap.Transform, "···", NameSize, Palette.Srgb(0xB4, 0xB0, 0xD8), HorizontalAlign.Center);
        dots.GetComponent<UIRect>()!.Stretch();
        gap.Object.SetActive(false);
        widget.entriesContainer = entries.Transform;
        widget.gapEntry = gap.Transform;

        widget.loadingContainer = Panel(box.Transform, "loading", "Loading scores…", isLoading: true);
        widget.offlineContainer = Panel(box.Transform, "offline", "Scores are offline", isLoading: false);
        widget.nodataContainer = Panel(box.Transform, "no data", "No scores yet: be the first", isLoading: false);
        // Comes after the three panels are assigned, since each was built switched off and the
        // loading state needs its panel to be there.
        widget.ShowLoading();
        return widget;
    }

    /// <summary>The leaderboard window: the level's name, its table, and restart, home, back and the main way on.</summary>
    public static LeaderboardWindow Build(Transform windowsRoot)
    {
        var size = new Vector2(1000f, 720f);
        var (window, content) = MenuKit.Window<LeaderboardWindow>(windowsRoot, LeaderboardId, size);
        float inner = size.X - 2f * MenuKit.PanelPadding;
        window.levelNameText = MenuKit.Title(content, "", MenuSprites.Star);
        window.leaderboardWidget = Widget(content, inner);
        var row = MenuKit.Row(content);
        // Four buttons and the three spaces between them fill the inner width exactly: with an
        // inner width of 900 and a spacing of 20, each would be (900 - 60) / 4 = 210.
        float quarter = (inner - 3f * MenuKit.Spacing) / 4f;
        ResultKit.BackButton(row, quarter);
        ResultKit.PanelButton(row, "Home", MenuButtonKind.Secondary, quarter, window.OnClickExit);
        ResultKit.PanelButton(row, "Retry", MenuButtonKind.Secondary, quarter, window.OnClickRestart);
        // The window keeps the button's whole object, not the Button component, so the way on can
        // be shown or hidden as one.
        window.continueButton = ResultKit.PanelButton(row, "Next", MenuButtonKind.Main, quarter, window.OnClickContinue, MenuSprites.Play).Object;
        return window;
    }

    /// <summary>
    /// Adds one switched-off row with empty texts. The stripe is added before the texts, so as the
    /// earlier sibling it lies behind them.
    /// </summary>
    private static void Row(Transform parent, float width)
    {
        var box = Box(parent, "row");
        box.Object.AddComponent<LayoutItem>().PreferredHeight = RowHeight;
        var row = box.Object.AddComponent<LeaderboardEntryWidget>();
        // The local player's stripe: a faint cyan band behind the row.
        var stripe = Box(box.Transform, "stripe");
        stripe.Stretch();
        var band = stripe.Object.AddComponent<Image>();
        band.Sprite = MenuSprites.Plate;
        band.Type = ImageType.Sliced;
        band.BorderScale = 0.6f;
        band.Color = Palette.Cyan.WithAlpha(0.16f);
        band.RaycastTarget = false;
        stripe.Object.SetActive(false);
        row.bgStripe = stripe.Object;
        row.nameText = Text(box.Transform, "", NameSize, Color.White, HorizontalAlign.Left);
        // Name and score meet at 65% of the width without overlapping: in a table 560 wide the
        // name runs from 24 to 364 and the score from 364 to 536.
        row.nameText.GetComponent<UIRect>()!.Stretch(left: 24f, right: width * 0.35f);
        row.scoreText = Text(box.Transform, "", NameSize, Color.White, HorizontalAlign.Right);
        row.scoreText.GetComponent<UIRect>()!.Stretch(left: width * 0.65f, right: 24f);
        box.Object.SetActive(false);
    }

    /// <summary>
    /// Makes a switched-off panel over the whole table with a centred message; the loading one also
    /// gets a turning ring above its text.
    /// </summary>
    private static Transform Panel(Transform parent, string name, string message, bool isLoading)
    {
        var box = Box(parent, name);
        box.Stretch();
        if (isLoading)
        {
            var ring = MenuKit.Icon(box.Transform, MenuSprites.Edge, 72f, Palette.Cyan);
            ring.Type = ImageType.Filled;
            ring.Fill = FillMethod.Radial;
            ring.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, 56f);
            ring.Object.AddComponent<LoadingCircleWidget>();
        }
        var label = Text(box.Transform, message, MenuKit.BodySize, Palette.Srgb(0xB4, 0xB0, 0xD8), HorizontalAlign.Center);
        // The top inset moves the message's middle down by half of it, clear of the raised ring:
        // 110 gives 55 units below the table's middle. Without a ring the message stays in the
        // middle.
        label.GetComponent<UIRect>()!.Stretch(top: isLoading ? 110f : 0f);
        label.Vertical = VerticalAlign.Middle;
        box.Object.SetActive(false);
        return box.Transform;
    }

    /// <summary>
    /// Makes a one-line label on a box of its own. The box comes from Box and so has a UIRect,
    /// which is why callers can stretch it without a null check.
    /// </summary>
    private static Label Text(Transform parent, string text, float size, Color color, HorizontalAlign align)
    {
        var box = Box(parent, "text");
        var label = box.Object.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Horizontal = align;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.Font = Fonts.Find(GameFonts.Regular);
        return label;
    }

    private static UIRect Box(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<UIRect>();
    }
}
