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
using Vantaris.Pooling;
using Vantaris.SceneLoading;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>Every system of a game, siblings under one parent where the game controller finds them; the core scene
/// and the phone's menu scene both stand on them.</summary>
/// <remarks>
/// The systems are built switched off: the caller adds what its scene needs beside them and switches them on, so each
/// wakes with its siblings and its authored fields already in place.
/// </remarks>
public static class GameSystems
{
    // The game's names for the music's parameters, states and switches, each mapped onto the song's own.
    public const string IntensityParameter = "music_intensity";
    public const string LeadVolumeParameter = "lead_volume";
    public const string MenuState = "menu";

    /// <summary>The systems' parent, inactive.</summary>
    public static SceneObject Build(DeviceSetup device)
    {
        var fx = new AgentEffects();
        var systems = new SceneObject("systems");
        systems.SetActive(false);

        var game = Child(systems, "game");
        var controller = game.AddComponent<GameController>();
        controller.platformDependency = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };
        // Taking the headset off pauses the game; a phone has no headset to take off.
        controller.isUserPresencePausing = device.IsReadyForVR;
        game.AddComponent<Cheats>();
        game.AddComponent<TimeManager>();
        game.AddComponent<Targets>();
        game.AddComponent<ScoreCounter>().scoreCalloutId = AgentEffects.ScoreCalloutId;

        PlayerWeapons.Build(systems);
        PlayerCrystals.Build(systems);
        PushDownBlast.Detector(systems);

        var levels = Child(systems, "levels");
        levels.AddComponent<LevelTimer>();
        levels.AddComponent<LevelManager>().EndlessLevelConfig = Endless.Config();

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
        var inventories = services.AddComponent<InventoryManager>();
        PlayerItems.Build(inventories);
        BossItems.Build(inventories);

        MultiplayerSystems.Build(systems, device);

        return systems;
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
        ];
        // The settings' mutes are heard as the volumes of the music's and the effects' groups; the menus' own sounds stay.
        engine.buses = [new("music_volume", AudioGroup.Music, 100f), new("sfx_volume", AudioGroup.Sfx, 100f)];
        engine.states =
        [
            new(MenuState, FirstLevelMusic.StateGroup, FirstLevelMusic.Wait),
            new(FirstLevel.MusicState, FirstLevelMusic.StateGroup, FirstLevelMusic.Intro),
        ];
        engine.switches = [.. LevelSong.All.Select(static song => new MiddlewareEngine.MiddlewareSwitch(song.Switch, LevelSong.SwitchGroup, song.Switch))];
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

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
