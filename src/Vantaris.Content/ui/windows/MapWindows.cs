/*
 * Builds the level map, the level window and the challenge map, and wires their labels, containers
 * and buttons to the window components that run them. The two maps are arc windows: a panel with
 * hover texts, and round it node buttons parented to the window's root so that they stand apart
 * from the panel. LevelNode and CampaignNode make those buttons switched off, and Group makes the
 * two hover blocks that take turns in the panel. The level window is an ordinary panel with the
 * choices on the left and the table from LeaderboardWindows on the right.
 */
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content;

/// <summary>The level map, the level and the challenge windows, built from the menu kit; the level buttons stand on the
/// arc below the map's panel.</summary>
public static class MapWindows
{
    private const float ButtonWidth = 520f;

    /// <summary>Canvas units of one arc button.</summary>
    private const float NodeSize = 230f;

    /// <summary>The map's panel, in metres from the arc's window root at the eyes: ahead, above the arc of level buttons.</summary>
    private static readonly Vector3 PanelPosition = new(0f, 0.16f, CoreScene.WindowDistance);

    /// <summary>
    /// Builds the campaign map. The title and level name start empty and are kept on the window,
    /// which has the current campaign and level to show in them.
    /// </summary>
    public static LevelsWindow Levels(Transform parent)
    {
        var (window, content) = MenuKit.ArcWindow<LevelsWindow>(parent, LevelsWindow.WindowId, new Vector2(980f, 560f), PanelPosition, angleGapDegrees: 13.5f);
        window.campaignNameText = MenuKit.Title(content, "");
        // The group sits on the panel's content, so a fade reaches the texts and the back button
        // but not the nodes, which hang from the window's root.
        window.fadeCanvasGroup = content.Object.AddComponent<CanvasGroup>();
        var off = Group(content, "hover off");
        MenuKit.Line(off, "hint", "Point at a level below", MenuKit.BodySize);
        window.hoverOffContainer = off;
        var on = Group(content, "hover on");
        window.levelNameText = MenuKit.Line(on, "level name", "", MenuKit.BodySize * 1.2f, Palette.Cyan, bold: true);
        window.starsWidget = MenuKit.Stars(on, 64f);
        window.hoverOnContainer = on;
        // Both groups take the taller one's height, so pointing at a challenge moves nothing below them.
        float hoverHeight = MenuKit.BodySize * (1.2f * 1.35f * 2f + 1.35f) + 2f * MenuKit.Spacing;
        // The sum is 4.59 times BodySize plus two spacings: two lines of 1.2 size at 1.35 line
        // height (3.24), one body line (1.35) and the gaps between the three. It is the same sum
        // as in Challenges, whose hover block has three lines; change both together to keep the
        // panels alike.
        off.GetComponent<LayoutItem>()!.PreferredHeight = hoverHeight;
        on.GetComponent<LayoutItem>()!.PreferredHeight = hoverHeight;
        MenuWindows.Closer(content, ButtonWidth);

        // Nodes go under the window's root and not under content, where the panel's column would
        // stack them with the texts.
        var root = window.Transform;
        window.levelNodeWidget = LevelNode(root, "level node");
        window.previousCampaign = CampaignNode(root, "previous campaign");
        window.nextCampaign = CampaignNode(root, "next campaign");
        // No card announces campaigns to come: the three campaigns are all there is.
        return window;
    }

    /// <summary>
    /// Builds the window for one chosen level: stars, difficulty, play and back in one column, the
    /// score table in the other.
    /// </summary>
    public static LevelWindow Level(Transform parent)
    {
        var (window, content) = MenuKit.Window<LevelWindow>(parent, "level", new Vector2(1240f, 760f));
        window.levelNameText = MenuKit.Title(content, "");
        var columns = MenuKit.Row(content);
        // The column is as wide as its buttons, 520, and the table beside it takes 560, so the
        // pair needs 1080 units and one spacing within the 1240-unit window. The full menu spacing
        // replaces the tighter default of Column.
        var left = ResultKit.Column(columns, "choice", ButtonWidth, 520f, MenuKit.Spacing);
        window.starsWidget = MenuKit.Stars(left, 72f);
        var difficulty = MenuKit.Button(left, BootScene.Normal, MenuButtonKind.Secondary, ButtonWidth);
        difficulty.OnClick.AddListener(window.OnClickDifficulty);
        window.difficultyButton = difficulty;
        // The button's own label is kept, so its text can follow the difficulty; it starts as
        // BootScene.Normal. Inactive objects are searched too, so the label is found even while
        // the window is switched off.
        window.difficultyButtonText = difficulty.Object.GetComponentInChildren<Label>(includeInactive: true);
        window.playButton = MenuKit.Button(left, "Play", MenuButtonKind.Main, ButtonWidth, icon: MenuSprites.Play);
        window.playButton.OnClick.AddListener(window.OnClickPlay);
        MenuKit.Button(left, "Back", MenuButtonKind.Secondary, ButtonWidth, icon: MenuSprites.Back).OnClick.AddListener(window.OnClickBack);
        window.leaderboardWidget = LeaderboardWindows.Widget(columns, 560f);
        return window;
    }

    /// <summary>
    /// Builds the challenge map on the same panel position and angle gap as the level map, with a
    /// goal and a reward in place of the stars and no campaign nodes.
    /// </summary>
    public static ChallengesWindow Challenges(Transform parent)
    {
        var (window, content) = MenuKit.ArcWindow<ChallengesWindow>(parent, "challenges", new Vector2(980f, 520f), PanelPosition, angleGapDegrees: 13.5f);
        MenuKit.Title(content, "Challenges");
        window.fadeCanvasGroup = content.Object.AddComponent<CanvasGroup>();
        var off = Group(content, "hover off");
        MenuKit.Line(off, "hint", "Point at a challenge below", MenuKit.BodySize);
        window.hoverOffContainer = off;
        var on = Group(content, "hover on");
        window.levelNameText = MenuKit.Line(on, "challenge name", "", MenuKit.BodySize * 1.2f, Palette.Cyan, bold: true);
        window.challengeText = MenuKit.Line(on, "goal", "Destroy every meteor", MenuKit.BodySize);
        var reward = MenuKit.Row(on);
        MenuKit.Icon(reward, HudSprites.Gem, MenuKit.BodySize * 1.2f, Palette.Gold);
        window.rewardQuantityText = MenuKit.Line(reward, "reward", "", MenuKit.BodySize, Palette.Gold, bold: true);
        // A fixed width holds the row's layout steady while the amount changes, as the label
        // starts out empty.
        window.rewardQuantityText.GetComponent<LayoutItem>()!.PreferredWidth = 260f;
        // The container is the whole row, so hiding it takes the gem away together with the
        // amount.
        window.rewardContainer = reward.Object;
        // A composite format pattern with the amount as its one argument: 50 gives "50 gold".
        window.rewardQuantityFormat = "{0} gold";
        window.hoverOnContainer = on;
        // Both groups take the taller one's height, so pointing at a challenge moves nothing below them.
        float hoverHeight = MenuKit.BodySize * (1.2f * 1.35f * 2f + 1.35f) + 2f * MenuKit.Spacing;
        off.GetComponent<LayoutItem>()!.PreferredHeight = hoverHeight;
        on.GetComponent<LayoutItem>()!.PreferredHeight = hoverHeight;
        MenuWindows.Closer(content, ButtonWidth);
        window.levelNodeWidget = LevelNode(window.Transform, "challenge node");
        return window;
    }

    /// <summary>The template of a level button: its name large, a lock while locked, a check once won, and the stars.</summary>
    private static LevelNodeWidget LevelNode(Transform root, string name)
    {
        // The item is the object placed on the arc and carries the widget; the marks and stars go
        // on the button's face inside it.
        var (item, button) = MenuKit.ArcItem(root, name, "", NodeSize, MenuButtonKind.Secondary);
        var widget = item.Object.AddComponent<LevelNodeWidget>();
        var face = button.Transform;
        widget.nameText = button.Object.GetComponentInChildren<Label>(includeInactive: true);
        widget.nameText!.Size = 60f;
        // Between the corner marks and the stars, so a name never runs under the mark of a level not yet played or into the stars.
        widget.nameText.Object.GetComponent<UIRect>()!.Stretch(left: 16f, right: 16f, bottom: 76f, top: 52f);
        var locked = MenuKit.Icon(face, MenuSprites.Lock, 90f, Palette.Violet);
        widget.lockedView = locked.Object;
        var completed = MenuKit.Icon(face, MenuSprites.Check, 48f, Palette.Cyan);
        // Both anchors on the top right corner pin the check there, 36 units in on each axis; the
        // play mark below mirrors it in the top left corner.
        completed.GetComponent<UIRect>()!.SetAnchors(new(1f, 1f), new(1f, 1f)).AnchoredPosition = new Vector2(-36f, -36f);
        widget.completedView = completed.Object;
        var fresh = MenuKit.Icon(face, MenuSprites.Play, 40f, Palette.Gold);
        fresh.GetComponent<UIRect>()!.SetAnchors(new(0f, 1f), new(0f, 1f)).AnchoredPosition = new Vector2(36f, -36f);
        widget.lastUnplayedStateView = fresh.Object;
        var starsHolder = new SceneObject("stars holder");
        starsHolder.Transform.SetParent(face, false);
        var starsBox = starsHolder.AddComponent<UIRect>();
        // Anchored along the bottom edge, the box is as wide as the face and 60 units high. The
        // name above it keeps 230 - 76 - 52 = 102 units of height.
        starsBox.SetAnchors(new(0f, 0f), new(1f, 0f)).SizeDelta = new Vector2(0f, 60f);
        starsBox.AnchoredPosition = new Vector2(0f, 44f);
        // Keeps any layout on the face from moving the holder away from the anchors set above.
        starsHolder.AddComponent<LayoutItem>().IgnoreLayout = true;
        widget.starsWidget = MenuKit.Stars(starsHolder.Transform, 44f);
        // Switched off last, once every reference is set: a template must not show as a level
        // itself, so its copies have to be switched on.
        item.Object.SetActive(false);
        return widget;
    }

    /// <summary>
    /// A smaller relative of LevelNode for stepping to a neighbouring campaign: it has no stars and
    /// no check, and its lock sits below the middle so the name stays readable.
    /// </summary>
    private static CampaignLevelNodeWidget CampaignNode(Transform root, string name)
    {
        var (item, button) = MenuKit.ArcItem(root, name, "", NodeSize, MenuButtonKind.Secondary);
        var widget = item.Object.AddComponent<CampaignLevelNodeWidget>();
        widget.nameText = button.Object.GetComponentInChildren<Label>(includeInactive: true);
        widget.nameText!.Size = 40f;
        widget.lockedView = MenuKit.Icon(button.Transform, MenuSprites.Lock, 60f, Palette.Violet).Object;
        widget.lockedView.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, -64f);
        var fresh = MenuKit.Icon(button.Transform, MenuSprites.Play, 40f, Palette.Gold);
        fresh.GetComponent<UIRect>()!.SetAnchors(new(0f, 1f), new(0f, 1f)).AnchoredPosition = new Vector2(36f, -36f);
        widget.currentUnplayedView = fresh.Object;
        item.Object.SetActive(false);
        return widget;
    }

    /// <summary>
    /// Makes a centred column 860 units wide for one hover state. It always carries a LayoutItem,
    /// which the callers rely on when they set its height afterwards.
    /// </summary>
    private static Transform Group(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.AddComponent<UIRect>();
        var column = o.AddComponent<VerticalLayout>();
        column.Spacing = MenuKit.Spacing;
        column.ChildAlignment = Alignment.Center;
        // Children keep their own widths, so stars and the reward row stay centred instead of
        // being pulled to 860 units.
        column.ExpandChildWidth = false;
        o.AddComponent<LayoutItem>().PreferredWidth = 860f;
        return o.Transform;
    }
}
