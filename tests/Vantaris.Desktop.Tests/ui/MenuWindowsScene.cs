/*
 * Sets up the full set of menus over campaign data, so tests can open any window by id and measure
 * it on screen. Build poses the camera, registers the progress, star and level services with the
 * first level already won, and only then creates and activates the menus. Open closes what is
 * showing, opens one window with the parameters it needs and puts a level under hover where the
 * window lists levels. PixelsPerUnit and ScreenBox then measure the canvas they are given.
 */
using Vantaris.Content;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The menus as the core scene stands them, seen from the head: the home, play, map, level and challenge windows
/// over the real campaign, with level 1 won on two stars.</summary>
internal sealed class MenuWindowsScene
{
    public required Camera Camera { get; init; }

    public required WindowsManager Manager { get; init; }

    public static MenuWindowsScene Build()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var camera = Camera.Main!;
        // Where the simulated head stands and looks when the menus open.
        camera.Transform.Position = new Vector3(0f, 1.65f, 0f);
        camera.Transform.Rotation = Quaternion.Identity;

        // One store is shared by progress, inventory and stars, so all three read and write the
        // same saved data.
        var persistence = new PlayerPrefsPersistence();
        var progress = ServiceLocator.Register(new ProgressService(BootScene.Campaign().GetNodesData(), persistence));
        progress.Load();
        // Marked after Load, so the win is laid over whatever was loaded.
        progress.CompleteNode(FirstLevel.Id, true);
        var inventory = new UserInventory(persistence);
        var stars = ServiceLocator.Register(new StarCountService(persistence, inventory));
        stars.SetStarCount(2, FirstLevel.Id);
        var levels = new List<LevelConfig>();
        // LevelService takes the bare configs, so each is unwrapped from its scriptable first.
        foreach (var level in BootScene.Levels().ConfigScriptables) levels.Add(level.Config);
        ServiceLocator.Register(new LevelService(levels, inventory));
        var progressManager = new SceneObject("progress").AddComponent<ProgressManager>();
        progressManager.difficulties = [new ProgressManager.Difficulty { Id = BootScene.Normal, Color = Palette.Cyan }];

        // The services above are in the locator before the menus exist, so windows can look them
        // up from the moment they are activated. The menus are given an object of their own as
        // eyes, not the camera posed above.
        var menus = CoreScene.Menus(new SceneObject("eyes").Transform);
        menus.SetActive(true);
        return new MenuWindowsScene { Camera = camera, Manager = menus.GetComponent<WindowsManager>()! };
    }

    /// <summary>Opens the window as its opener would, hovering its first level where it has level buttons.</summary>
    public Vantaris.UI.Windows.Window Open(string id)
    {
        // Leaves one window showing at a time, so a single scene can serve several ids in turn.
        Manager.CloseAllWindows();
        // Each window that needs a parameter gets one key and value: "level", for example, opens
        // with nodeId set to the first level's id. Any other id opens with no config.
        WindowConfig? config = id switch
        {
            LevelsWindow.WindowId => new ParamWindowConfig("nodeId", "campaign_01"),
            "level" => new ParamWindowConfig("nodeId", FirstLevel.Id),
            "challenges" => new ParamWindowConfig("nodeId", ChallengesWindow.ChallengesNodeId),
            TutorialWindows.CreditsId => new ParamWindowConfig("isGameEnd", "0"),
            _ => null,
        };
        var window = Manager.OpenWindow(id, config)!;
        var progress = ServiceLocator.Get<ProgressService>()!;
        // Calls the hover handler directly, with no pointer involved, so the details of a level
        // show at once. Windows of other types stay as they opened.
        switch (window)
        {
            case LevelsWindow map:
                map.OnLevelHoverStart(progress.GetNode(FirstLevel.Id)!);
                break;
            case ChallengesWindow challenges:
                challenges.OnLevelHoverStart(progress.GetNode(ShortLevels.MeteorRushId)!);
                break;
        }
        return window;
    }

    /// <summary>Screen pixels per canvas unit at the canvas's middle.</summary>
    public float PixelsPerUnit(Canvas canvas)
    {
        // Measured sideways across the middle; on a canvas turned away from the camera, the scale
        // towards its edges differs from this.
        var a = Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(-50f, 0f)));
        var b = Camera.WorldToScreenPoint(canvas.CanvasToWorld(new Vector2(50f, 0f)));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 100f;
    }

    /// <summary>
    /// The screen box around a whole canvas. All four corners are projected, because on a canvas
    /// turned from the camera two opposite corners need not hold the extremes.
    /// </summary>
    public (Vector2 Min, Vector2 Max) ScreenBox(Canvas canvas)
    {
        var rect = canvas.RootRect;
        // Starting from the opposite extremes lets the first corner set both bounds, and later
        // corners only widen them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { rect.Min, rect.Max, new Vector2(rect.Min.X, rect.Max.Y), new Vector2(rect.Max.X, rect.Min.Y) })
        {
            var p = Camera.WorldToScreenPoint(canvas.CanvasToWorld(corner));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
