using Vantaris.App;
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Audio.Middleware;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Callouts;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Players.Measurement;
using Vantaris.Pooling;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.UI;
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
    // The game's names for the music's parameters, states and switches, each mapped onto the song's own.
    public const string IntensityParameter = "music_intensity";
    public const string LeadVolumeParameter = "lead_volume";
    public const string MenuState = "menu";

    public static void Build(DeviceSetup device)
    {
        var eyes = Stage.Build();
        PlayerAgents.Build(eyes);
        // The gesture detector and the body measurement; the rig with its anchors came with the boot scene.
        PlayerServices.Build();
        Hud(eyes);
        var menus = Menus(eyes);
        if (device.IsReadyForVR) Crosshair();

        var fx = new AgentEffects();
        var systems = new SceneObject("systems");
        systems.SetActive(false);

        var game = Child(systems, "game");
        var controller = game.AddComponent<GameController>();
        controller.platformDependency = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };
        // Taking the headset off pauses the game.
        controller.isUserPresencePausing = true;
        game.AddComponent<Cheats>();
        game.AddComponent<TimeManager>();
        game.AddComponent<Targets>();
        game.AddComponent<ScoreCounter>().scoreCalloutId = AgentEffects.ScoreCalloutId;

        PlayerWeapons.Build(systems);
        PlayerCrystals.Build(systems);

        var levels = Child(systems, "levels");
        levels.AddComponent<LevelTimer>();
        levels.AddComponent<LevelManager>();

        var agents = Child(systems, "agents");
        agents.AddComponent<PoolManager>();
        agents.AddComponent<AgentsManager>();
        agents.AddComponent<AgentSpawner>().AgentList = AgentCatalog.Build(fx);
        agents.AddComponent<AgentsPoolManager>();
        agents.AddComponent<AgentsAudioManager>().leadVolumeName = LeadVolumeParameter;

        var world = Child(systems, "world");
        world.AddComponent<PoolManager>();
        var portals = world.AddComponent<WorldContainer>();
        portals.blackHole = fx.Portal;
        portals.blackHoleOpenAudioEvent = GameSounds.PortalOpen;

        Audio(Child(systems, "audio"));

        Child(systems, "callouts").AddComponent<CalloutManager>().callouts = [fx.ScoreCallout, fx.AmmoCallout];

        var services = Child(systems, "services");
        services.AddComponent<SceneLoader>();
        PlayerItems.Build(services.AddComponent<InventoryManager>());

        MultiplayerSystems.Build(systems, device);

        Child(systems, "menu stage").AddComponent<MenuStage>();
        Child(systems, "mixed reality").AddComponent<MixedRealityManager>();
        Progress();
        systems.SetActive(true);
        menus.SetActive(true);
    }

    /// <summary>The windows ahead of the eyes under the UI system and its window manager, the arc of item windows about
    /// the eyes; built switched off, so the manager wakes with every window in its list.</summary>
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
        // Below the eyes, under the panel of the window.
        ui.circularMenuOrbitAngle = -13f;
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
        ];
        int first = manager.Windows.Count;
        ResultWindows.BuildAll(menus);
        // Built at the root they are given, which here stands at the eyes: each moves out to where the windows stand.
        for (int i = first; i < manager.Windows.Count; i++) manager.Windows[i].Transform.LocalPosition = ahead.LocalPosition;
        return menus;
    }

    /// <summary>Metres from the eyes to a window.</summary>
    public const float WindowDistance = 1.15f;

    /// <summary>The progress manager on an object of its own, since it switches that object off and on with the map.</summary>
    private static void Progress()
    {
        var progress = new SceneObject("progress").AddComponent<ProgressManager>();
        progress.difficulties = [new ProgressManager.Difficulty { Id = BootScene.Normal, Color = Palette.Cyan }];
    }

    /// <summary>The beat clock and the sound's front; every name the game sets is listed, or it would be ignored.</summary>
    private static void Audio(SceneObject audio)
    {
        var engine = audio.AddComponent<MiddlewareEngine>();
        engine.paramaters =
        [
            new(IntensityParameter, FirstLevelMusic.IntensityParameter),
            new(LeadVolumeParameter, FirstLevelMusic.LeadVolumeParameter),
            new("music_speed", FirstLevelMusic.SpeedParameter),
            new("music_volume", "music_volume"),
            new("sfx_volume", "sfx_volume"),
        ];
        engine.states =
        [
            new(MenuState, FirstLevelMusic.StateGroup, FirstLevelMusic.Wait),
            new(FirstLevel.MusicState, FirstLevelMusic.StateGroup, FirstLevelMusic.Intro),
        ];
        engine.switches = [new(FirstLevel.MusicSwitch, "music", FirstLevel.MusicSwitch)];
        audio.AddComponent<GameAudio>();
        var events = audio.AddComponent<GameAudioEvents>();
        events.levelProgressParameter = IntensityParameter;
        events.menuState = MenuState;
        events.gameOverEvent = GameSounds.GameOver;
        events.gameVictoryEvent = GameSounds.Victory;
        events.gameVictoryTwoStarsEvent = GameSounds.VictoryTwoStars;
        events.gameVictoryThreeStarsEvent = GameSounds.VictoryThreeStars;
        // Live enemies to danger in percent: the more there are, the more of the song plays.
        events.enemyDangerParams = [new(1, 20), new(4, 40), new(7, 60), new(10, 80)];
    }

    /// <summary>The HUD in the world, where the eyes look at first, at the distance it is sized for.</summary>
    private static void Hud(Transform eyes)
    {
        var hud = new SceneObject("hud");
        hud.Transform.Position = eyes.Position + eyes.Forward * HudLook.Distance;
        hud.Transform.Rotation = eyes.Rotation;
        HudLook.Build(hud.Transform);
    }

    /// <summary>The mark in the middle of the window that the simulated head and hands aim at.</summary>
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
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
