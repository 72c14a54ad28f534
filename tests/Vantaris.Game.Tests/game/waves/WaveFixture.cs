/*
 * Builds a small game scene for wave and portal tests and drives it by hand. The constructor wires
 * agents, level manager, audio on a recording engine and the world container with its portal pool.
 * A test then registers agent templates, calls Level or Endless to place a container, StartGame to
 * set the tempo and give the first beat, and RunToBeat to step frames up to a given beat. The
 * static Wave and Spawn build the authored objects that go into Level.
 */
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Agents.Spawning;
using Vantaris.Game.Tests.Game.Audio;
using Vantaris.Pooling;
using Vantaris.World;

namespace Vantaris.Game.Tests.Game.Waves;

/// <summary>The game scene's systems, a beat clock on a recording sound engine, a world container, and level containers built from waves.</summary>
internal sealed class WaveFixture
{
    public readonly SpawnerFixture Agents = new();
    public readonly LevelManager LevelManager;
    public readonly GameAudio Audio;
    public readonly GameAudioEvents AudioEvents;
    public readonly RecordingAudioEngine Engine;
    public readonly WorldContainer World;
    public readonly PoolManager WorldPools;
    public readonly SceneObject Portal;

    public WaveFixture(bool isVRReady = true)
    {
        Agents.Controller.platformDependency = new PlatformDependencySrc { readyForVR = isVRReady };
        LevelManager = new SceneObject("level").AddComponent<LevelManager>();
        var audio = new SceneObject("audio");
        Engine = audio.AddComponent<RecordingAudioEngine>();
        Audio = audio.AddComponent<GameAudio>();
        AudioEvents = audio.AddComponent<GameAudioEvents>();
        // The danger and intensity values end up in the recording engine under this name, which is
        // where the tests read them.
        AudioEvents.levelProgressParameter = "intensity";
        Portal = SceneObject.CreateTemplate("portal");
        Portal.AddComponent<SpriteRenderer>();
        var controller = Portal.AddComponent<BlackHoleController>();
        controller.spriteRenderer = Portal.GetComponent<SpriteRenderer>();
        var world = new SceneObject("world");
        // Stays inactive until the pools, the portal template and the event name are set, so that
        // the components find them when the object is switched on.
        world.SetActive(false);
        WorldPools = world.AddComponent<PoolManager>();
        World = world.AddComponent<WorldContainer>();
        World.blackHole = Portal;
        World.blackHoleOpenAudioEvent = "blackhole_open";
        world.SetActive(true);
        Agents.Init();
        Frame();
        // Starts the music with its beat callback during set-up, ahead of StartGame, which then
        // gives a beat through the engine.
        Audio.PostEventWithBPMCallback("play_music", audio);
    }

    /// <summary>
    /// The mark after the call only quiets the compiler: with no pool for the portal this would be
    /// null, and OpenPortals would throw.
    /// </summary>
    public Pool PortalPool => WorldPools.GetPool(Portal)!;

    /// <summary>Portals out of their pool.</summary>
    public int OpenPortals => PortalPool.TotalCount - PortalPool.FreeCount;

    /// <summary>
    /// Each frame is 1/60 s, so at 60 bpm sixty frames make one beat, and tests can turn frame
    /// counts into parts of a beat.
    /// </summary>
    public static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>A level container with these waves, placed and prepared as a level load leaves it.</summary>
    public AgentMusicSpawner Level(params SceneObject[] waves) => Level(1, 3, waves);

    /// <summary>
    /// Gold limits and waves are put in place while the container is inactive, so the spawner is
    /// switched on with its waves already below it. The container is then handed to the level
    /// manager, and one frame lets the level prepare before totals are read.
    /// </summary>
    public AgentMusicSpawner Level(int minGold, int maxGold, params SceneObject[] waves)
    {
        var container = new SceneObject("container");
        container.SetActive(false);
        var level = container.AddComponent<LevelContainer>();
        level.MinGoldAsteroidCount = minGold;
        level.MaxGoldAsteroidCount = maxGold;
        var spawner = container.AddComponent<AgentMusicSpawner>();
        foreach (var wave in waves) wave.Transform.SetParent(container.Transform);
        container.SetActive(true);
        LevelManager.SetLevelContainer(level);
        Frame();
        return spawner;
    }

    /// <summary>An endless level's container, its generator set up by <paramref name="configure"/>, placed and prepared.</summary>
    public (AgentMusicSpawner Spawner, EndlessLevel Endless) Endless(Action<EndlessLevel> configure)
    {
        var container = new SceneObject("endless container");
        container.SetActive(false);
        var level = container.AddComponent<LevelContainer>();
        level.WinConditionType = LevelContainer.WinCondition.Endless;
        var spawner = container.AddComponent<AgentMusicSpawner>();
        var endless = container.AddComponent<EndlessLevel>();
        // Runs before activation, so the generator is switched on with the caller's settings.
        configure(endless);
        container.SetActive(true);
        LevelManager.SetLevelContainer(level);
        Frame();
        return (spawner, endless);
    }

    /// <summary>
    /// The intensity passed here has no effect, since the flag that makes a wave use it is false.
    /// </summary>
    public static SceneObject Wave(int bar, params SceneObject[] spawns) => Wave(bar, GameAudioEvents.MusicIntensity.Low, false, spawns);

    public static SceneObject Wave(int bar, GameAudioEvents.MusicIntensity intensity, bool isUsingIntensity, params SceneObject[] spawns)
    {
        var wave = new SceneObject($"wave-{bar}");
        var component = wave.AddComponent<AgentMusicWave>();
        component.BarCount = bar;
        component.MusicIntensity = intensity;
        component.IsUsingMusingIntensity = isUsingIntensity;
        foreach (var spawn in spawns) spawn.Transform.SetParent(wave.Transform);
        return wave;
    }

    /// <summary>An authored spawn of <paramref name="id"/> on a beat and bar of its wave.</summary>
    public static SceneObject Spawn(string id, int beat, int bar = 0, Action<AgentSpawnData>? record = null,
        AgentBeatController.BeatAction[]? actions = null)
    {
        // Tests expect this name in logged errors, for example "spawn-meteor-2".
        var obj = new SceneObject($"spawn-{id}-{beat}");
        var point = obj.AddComponent<AgentSpawnBehaviour>();
        // The wave's schedule does the spawning; a point that also spawns by itself is reported as
        // an error.
        point.IsAutoSpawningDisabled = true;
        point.AgentData.Id = id;
        point.AgentData.Tags = ["authored"];
        // Runs after the defaults, so a caller can replace the id, the tags or the position.
        record?.Invoke(point.AgentData);
        var spawner = obj.AddComponent<AgentBeatSpawner>();
        spawner.BeatCount = beat;
        spawner.BarCount = bar;
        if (actions is not null) obj.AddComponent<AgentBeatController>().SetActions(actions);
        return obj;
    }

    /// <summary>Starts a game's clock at <paramref name="bpm"/>; the heard music gives beat 1 at once.</summary>
    public void StartGame(float bpm = 60f)
    {
        // The tempo travels in the level config, so it is set before the audio is told that the
        // game starts. The closing MusicBeat brings the clock to beat 1, from where RunToBeat
        // counts on.
        LevelManager.SetLevelConfig(new LevelConfig { Id = "level", BPM = bpm });
        Audio.OnGameStart();
        World.OnGameStart();
        Engine.MusicBeat();
    }

    /// <summary>Runs frames until the clock has given <paramref name="beat"/>.</summary>
    public void RunToBeat(int beat)
    {
        // The limit ends the loop if the clock stands still. The assert then fails, as it does
        // when the clock is already past the requested beat, so calls must ask for rising beats
        // within one game.
        for (int i = 0; i < 100_000 && Audio.BeatCount < beat; i++) Frame();
        Assert.Equal(beat, Audio.BeatCount);
    }

    public List<Agent> Live(string id) => Agents.Manager.GetAgentsById(id);
}
