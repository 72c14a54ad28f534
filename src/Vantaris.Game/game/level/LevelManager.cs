using Vantaris.Audio.Game;
using Vantaris.Game.Timer;
using Vantaris.Persistence;
using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Game.Level;

/// <summary>Loads levels, holds the running one's config and container, and decides its win.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The last played scene's name, a JSON string.</summary>
    public const string LastSceneSaveKey = "vantaris_last_scene";

    private LevelConfig? activeLevelConfig;

    /// <summary>The instantiated container of the loaded level, or null (also during every load).</summary>
    public LevelContainer? LevelContainer { get; private set; }

    /// <summary>The level timer on the same object.</summary>
    public LevelTimer? LevelTimer { get; private set; }

    /// <summary>The beat spawner on the container, when the level has one.</summary>
    public AgentMusicSpawner? AgentMusicSpawner { get; private set; }

    /// <summary>Black holes opened in this game.</summary>
    public int OpenedBlackHoleCount { get; private set; }

    /// <summary>Removed agents tagged "enemy" in this game.</summary>
    public int EnemyKillCount { get; private set; }

    /// <summary>Removed agents of any kind in this game.</summary>
    public int AgentKillCount { get; private set; }

    /// <summary>Told after each load, with the placed container.</summary>
    public Observers<ILevelLoadHandler> LevelLoadHandlers { get; set; } = new();

    public int TotalEnemyCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalEnemyCount : 0;

    public int TotalBossCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalBossCount : 0;

    public int TotalBossAndEnemyCount => TotalEnemyCount + TotalBossCount;

    public int TotalBlackHoleCount => AgentMusicSpawner.IsAlive() ? AgentMusicSpawner!.TotalBlackholeCount : 0;

    public int RemainingBlackHoleCount => TotalBlackHoleCount - OpenedBlackHoleCount;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        LevelTimer = Object.GetComponent<LevelTimer>();
    }

    /// <summary>The scene played last; "" when none was saved or it cannot be read.</summary>
    public static string LoadLastPlayedScene(IPersistence persistence) => persistence.Load<string>(LastSceneSaveKey) ?? "";

    /// <summary>The config of the loaded level, or null before the first load.</summary>
    public LevelConfig? GetLevelConfig() => activeLevelConfig;

    /// <summary>The step of a load that makes <paramref name="levelConfig"/> the running level's; a load calls it only
    /// once it has been accepted, so a refused load changes nothing.</summary>
    public void SetLevelConfig(LevelConfig levelConfig) => activeLevelConfig = levelConfig;

    /// <summary>Stores the container and its beat spawner, which may be absent.</summary>
    public void SetLevelContainer(LevelContainer? container)
    {
        LevelContainer = container;
        AgentMusicSpawner = container?.Object.GetComponent<AgentMusicSpawner>();
    }
}
