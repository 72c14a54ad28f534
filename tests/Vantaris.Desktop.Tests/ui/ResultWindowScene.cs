/*
 * Stands the result windows before a camera, fills them with fixed sample values and measures
 * where their canvases fall on the screen. Build comes first and returns the scene with its camera
 * and window manager. Open then shows one window, writes the samples by the window's type and lays
 * its buttons out on the arc. PixelsPerUnit and ScreenBox project canvas points through the same
 * camera, so a test can turn pixel limits into canvas units and check that a canvas is in view.
 */
using Vantaris.Content;
using Vantaris.Leaderboards;
using Vantaris.UI;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The result windows on the stage in front of the eyes, with the arc of their buttons below them, filled with a
/// sample level's values.</summary>
internal sealed class ResultWindowScene
{
    /// <summary>Metres from the eyes to the windows and to the arc, and the arc's elevation in degrees.</summary>
    public const float Distance = 0.95f, ArcRadius = 1.05f, ArcElevation = -25f;

    public required Camera Camera { get; init; }

    public required WindowsManager Manager { get; init; }

    /// <summary>
    /// The order matters: the main camera is read after the stage is built, and the menus and the
    /// arc take their pose from that camera.
    /// </summary>
    public static ResultWindowScene Build()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var camera = Camera.Main!;
        var eyes = camera.Transform;
        // The arc's centre is an object of its own, given the eyes' pose once and not parented to
        // the camera.
        var orbit = new SceneObject("arc centre");
        orbit.Transform.Position = eyes.Position;
        orbit.Transform.Rotation = eyes.Rotation;

        var menus = new SceneObject("menus");
        // The menus stay inactive until the manager, the UI system's fields and the windows are in
        // place, so nothing starts half wired.
        menus.SetActive(false);
        // With the eyes at (0, 1.7, 0) and looking along (0, 0, 1), the menus stand at (0, 1.8,
        // 0.95).
        menus.Transform.Position = eyes.Position + eyes.Forward * Distance + eyes.Up * 0.1f;
        menus.Transform.Rotation = eyes.Rotation;
        var manager = menus.AddComponent<WindowsManager>();
        var ui = menus.AddComponent<UISystem>();
        ui.windowManager = manager;
        ui.circularMenuCenter = eyes;
        ui.circularMenuOrbitCenter = orbit.Transform;
        ui.circularMenuRadius = ArcRadius;
        // A radius of 1.05 m at 25 degrees downwards puts the arc about 0.44 m below the eyes and
        // 0.95 m ahead, the same distance as the windows.
        ui.circularMenuOrbitAngle = ArcElevation;
        ResultWindows.BuildAll(menus);
        menus.SetActive(true);
        return new ResultWindowScene { Camera = camera, Manager = manager };
    }

    /// <summary>Opens the window and writes a sample level's values over what the empty game gave it.</summary>
    public Vantaris.UI.Windows.Window Open(string id)
    {
        // Whatever was open is closed first, so that only the asked window is drawn and measured.
        Manager.CloseAllWindows();
        var window = Manager.OpenWindow(id, null)!;
        // The case is chosen by the window's type, not its id, so windows sharing a class share
        // their samples. A window of another type keeps what it showed on opening.
        switch (window)
        {
            case GameWinWindow win:
                win.campaignNameText!.Text = "First Light";
                win.campaignNameText.Object.SetActive(true);
                // The samples fit together: 27x50 makes 1350, and 12450 beats the best of 11200,
                // which is why the new high score header replaces the plain one below.
                win.scoreText!.Text = "12450";
                win.comboScoreText!.Text = "1350 (27x50)";
                win.goldText!.Text = "35";
                win.bestScoreText!.Text = "Best: 11200";
                win.newHighScoreHeaderText!.Object.SetActive(true);
                win.scoreHeaderText!.Object.SetActive(false);
                win.challengeDescriptionText!.Text = "Close every portal before the song ends.";
                // The score of 12450 lies between the 8000 for two stars and the 14000 for three,
                // hence the 2.
                win.starsWidget!.Init(new Vantaris.Game.Score.StarRequirements { OneStarMinScore = 4000, TwoStarMinScore = 8000, ThreeStarMinScore = 14000 }, 2);
                Fill(win.leaderboardWidget!);
                // The new weapon window is a victory window too, so it gets the samples above and
                // only its weapon's name in addition.
                if (win is GameWinNewWeaponWindow weapon) weapon.weaponNameText!.Text = "laser";
                break;
            case GameOverWindow defeat:
                defeat.levelNameText!.Text = "Second Wave";
                defeat.scoreText!.Text = "6320";
                defeat.enemiesText!.Text = "2";
                // One class serves both defeats, so the id decides: gold and a challenge text show
                // for the challenge defeat, while the plain one hides the gold and leaves the text
                // empty.
                defeat.goldContainer!.SetActive(window.Id == ResultWindows.ChallengeDefeatId);
                defeat.goldText!.Text = "18";
                defeat.challengeDescriptionText!.Text = window.Id == ResultWindows.ChallengeDefeatId ? "Collect 40 crystals." : "";
                defeat.homeButton!.Object.SetActive(true);
                break;
            case GamePauseWindow pause:
                pause.levelNameText!.Text = "Second Wave";
                pause.scoreText!.Text = "4100";
                pause.enemiesText!.Text = "3";
                break;
            case LeaderboardWindow board:
                board.levelNameText!.Text = "First Light";
                Fill(board.leaderboardWidget!);
                break;
            case CrystalsInfoWindow crystals:
                crystals.availableFundsText!.Text = "Available crystals: 120";
                break;
        }
        // The arc is laid out last, after the samples have switched objects on or off. A window
        // without the controller skips this step.
        window.GetComponent<Vantaris.UI.Windows.Utils.CircularMenuController>()?.Spherify(Items(window));
        return window;
    }

    /// <summary>
    /// A window that provides no menu items gives an empty list, so the caller needs no null check.
    /// </summary>
    private static List<Transform> Items(Vantaris.UI.Windows.Window window) =>
        window is Vantaris.UI.Windows.Utils.ICircularMenuItemProvider provider ? provider.GetItems() : [];

    /// <summary>
    /// Ranks run from 1 to 5 and then jump to 9, which shows the local player's row standing apart
    /// from the leaders. Its 12450 equals the score on the victory window.
    /// </summary>
    private static void Fill(LeaderboardWidget widget)
    {
        widget.Object.SetActive(true);
        widget.PopulateEntries(
        [
            new LeaderboardEntry { Rank = 1, Name = "Nova", Score = 18800 },
            new LeaderboardEntry { Rank = 2, Name = "Quasar", Score = 16250 },
            new LeaderboardEntry { Rank = 3, Name = "Orbit", Score = 15100 },
            new LeaderboardEntry { Rank = 4, Name = "Comet", Score = 14020 },
            new LeaderboardEntry { Rank = 5, Name = "Pulsar", Score = 13800 },
            new LeaderboardEntry { Rank = 9, Name = "You", Score = 12450, IsLocalPlayer = true },
        ]);
    }

    /// <summary>Every canvas the open window draws: its panel and each arc button that shows.</summary>
    public static List<Canvas> Canvases(Vantaris.UI.Windows.Window window) => window.Object.GetComponentsInChildren<Canvas>();

    /// <summary>Screen pixels per canvas unit at the canvas's middle.</summary>
    public float PixelsPerUnit(Canvas canvas)
    {
        // Two points 100 units apart, either side of the canvas's origin, are projected and their
        // screen distance is divided by 100: 80 pixels between them give 0.8 pixels per unit. The
        // scale is taken along the canvas's X axis only.
        var a = Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(-50f, 0f)));
        var b = Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(50f, 0f)));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 100f;
    }

    /// <summary>The screen box of a canvas's root.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBox(Canvas canvas)
    {
        var rect = canvas.RootRect;
        // The box starts inside out, so the first corner replaces both ends.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are needed: a tilted canvas is no upright rectangle on the screen, and
        // two opposite corners could miss its outermost points.
        foreach (var corner in new[] { rect.Min, rect.Max, new Vector2(rect.Min.X, rect.Max.Y), new Vector2(rect.Max.X, rect.Min.Y) })
        {
            var p = Camera.WorldToScreenPoint(canvas.CanvasToWorld(corner));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
