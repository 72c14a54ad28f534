using Vantaris.App;
using Vantaris.AppEvents;
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Audio.Middleware;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Callouts;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.Game.VoiceCallouts;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Players.Measurement;
using Vantaris.Pooling;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Tutorials;
using Vantaris.UI;
using Vantaris.UI.HUD;
using Vantaris.UI.Windows;
using Vantaris.VR.Gestures;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>The core scene "sc_core": the stage, the player's agents at the eyes, and every system of a game, siblings
/// under one parent where the game controller finds them.</summary>
/// <remarks>
/// The systems are built switched off and switched on together, so each wakes with its siblings and its authored fields
/// already in place. The menus open on the home window, standing in the player's current level.
/// </remarks>
public static class CoreScene
{
    public static void Build(DeviceSetup device)
    {
        var eyes = Stage.Build();
        var player = PlayerAgents.Build(eyes);
        // The gesture detector and the body measurement; the rig with its anchors came with the boot scene.
        PlayerServices.Build();
        HudLook.Place(eyes, device.IsReadyForVR);
        var radar = RadarLook.Build();
        new SceneObject("voice callouts").AddComponent<VoiceCalloutManager>().callouts = GameSounds.Callouts();
        var menus = Menus(eyes);
        if (device.IsReadyForVR) FollowInTheRoom(menus);
        if (device.IsReadyForVR) Crosshair();

        var systems = GameSystems.Build(device);
        GameSystems.Child(systems, "menu stage").AddComponent<MenuStage>();
        var mixedReality = GameSystems.Child(systems, "mixed reality");
        RoomAnchors.AddSceneManager(mixedReality);
        // The room shows dimmed behind the menus, so their glass reads against a bright wall.
        mixedReality.AddComponent<MixedRealityManager>().passthroughMenuValue = 0.6f;
        AnchorMarkers.AddAnchors(mixedReality);
        mixedReality.AddComponent<NetworkView>();
        mixedReality.AddComponent<MixedRealityMultiplayer>();
        RoomGame.AddTo(mixedReality, player, radar);
        mixedReality.GetComponent<MixedRealityManager>()!.lvlConfigMultiplayer = CoopRoomLevel.Config();
        Tutorials(systems);
        ProgressionServices.Build(systems, eyes);
        Progress();
        systems.SetActive(true);
        menus.SetActive(true);
    }

    /// <summary>The windows ahead of the eyes under the UI system and its window manager, the arc of item windows about
    /// the eyes; built switched off, so the manager wakes with every window in its list.</summary>
    /// <summary>Metres the menus' follow point stands from them: they stand where the eyes are when the follow is at the origin.</summary>
    private const float MenuFollowLimit = 0.5f;

    /// <summary>In the room the player walks about, and a co-op guest's rig is moved onto the host's room: there the menus
    /// follow the head in position and heading. Outside it they stay where they stand, as the height limit is never reached.</summary>
    private static void FollowInTheRoom(SceneObject menus)
    {
        var follow = new SceneObject("menus follow");
        var controller = follow.AddComponent<MenuTransformController>();
        // The follow leaves the mixed-reality mode at the origin; the menus keep their own height and offset under it.
        controller.cameraOffsetY = -menus.Transform.Position.Y;
        controller.cameraMaxHeightDistanceDiff = float.MaxValue;
        controller.cameraMaxDistanceDiff = MenuFollowLimit;
        controller.transformTime = 0.4f;
        menus.Transform.SetParent(follow.Transform, true);
    }

    public static SceneObject Menus(Transform eyes)
    {
        var menus = new SceneObject("menus");
        menus.SetActive(false);
        // Where the head stands, level: the eyes' own object starts further back, turned down onto the platform.
        menus.Transform.Position = new Vector3(eyes.Position.X, Stage.EyeHeight, 0f);
        var arcCentre = new SceneObject("arc centre").Transform;
        arcCentre.SetParent(menus.Transform, false);
        var ui = menus.AddComponent<UISystem>();
        ui.circularMenuCenter = arcCentre;
        ui.circularMenuOrbitCenter = arcCentre;
        ui.circularMenuRadius = WindowDistance;
        // Below the eyes, under the panel of the window, with room between the two.
        ui.circularMenuOrbitAngle = ArcAngle;
        var manager = menus.AddComponent<WindowsManager>();
        ui.windowManager = manager;

        var ahead = new SceneObject("windows").Transform;
        ahead.SetParent(menus.Transform, false);
        ahead.LocalPosition = new Vector3(0f, 0f, WindowDistance);
        manager.Windows =
        [
            MenuWindows.Loading(ahead),
            MenuWindows.Home(ahead),
            MenuWindows.Play(ahead),
            MapWindows.Levels(menus.Transform),
            MapWindows.Level(ahead),
            MapWindows.Challenges(menus.Transform),
            PopupWindows.Confirmation(ahead),
        ];
        int first = manager.Windows.Count;
        ResultWindows.BuildAll(menus);
        manager.Windows.AddRange(MixedRealityWindows.Results(menus.Transform));
        int results = manager.Windows.Count;
        SettingsWindows.BuildAll(menus);
        manager.Windows.AddRange(MultiplayerWindows.Build(menus.Transform));
        manager.Windows.AddRange(MixedRealityWindows.Menus(menus.Transform));
        var home = (HomeWindow)manager.Windows[1];
        var instructions = TutorialWindows.BuildAll(menus, home.OnClickTutorial);
        // Built at the root they are given, which here stands at the eyes: each moves out to where the windows stand, a
        // result window's panel raised clear of the arc of its ways on.
        for (int i = first; i < manager.Windows.Count; i++)
        {
            float rise = i < results ? ResultWindows.PanelRise : 0f;
            manager.Windows[i].Transform.LocalPosition = ahead.LocalPosition + new Vector3(0f, rise, 0f);
        }
        ShopWindows.BuildAll(menus, ahead);
        TutorialWindows.PlaceInPlay(instructions);
        return menus;
    }

    /// <summary>The tutorial manager and the app events beside the game controller, and which tutorial level stands before
    /// which node.</summary>
    private static void Tutorials(SceneObject systems)
    {
        var game = systems.Transform.Find("game")!.Object;
        var tutorials = game.AddComponent<TutorialManager>();
        // The app events of the player's kills and items, which the tutorial's steps wait for.
        game.AddComponent<VantarisEvents>();
        tutorials.progressTutorials =
        [
            new TutorialManager.ProgressTutorial { ParentNodeId = FirstLevel.Id, LevelConfigId = TutorialLevel.Id, TutorialId = TutorialLevel.TutorialId },
        ];
    }

    /// <summary>Metres from the eyes to a window.</summary>
    public const float WindowDistance = 1.15f;

    /// <summary>Degrees below the eyes' level at which the arc of a window's buttons stands.</summary>
    public const float ArcAngle = -17f;

    /// <summary>The progress manager on an object of its own, since it switches that object off and on with the map.</summary>
    private static void Progress()
    {
        var progress = new SceneObject("progress").AddComponent<ProgressManager>();
        // In the order the level window's button steps through them: normal first, the default; easy one press away.
        progress.difficulties =
        [
            new ProgressManager.Difficulty { Id = LevelDifficulty.IdOf(WaveDifficulty.Medium), Color = Palette.Cyan },
            new ProgressManager.Difficulty { Id = LevelDifficulty.IdOf(WaveDifficulty.Easy), Color = Palette.Gold },
            new ProgressManager.Difficulty { Id = LevelDifficulty.IdOf(WaveDifficulty.Hard), Color = Palette.Ember },
        ];
    }

    /// <summary>The mark in the middle of the window that the simulated head and hands aim at in play.</summary>
    private static void Crosshair()
    {
        var canvas = new SceneObject("crosshair").AddComponent<Canvas>();
        var mark = new SceneObject("mark");
        mark.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        mark.AddComponent<UIRect>().Anchor(0.5f, 0.5f).SetSize(40f, 40f);
        var image = mark.AddComponent<Image>();
        image.Sprite = HudSprites.Crosshair;
        image.Color = Palette.Cyan.WithAlpha(0.85f);
        image.RaycastTarget = false;
        canvas.Object.AddComponent<CrosshairMark>().image = image;
    }
}
