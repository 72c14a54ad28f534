using Vantaris.Tutorials;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Content;

/// <summary>The windows of authored pages: the instructions a tutorial's script drives, the paged tutorial window with its
/// start button, the controls' content window, the tip, the tutorial's end and the credits, each on its own id.</summary>
/// <remarks>Every film on them is drawn by <see cref="TutorialVideos"/> and shown through a <see cref="VideoImage"/>.</remarks>
public static class TutorialWindows
{
    public const string InstructionsId = "tutorial-instructions", TutorialId = "tutorial", ControlsId = "controls";
    public const string TipId = "tutorial-tip", EndId = "tutorial-end", CreditsId = "credits";

    /// <summary>Canvas units of a film on a page.</summary>
    private static readonly Vector2 FilmSize = new(480f, 270f);

    private const float ButtonWidth = 520f;

    /// <summary>Where the instructions stand in play, from the eyes: metres to the left, above their line and ahead, and
    /// their scale of a window. Left of ahead and about level with the eyes they leave the hands low in the view, the crosshair
    /// and the sky where the enemies come free, and are read with a glance.</summary>
    public const float InstructionsLeft = 0.78f, InstructionsRise = 0.06f, InstructionsAhead = 0.95f, InstructionsScale = 0.6f;

    /// <summary>Degrees the instructions turn towards the eyes: a little, so they still read square on a flat screen.</summary>
    public const float InstructionsYaw = -10f;

    /// <summary>The credits, a page a category.</summary>
    public static CreditsWindow.Content[] Credits() =>
    [
        new() { Category = "Vantaris", Names = "A rhythm arcade shooter" },
        new() { Category = "Game and engine", Names = "The Vantaris team" },
        new() { Category = "Music and sound", Names = "Synthesised by the game as it plays" },
        new() { Category = "Type", Names = "Play, by Jonas Hecksher\nunder the SIL Open Font Licence" },
        new() { Category = "Thank you", Names = "for playing" },
    ];

    /// <summary>The controls' pages: a heading, the keys in the desktop's words, and the film of the page.</summary>
    private static readonly (string Name, string Title, string Text)[] ControlPages =
    [
        (TutorialLevel.PunchPage, "Punch", "Aim with the mouse; the left and right buttons punch with that hand."),
        (TutorialLevel.BeatPage, "On the beat", "A punch on the beat is charged: it scores more and keeps the combo."),
        (TutorialLevel.CrystalPage, "Crystals", "Shoot a crystal rock; hold Q or E to reach for its crystal."),
        (TutorialLevel.ShieldPage, "Shield", "Hold F to close both fists: their shields stop the saucers' shots."),
        (TutorialLevel.TwoHandsPage, "Two-handed beam", "Hold Space: the palms meet and charge. Let go: both hands push the beam out."),
    ];

    /// <summary>Builds every window under <paramref name="windowsRoot"/> and lists them with its window manager.</summary>
    /// <param name="startTutorial">What the start buttons do after the windows close: load the first tutorial's level.</param>
    /// <returns>The instructions, which the caller places below the eyes' line.</returns>
    public static InstructionsWindow BuildAll(SceneObject windowsRoot, Action startTutorial)
    {
        var root = windowsRoot.Transform;
        var instructions = Instructions(root);
        Window[] windows = [instructions, Tutorial(root, startTutorial), Controls(root), Tip(root), End(root, startTutorial), CreditsWindow(root)];
        if (windowsRoot.GetComponent<WindowsManager>() is not { } manager)
        {
            Log.Error("[TutorialWindows] The windows root has no WindowsManager! name=" + windowsRoot.Name);
            return instructions;
        }
        manager.Windows.AddRange(windows);
        return instructions;
    }

    /// <summary>Moves the instructions from where the windows stand to the left of ahead.</summary>
    public static void PlaceInPlay(InstructionsWindow instructions)
    {
        var t = instructions.Transform;
        t.LocalPosition = new Vector3(-InstructionsLeft, t.LocalPosition.Y + InstructionsRise, InstructionsAhead);
        t.LocalScale *= InstructionsScale;
        t.LocalRotation = Rotations.Euler(0f, InstructionsYaw, 0f);
    }

    /// <summary>The tutorial's instructions: a line the script rewrites above the film of the step it names.</summary>
    public static InstructionsWindow Instructions(Transform parent)
    {
        var (w, content) = MenuKit.Window<InstructionsWindow>(parent, InstructionsId, new Vector2(1100f, 700f));
        w.isShownInPlay = true;
        w.contentText = MenuKit.Body(content, "");
        w.contentText.Horizontal = HorizontalAlign.Center;
        // Large: the panel stands small and aside, and its text is read at a glance in play. Three lines fit above the film.
        w.contentText.Size = 62f;
        MenuKit.Item(w.contentText.Object, 1100f - 2f * MenuKit.PanelPadding, 250f);
        var pages = Pages(content);
        w.contentParent = pages.Object;
        foreach (string page in TutorialLevel.Texts.Keys) Film(pages, page).Object.SetActive(false);
        return w;
    }

    /// <summary>The paged tutorial window: the controls a page each, continue between them and start on the last.</summary>
    public static TutorialWindow Tutorial(Transform parent, Action startTutorial)
    {
        var (w, content) = MenuKit.Window<TutorialWindow>(parent, TutorialId, new Vector2(900f, 1060f));
        MenuKit.Title(content, "How to play");
        var pages = Pages(content, height: 470f);
        w.contentParent = pages.Object;
        w.deactivateContentParent = pages.Object;
        var contents = new List<TutorialWindow.Content>();
        foreach (var (name, title, text) in ControlPages) contents.Add(new TutorialWindow.Content { ContentObject = Page(pages, name, title, text) });
        var welcome = Page(pages, TutorialLevel.DonePage, "Your first flight", "The tutorial shows each of these in play, one at a time.");
        contents.Add(new TutorialWindow.Content { ContentObject = welcome });
        w.contents = [.. contents];
        var row = MenuKit.Row(content);
        float half = (ButtonWidth * 1.4f - MenuKit.Spacing) / 2f;
        ResultKit.PanelButton(row, "Back", MenuButtonKind.Secondary, half, w.OnClickBack, MenuSprites.Back);
        w.continueButton = ResultKit.PanelButton(row, "Continue", MenuButtonKind.Main, half, w.OnClickContinue).Object;
        var start = ResultKit.PanelButton(row, "Start", MenuButtonKind.Main, half, w.OnClickContinue, MenuSprites.Play);
        start.OnClick.AddPersistent(startTutorial);
        w.startButton = start.Object;
        MenuKit.Button(content, "All controls", MenuButtonKind.Secondary, ButtonWidth).Object.AddComponent<ButtonWindowOpener>().windowId = ControlsId;
        // Back already pages back; this one leaves.
        MenuWindows.Closer(content, ButtonWidth, "Close");
        return w;
    }

    /// <summary>The controls as a content window, paged by continue and back; the last page stays.</summary>
    public static ContentWindow Controls(Transform parent)
    {
        var (w, content) = MenuKit.Window<ContentWindow>(parent, ControlsId, new Vector2(900f, 960f));
        MenuKit.Title(content, "Controls");
        var pages = Pages(content, height: 470f);
        w.deactivateContentParent = pages.Object;
        var contents = new List<ContentWindow.Content>();
        foreach (var (name, title, text) in ControlPages) contents.Add(new ContentWindow.Content { ContentObject = Page(pages, name, title, text) });
        w.contents = [.. contents];
        var row = MenuKit.Row(content);
        float half = (ButtonWidth * 1.4f - MenuKit.Spacing) / 2f;
        ResultKit.PanelButton(row, "Back", MenuButtonKind.Secondary, half, w.OnClickBack, MenuSprites.Back);
        ResultKit.PanelButton(row, "Next", MenuButtonKind.Main, half, w.OnClickContinue);
        MenuWindows.Closer(content, ButtonWidth, "Close");
        // A content window shows nothing until told: its first page opens with it.
        w.Object.AddComponent<FirstPageOnOpen>();
        return w;
    }

    /// <summary>The tip window: a title, a description, a film or a picture, and a start button.</summary>
    public static TutorialTipsWindow Tip(Transform parent)
    {
        var (w, content) = MenuKit.Window<TutorialTipsWindow>(parent, TipId, new Vector2(900f, 860f));
        w.title = MenuKit.Title(content, "Tip");
        w.description = MenuKit.Body(content, "Punch on the beat: a charged punch scores more.");
        w.description.Horizontal = HorizontalAlign.Center;
        MenuKit.Item(w.description.Object, 900f - 2f * MenuKit.PanelPadding, 110f);
        var frame = Pages(content);
        var film = Film(frame, "video");
        w.videoPlayer = film.GetComponent<VideoPlayer>();
        var picture = MenuKit.Box(frame.Transform, "image");
        picture.SizeDelta = FilmSize;
        w.image = picture.Object.AddComponent<Image>();
        w.image.Sprite = MenuSprites.Star;
        w.image.PreserveAspect = true;
        w.image.RaycastTarget = false;
        picture.Object.SetActive(false);
        ResultKit.PanelButton(content, "Start", MenuButtonKind.Main, ButtonWidth, w.OnClickStart, MenuSprites.Play);
        return w;
    }

    /// <summary>The tip of charged punches, as a tip window shows it.</summary>
    public static TutorialTip BeatTip() => new()
    {
        Name = "tip beat",
        Id = "tip-beat",
        Title = "On the beat",
        Description = "Punch as the platform pulses: a charged punch scores more and keeps the combo going.",
        VideoClip = TutorialVideos.For(TutorialLevel.BeatPage),
    };

    /// <summary>The end of the tutorial: on to the home window, or the tutorial once more.</summary>
    public static TutorialEndWindow End(Transform parent, Action startTutorial)
    {
        var (w, content) = MenuKit.Window<TutorialEndWindow>(parent, EndId, new Vector2(900f, 870f));
        MenuKit.Title(content, "Tutorial complete", MenuSprites.Star);
        var body = MenuKit.Body(content,
            "You can punch, fire on the beat, catch crystals, raise the shields and push out the two-handed beam. First Light is open on the map.");
        body.Horizontal = HorizontalAlign.Center;
        MenuKit.Item(body.Object, 900f - 2f * MenuKit.PanelPadding, 220f);
        var films = Pages(content, height: 200f);
        Film(films, TutorialLevel.DonePage, 0.7f);
        ResultKit.PanelButton(content, "Continue", MenuButtonKind.Main, ButtonWidth, w.OnClickContinue, MenuSprites.Play);
        // A restart of the level would not play the script again; the tutorial's level is loaded afresh instead.
        var again = ResultKit.PanelButton(content, "Play again", MenuButtonKind.Secondary, ButtonWidth, w.Close);
        again.OnClick.AddPersistent(startTutorial);
        return w;
    }

    /// <summary>The credits: a category and its names at a time, fading in and out; home at the game's end, else back.</summary>
    public static CreditsWindow CreditsWindow(Transform parent)
    {
        var (w, content) = MenuKit.Window<CreditsWindow>(parent, CreditsId, new Vector2(900f, 760f));
        MenuKit.Title(content, "Credits");
        var group = MenuKit.Box(content, "names");
        MenuKit.Item(group.Object, 900f - 2f * MenuKit.PanelPadding, 300f);
        var column = group.Object.AddComponent<VerticalLayout>();
        column.Spacing = MenuKit.Spacing;
        column.ChildAlignment = Alignment.Center;
        w.canvasGroup = group.Object.AddComponent<CanvasGroup>();
        w.categoryText = MenuKit.Line(group.Transform, "category", "", MenuKit.BodySize, Palette.Cyan, bold: true);
        w.namesText = MenuKit.Body(group.Transform, "");
        w.namesText.Horizontal = HorizontalAlign.Center;
        MenuKit.Item(w.namesText.Object, 900f - 2f * MenuKit.PanelPadding, 160f);
        w.contents = Credits();
        w.homeButton = ResultKit.PanelButton(content, "Home", MenuButtonKind.Main, ButtonWidth, w.OnClickHome, MenuSprites.Play).Object;
        w.backButton = ResultKit.PanelButton(content, "Back", MenuButtonKind.Secondary, ButtonWidth, w.OnClickBack, MenuSprites.Back).Object;
        return w;
    }

    /// <summary>A fixed box the pages stand in, one at a time, centred.</summary>
    private static UIRect Pages(Transform parent, float height = 290f)
    {
        var box = MenuKit.Box(parent, "pages");
        // As wide as the panel, so a page's text wraps across it and not in the film's width.
        MenuKit.Item(box.Object, 900f - 2f * MenuKit.PanelPadding, height);
        return box;
    }

    /// <summary>A page of the tutorial or controls window: its heading, its text and its film.</summary>
    private static SceneObject Page(UIRect pages, string name, string title, string text)
    {
        var page = MenuKit.Box(pages.Transform, name);
        page.Stretch();
        var column = page.Object.AddComponent<VerticalLayout>();
        column.Spacing = MenuKit.Spacing * 0.5f;
        column.ChildAlignment = Alignment.Center;
        column.ExpandChildWidth = false;
        MenuKit.Line(page.Transform, "heading", title, MenuKit.BodySize, Palette.Cyan, bold: true);
        var body = MenuKit.Body(page.Transform, text);
        body.Horizontal = HorizontalAlign.Center;
        MenuKit.Item(body.Object, 760f, 110f);
        var film = Film(page, name, 0.8f, name + " film");
        MenuKit.Item(film.Object, FilmSize.X * 0.8f, FilmSize.Y * 0.8f);
        page.Object.SetActive(false);
        return page.Object;
    }

    /// <summary>A canvas image playing the film of <paramref name="page"/>, named after it unless given a name, centred in its parent.</summary>
    private static UIRect Film(UIRect parent, string page, float scale = 1f, string? name = null)
    {
        var box = MenuKit.Box(parent.Transform, name ?? page);
        box.SizeDelta = FilmSize * scale;
        var image = box.Object.AddComponent<Image>();
        image.RaycastTarget = false;
        var player = box.Object.AddComponent<VideoPlayer>();
        player.SetClip(TutorialVideos.For(page));
        player.Loop = true;
        box.Object.AddComponent<VideoImage>();
        return box;
    }
}
