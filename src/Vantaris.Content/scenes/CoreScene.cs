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
using Vantaris.Multiplayer;
using Vantaris.Players.Measurement;
using Vantaris.Pooling;
using Vantaris.SceneLoading;
using Vantaris.VR.Gestures;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>The core scene "sc_core": the stage, the player's agents at the eyes, and every system of a game, siblings
/// under one parent where the game controller finds them.</summary>
/// <remarks>
/// The systems are built switched off and switched on together, so each wakes with its siblings and its authored fields
/// already in place. Until the menus exist, the scene goes straight into the first level.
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
        ProgressionServices.Build(systems, eyes);

        var services = Child(systems, "services");
        services.AddComponent<SceneLoader>();
        PlayerItems.Build(services.AddComponent<InventoryManager>());

        MultiplayerSystems.Build(systems, device);

        Child(systems, "first level").AddComponent<LevelAutoStart>().levelId = FirstLevel.Id;
        systems.SetActive(true);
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
