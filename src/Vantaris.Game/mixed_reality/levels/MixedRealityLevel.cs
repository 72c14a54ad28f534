using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Level;

/// <summary>An endless level in the player's room: room agents placed at the start, then one wave of wall agents after
/// another on the beat, each drawn by the weighted difficulty of its slot, until the player loses or leaves.</summary>
/// <remarks>It runs only where agents may be spawned (alone, or as the co-op master); a guest's copy stays idle.</remarks>
public sealed class MixedRealityLevel : Component, IMusicBeatHandler, IAgentRemovedHandler
{
    // Draws in one cycle of a selector's weighted difficulties.
    private const int DifficultyCycleLength = 24;

    /// <summary>Agents placed inside the room when a game starts.</summary>
    public sealed class RoomAgent
    {
        [AgentId] public string AgentId = "";
        public int Score;
        public int Count;
        public float SizeMin = 1f;
        public float SizeMax = 1f;
    }

    /// <summary>Authored: what is placed inside the room at game start.</summary>
    public RoomAgent[] roomAgents = [];

    /// <summary>Authored: drift speed range of room agents, metres a second.</summary>
    public float minSpeed = 0.1f;

    public float maxSpeed = 0.2f;

    /// <summary>Authored: the wave pool.</summary>
    public MixedRealityWaveScriptable[] waves = [];

    /// <summary>Authored: one selector per wave slot; the last one repeats. At least one.</summary>
    public WaveDifficultySelector[] waveDifficulties = [];

    /// <summary>Authored: beats between a cleared wave and the next.</summary>
    public int waveBeatDelay = 1;

    /// <summary>Authored: beats between the game start and the first wave.</summary>
    public int firstWaveBeatDelay = 1;

    private static readonly string[] RoomAgentTags = [AgentTags.Environment];
    private static readonly string[] WaveAgentTags = [AgentTags.Boss];

    private GameAudio? gameAudio;
    private GameController? gameController;
    private AgentsManager? agentsManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private MixedRealityWaveScriptable? currentWave;
    private readonly HashSet<Agent> currentWaveAgents = [];
    private readonly Dictionary<WaveDifficulty, List<MixedRealityWaveScriptable>> waveDifficultyMap = [];
    private readonly Dictionary<string, List<MixedRealityWaveScriptable>> taggedWaveDifficultyMap = new(StringComparer.Ordinal);
    private int currentWaveIndex;
    private bool isStartingNewWave;
    private int newWaveStartInBeatCount;
    private int killedAgentsThisWave;
    private int currentWaveStartBeatCount;
    private int currentWaveAgentSpawnIndex;
    private readonly PseudoRandom pseudoRandom = new();
    private readonly PseudoRandom difficultyPseudoRandom = new();
    private WaveDifficulty lastWaveDifficutly = WaveDifficulty.Easy;
    private WaveDifficultySelector? lastDifficultySelector;
    private readonly Action<Agent?> onWaveAgentSpawned;

    public MixedRealityLevel() => onWaveAgentSpawned = OnWaveAgentSpawned;

    public RoomAgent[] RoomAgents => roomAgents;

    public MixedRealityWaveScriptable[] Waves => waves;

    public bool CanSpawnAgents => mixedRealityAgentsManager is not null && mixedRealityAgentsManager.CanSpawnAgents();

    /// <summary>The number of wave slots.</summary>
    public int WaveCount => waveDifficulties.Length;

    /// <summary>The wave playing now; null before the first or when none could be drawn.</summary>
    public MixedRealityWaveScriptable? CurrentWave => currentWave;

    /// <summary>The slot of the wave playing now; −1 before the first.</summary>
    public int CurrentWaveIndex => currentWaveIndex;

    /// <summary>Whether the next wave waits for its beats.</summary>
    public bool IsStartingNewWave => isStartingNewWave;

    public bool HasMoreWaves() => true;

    public bool IsLastWave() => false;

    /// <summary>Ends the game as won, for authored triggers.</summary>
    public void GameWin() => gameController?.SetGameWin();

    protected override void Awake()
    {
        waveDifficultyMap.Clear();
        taggedWaveDifficultyMap.Clear();
        foreach (var wave in waves)
        {
            if (wave is null) continue;
            var map = string.IsNullOrEmpty(wave.Tag) ? null : taggedWaveDifficultyMap;
            if (map is null)
            {
                if (!waveDifficultyMap.TryGetValue(wave.Difficulty, out var group)) waveDifficultyMap[wave.Difficulty] = group = [];
                group.Add(wave);
            }
            else
            {
                if (!map.TryGetValue(wave.Tag, out var group)) map[wave.Tag] = group = [];
                group.Add(wave);
            }
        }
    }

    protected override void Start()
    {
        mixedRealityAgentsManager = ServiceLocator.Get<MixedRealityAgentsManager>();
        mixedRealityAgentsManager?.RegisterLevel(this);
        gameController = ServiceLocator.Get<GameController>();
    }

    protected override void OnDestroy()
    {
        gameAudio?.MusicBeatHandlers.Unsubscribe(this);
        agentsManager?.AgentRemovedHandlers.Unsubscribe(this);
        if (mixedRealityAgentsManager is not null && mixedRealityAgentsManager.IsAlive()) mixedRealityAgentsManager.UnregisterLevel(this);
    }

    /// <summary>Starts the level's game: joins the beat and the removals, places the room agents and readies the first wave.</summary>
    public void StartGame()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        if (gameAudio is not null && !gameAudio.MusicBeatHandlers.IsSubscribed(this)) gameAudio.MusicBeatHandlers.Subscribe(this);
        if (agentsManager is not null && !agentsManager.AgentRemovedHandlers.IsSubscribed(this)) agentsManager.AgentRemovedHandlers.Subscribe(this);
        SpawnRoomAgents();
        currentWaveIndex = -1;
        PrepareNewWave(firstWaveBeatDelay);
    }

    /// <summary>Makes a wave start pending after <paramref name="beatDelay"/> beats.</summary>
    public void PrepareNewWave(int beatDelay)
    {
        isStartingNewWave = true;
        newWaveStartInBeatCount = beatDelay;
    }

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (isStartingNewWave)
        {
            newWaveStartInBeatCount--;
            if (newWaveStartInBeatCount > 0) return;
            isStartingNewWave = false;
            StartNewWave();
        }
        if (currentWave is null) return;
        var entries = currentWave.Agents;
        for (int i = currentWaveAgentSpawnIndex; i < entries.Length; i++)
        {
            if (entries[i].BeatCount > beatCount - currentWaveStartBeatCount) continue;
            currentWaveAgentSpawnIndex = i + 1;
            SpawnAgent(entries[i].ToAgentSpawnData(), i);
        }
    }

    public void OnAgentRemoved(Agent agent)
    {
        if (!CanSpawnAgents) return;
        if (!currentWaveAgents.Remove(agent)) return;
        killedAgentsThisWave++;
        if (IsWaveCleared()) PrepareNewWave(waveBeatDelay);
    }

    /// <summary>The wave of the current slot: the tagged one its selector names, else one of its drawn difficulty.</summary>
    public MixedRealityWaveScriptable? GetRandomWave()
    {
        if (waveDifficulties.Length == 0) return null;
        var selector = waveDifficulties[Math.Clamp(currentWaveIndex, 0, waveDifficulties.Length - 1)];
        // A slot of a tag alone has no weights to draw from, and the weighted sequence cannot be made of none.
        if (selector != lastDifficultySelector && selector.Difficulties.Length > 0)
        {
            var chances = new int[selector.Difficulties.Length];
            for (int i = 0; i < chances.Length; i++) chances[i] = selector.Difficulties[i].Chance;
            difficultyPseudoRandom.GenerateWeights(chances, DifficultyCycleLength);
        }
        lastDifficultySelector = selector;
        if (!string.IsNullOrEmpty(selector.Tag) && taggedWaveDifficultyMap.TryGetValue(selector.Tag, out var tagged) && tagged.Count > 0)
            return tagged[0];
        return GetRandomWave(selector.GetRandomDifficulty(difficultyPseudoRandom));
    }

    /// <summary>An untagged wave of the difficulty, never the one picked just before within the same difficulty; null for none.</summary>
    public MixedRealityWaveScriptable? GetRandomWave(WaveDifficulty difficulty)
    {
        if (!waveDifficultyMap.TryGetValue(difficulty, out var group) || group.Count == 0) return null;
        if (difficulty != lastWaveDifficutly) pseudoRandom.ClearLastResult();
        int index = pseudoRandom.GetRandomNoRepeat(group.Count);
        lastWaveDifficutly = difficulty;
        return group[index];
    }

    private void StartNewWave()
    {
        currentWaveAgents.Clear();
        killedAgentsThisWave = 0;
        currentWaveStartBeatCount = gameAudio?.BeatCount ?? 0;
        currentWaveAgentSpawnIndex = 0;
        currentWaveIndex = Math.Min(currentWaveIndex + 1, Math.Max(0, waveDifficulties.Length - 1));
        currentWave = GetRandomWave();
        if (currentWave is null) Log.Error("[MixedRealityManager] Could not generate Mixed Reality wave!");
        else Log.Info($"[MixedRealityManager] Selected new wave={currentWave}");
        mixedRealityAgentsManager?.NewWaveStarted();
    }

    private void SpawnAgent(AgentSpawnData data, int agentWaveIndex)
    {
        if (mixedRealityAgentsManager is null || currentWave is null) return;
        data.Tags = [.. WaveAgentTags];
        int last = currentWave.Agents.Length - 1;
        bool isNewPosition = agentWaveIndex == 0 || !currentWave.HasSingleBlackHole;
        bool isNextAgentNewPosition = agentWaveIndex == last || !currentWave.HasSingleBlackHole;
        int failedBefore = mixedRealityAgentsManager.FailedToFindAgentSpawnPositionCountThisWave;
        mixedRealityAgentsManager.SpawnAgentFromWall(data, isNewPosition, isNextAgentNewPosition, onWaveAgentSpawned);
        // A removal is otherwise the only moment a wave can clear: when the last entries find no wall, nothing would be
        // removed any more and no wave would ever follow.
        if (mixedRealityAgentsManager.FailedToFindAgentSpawnPositionCountThisWave > failedBefore && !isStartingNewWave && IsWaveCleared())
            PrepareNewWave(waveBeatDelay);
    }

    private void OnWaveAgentSpawned(Agent? agent)
    {
        if (agent is not null) currentWaveAgents.Add(agent);
    }

    private bool IsWaveCleared()
    {
        if (currentWave is null || mixedRealityAgentsManager is null) return false;
        int expected = currentWave.Agents.Length - mixedRealityAgentsManager.FailedToFindAgentSpawnPositionCountThisWave;
        return killedAgentsThisWave >= expected && currentWaveAgents.Count == 0;
    }

    private void SpawnRoomAgents()
    {
        if (mixedRealityAgentsManager is null || !CanSpawnAgents) return;
        foreach (var entry in roomAgents)
        {
            for (int i = 0; i < entry.Count; i++)
            {
                float size = Rng.Range(entry.SizeMin, entry.SizeMax);
                var direction = Rng.OnUnitSphere;
                float speed = Rng.Range(minSpeed, maxSpeed);
                var data = new AgentSpawnData
                {
                    Id = entry.AgentId,
                    Tags = [.. RoomAgentTags],
                    Size = size,
                    Mass = size,
                    Movement = new MovementConfig { Type = MovementConfig.MovementType.Direction, Direction = direction, Speed = speed },
                    Rotation = new RotationConfig { IsInitialRandom = true, IsRandom = true, Speed = 1f, SpeedRandom = 0.5f },
                };
                data.Score.Score = entry.Score;
                mixedRealityAgentsManager.SpawnAgentInsideRoom(data);
            }
        }
    }
}
