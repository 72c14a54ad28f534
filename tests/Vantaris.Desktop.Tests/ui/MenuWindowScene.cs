/*
 * Builds two menus on a fresh stage for the rendering tests: a sample window with a toggle and
 * three buttons, and the quit-game question. Both builders register the content, build the stage,
 * assemble the window under an inactive parent, hand it to a WindowsManager, then activate the
 * parent and open the window. The caller still has to run frames before capturing a picture. For
 * the sample window, the scene object also turns canvas measures into screen pixels through the
 * camera.
 */
using Vantaris.Content;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>A sample window from the menu kit on the stage: a title, body text, a toggle, the main button and two
/// secondary ones, one of them hovered by a pointer.</summary>
internal sealed class MenuWindowScene
{
    /// <summary>Metres from the eyes to the window, as the menus stand.</summary>
    public const float Distance = 0.95f;

    /// <summary>
    /// In canvas units, not pixels; PixelsPerUnit gives the scale between the two.
    /// </summary>
    public static readonly Vector2 Size = new(1000f, 780f);

    public required Camera Camera { get; init; }

    public required Canvas Canvas { get; init; }

    public required Button Main { get; init; }

    public required Button Hovered { get; init; }

    public required Button Plain { get; init; }

    public required Toggle Toggle { get; init; }

    /// <summary>The quit-game question from the kit, opened over nothing, its answers wired to the popup's handlers.</summary>
    public static (Canvas Canvas, ConfirmationPopupWindow Question, Camera Camera) BuildQuestion()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var eyes = Camera.Main!.Transform;
        var menus = new SceneObject("menus");
        // The tree stays inactive until the window, its labels and its listeners are in place, so
        // nothing in it runs half wired; it must be active again before the window is opened.
        menus.SetActive(false);
        var manager = menus.AddComponent<WindowsManager>();
        var size = new Vector2(860f, 520f);
        var (question, content) = MenuKit.Window<ConfirmationPopupWindow>(menus.Transform, "question", size);
        // Straight ahead of the eyes and 0.06 up, with the eyes' own rotation, so the window
        // stands square to the view.
        question.Transform.Position = eyes.Position + eyes.Forward * Distance + eyes.Up * 0.06f;
        question.Transform.Rotation = eyes.Rotation;
        manager.Windows.Add(question);
        float inner = size.X - 2f * MenuKit.PanelPadding;
        // Title and message start empty because opening the question fills them in; text seen on
        // screen therefore proves that these two fields are wired.
        question.titleText = MenuKit.Title(content, "");
        question.messageText = MenuKit.Body(content, "");
        var row = MenuKit.Row(content);
        // Two buttons and the gap between them fill the row exactly: half + Spacing + half =
        // inner.
        float half = (inner - MenuKit.Spacing) / 2f;
        var cancel = MenuKit.Button(row, "No", MenuButtonKind.Secondary, half);
        var confirm = MenuKit.Button(row, "Yes", MenuButtonKind.Main, half);
        // The labels sit under the inactive parent at this point, so the search has to include
        // inactive objects to find them.
        question.cancelText = cancel.GetComponentInChildren<Label>(includeInactive: true);
        question.confirmText = confirm.GetComponentInChildren<Label>(includeInactive: true);
        cancel.OnClick.AddListener(question.OnClickCancel);
        confirm.OnClick.AddListener(question.OnClickConfirm);
        menus.SetActive(true);
        Vantaris.UI.Windows.Utils.WindowUtils.OpenConfirmationQuitGame(manager, null, null);
        return (question.GetComponent<Canvas>()!, question, Camera.Main!);
    }

    public static MenuWindowScene Build()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var camera = Camera.Main!;
        var eyes = camera.Transform;

        var menus = new SceneObject("menus");
        menus.SetActive(false);
        var manager = menus.AddComponent<WindowsManager>();
        // The name given here is the id that OpenWindow asks for below; change both together.
        var (window, content) = MenuKit.Window<TestWindow>(menus.Transform, "briefing", Size);
        window.Transform.Position = eyes.Position + eyes.Forward * Distance + eyes.Up * 0.06f;
        window.Transform.Rotation = eyes.Rotation;
        manager.Windows.Add(window);

        // The width left between the left and right padding. The toggle and the main button take
        // all of it, the two secondary buttons share it.
        float inner = Size.X - 2f * MenuKit.PanelPadding;
        MenuKit.Title(content, "Mission briefing", MenuSprites.Star);
        MenuKit.Body(content, "Meteors fall on the beat. Punch them before they reach the platform, and catch the crystals they leave behind.");
        var toggle = MenuKit.Toggle(content, "Aim assist", isOn: true, inner);
        var main = MenuKit.Button(content, "Play", MenuButtonKind.Main, inner, 112f, MenuSprites.Play);
        var row = MenuKit.Row(content);
        float half = (inner - MenuKit.Spacing) / 2f;
        var back = MenuKit.Button(row, "Back", MenuButtonKind.Secondary, half, 96f, MenuSprites.Back);
        var board = MenuKit.Button(row, "Leaderboard", MenuButtonKind.Secondary, half, 96f, MenuSprites.Star);
        menus.SetActive(true);
        manager.OpenWindow("briefing", null);

        // Hovered only names the button meant for the pointer: nothing points at it until the
        // caller sends a pointer in. Plain is its untouched neighbour, kept for comparing
        // brightness.
        return new MenuWindowScene
        {
            Camera = camera,
            Canvas = window.GetComponent<Canvas>()!,
            Main = main,
            Hovered = board,
            Plain = back,
            Toggle = toggle,
        };
    }

    /// <summary>Screen pixels per canvas unit at the window's middle.</summary>
    public float PixelsPerUnit()
    {
        // Projects two points 100 units apart around the centre and divides their pixel distance
        // by 100: 80 pixels between them gives 0.8 pixels per unit.
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(-50f, 0f)));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(50f, 0f)));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 100f;
    }

    /// <summary>The screen box of a control, from its canvas box.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBox(Component control)
    {
        // Two opposite corners are enough because the window stands square to the view. The
        // closing Min and Max put them in order, since canvas up and screen up may run opposite
        // ways.
        var rect = control.GetComponent<UIRect>()!.Rect;
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Min));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Max));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }
}
