using Vantaris.Content;
using Vantaris.UI.Windows;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>A sample window from the menu kit on the stage: a title, body text, a toggle, the main button and two
/// secondary ones, one of them hovered by a pointer.</summary>
internal sealed class MenuWindowScene
{
    /// <summary>Metres from the eyes to the window, as the menus stand.</summary>
    public const float Distance = 0.95f;

    public static readonly Vector2 Size = new(1000f, 780f);

    public required Camera Camera { get; init; }

    public required Canvas Canvas { get; init; }

    public required Button Main { get; init; }

    public required Button Hovered { get; init; }

    public required Button Plain { get; init; }

    public required Toggle Toggle { get; init; }

    public static MenuWindowScene Build()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var camera = Camera.Main!;
        var eyes = camera.Transform;

        var menus = new SceneObject("menus");
        menus.SetActive(false);
        var manager = menus.AddComponent<WindowsManager>();
        var (window, content) = MenuKit.Window<TestWindow>(menus.Transform, "briefing", Size);
        window.Transform.Position = eyes.Position + eyes.Forward * Distance + eyes.Up * 0.06f;
        window.Transform.Rotation = eyes.Rotation;
        manager.Windows.Add(window);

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
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(-50f, 0f)));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(50f, 0f)));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 100f;
    }

    /// <summary>The screen box of a control, from its canvas box.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBox(Component control)
    {
        var rect = control.GetComponent<UIRect>()!.Rect;
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Min));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Max));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }
}
