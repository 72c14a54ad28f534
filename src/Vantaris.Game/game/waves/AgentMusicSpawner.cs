using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.World;

namespace Vantaris.Audio.Game;

/// <summary>Owns a level's schedule of agents on the beat; sits on the level container and spawns each entry on its beat.</summary>
/// <remarks>
/// The schedule is built once when the component starts, before the game's first beat. Entries are never removed: after
/// their beat they are not looked up again. An entry shares its record with the spawn point that authored it, so the
/// gold substitution and the tag change reach the spawn without copying the schedule.
/// </remarks>
public sealed class AgentMusicSpawner : Component, IMusicBeatHandler
{
    /// <summary>How many bars ahead the music intensity is chosen.</summary>
    public const int BarCountMusicIntensityChangeReactionDelay = 4;

    // Waves are authored in bars of four beats whatever the clock's bar length.
    private const int AuthoredBeatsPerBar = 4;

    /// <summary>When set, beats are recorded but nothing is spawned and no intensity is set.</summary>
    public bool isDisabled;

    /// <summary>The highest beat number scheduled so far.</summary>
    [RunTime] public int lastAgentSpawnBeatCount;

    private GameAudio? gameAudio;
    private GameAudioEvents? gameAudioEvents;
    private AgentSpawner? agentSpawner;
    private AgentsManager? agentsManager;
    private EndlessLevel? endlessLevel;
    private readonly Dictionary<int, List<AgentBeatData>> beatAgentsDataMap = [];
    private readonly List<AgentBeatData> beatAgentsDatas = [];
    private int lastBeatCount;
    private int maxWaveAgentCount;
    private readonly Dictionary<int, int> waveBarToAgentCountMap = [];
    private List<AgentMusicWave> activeWaves = [];
    private AgentMusicWave? lastActiveFuruteWave;

    /// <summary>One scheduled spawn.</summary>
    public sealed class AgentBeatData
    {
        /// <summary>The record handed to the spawner; for authored waves the spawn point's own record.</summary>
        public AgentSpawnData AgentSpawnData = new();

        /// <summary>Follow-up actions; none or empty for a plain spawn.</summary>
        public AgentBeatController.BeatAction[]? Actions;

        /// <summary>Position of the entry's wave among the enabled authored waves.</summary>
        public int WaveIndex;
    }

    /// <summary>Scheduled agents that count as enemies, composite parts included.</summary>
    public int TotalEnemyCount { get; private set; }

    /// <summary>Scheduled agents whose template carries the tag "boss".</summary>
    public int TotalBossCount { get; private set; }

    /// <summary>Black-hole portals the authored waves will open.</summary>
    public int TotalBlackholeCount { get; private set; }

    /// <summary>The beat of the last scheduled spawn.</summary>
    public int TotalBeatCount => lastAgentSpawnBeatCount;

    /// <summary>Beats ahead that the schedule is read for the music: four bars of the clock.</summary>
    public int BeatCountMusicIntensityChangeReactionDelay => (gameAudio?.BeatInBarCount ?? AuthoredBeatsPerBar) * 4;

    protected override void Start() => PrepareAgents();

    protected override void OnDestroy() => gameAudio?.MusicBeatHandlers.Unsubscribe(this);

    /// <summary>Whether the beat of the last scheduled spawn has come; never for an endless level.</summary>
    public bool HasSpawnedAllAgents() => endlessLevel is null && lastBeatCount >= lastAgentSpawnBeatCount;

    /// <summary>Hands the schedule to the endless generator, which fills it from here on.</summary>
    public void PrepareEndless(EndlessLevel endlessLevel) => endlessLevel.Init(this);

    /// <summary>The schedule's own list of entries <paramref name="beatsInFuture"/> beats after the current one, or none.</summary>
    public List<AgentBeatData>? GetAgentsForFutureBeat(int beatsInFuture)
    {
        int beat = (gameAudio?.BeatCount ?? 0) + beatsInFuture;
        return beatAgentsDataMap.GetValueOrDefault(beat);
    }

    /// <summary>Schedules one entry on <paramref name="beatCount"/> and counts it in the totals when its kind exists.</summary>
    public void AddWaveAgent(AgentBeatData agent, int beatCount)
    {
        if (!beatAgentsDataMap.TryGetValue(beatCount, out var list)) beatAgentsDataMap[beatCount] = list = [];
        list.Add(agent);
        beatAgentsDatas.Add(agent);
        if (beatCount > lastAgentSpawnBeatCount) lastAgentSpawnBeatCount = beatCount;
        if (agentSpawner?.GetAgent(agent.AgentSpawnData.Id) is { } template) AddToEnemyCount(template);
    }

    public void OnMusicBeat(int beatCount, int barCount)
    {
        lastBeatCount = beatCount;
        if (isDisabled) return;
        SetLevelProgress(beatCount, barCount);
        UpdateEndlessLevel(beatCount, barCount);
        if (!beatAgentsDataMap.TryGetValue(beatCount, out var entries)) return;
        for (int i = 0; i < entries.Count; i++) SpawnEntry(entries[i], beatCount, barCount);
    }

    private void PrepareAgents()
    {
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        gameAudio = ServiceLocator.Get<GameAudio>();
        gameAudio?.MusicBeatHandlers.Subscribe(this);
        gameAudioEvents = ServiceLocator.Get<GameAudioEvents>();
        activeWaves = [];
        if (Object.GetComponent<EndlessLevel>() is { } endless)
        {
            endlessLevel = endless;
            PrepareEndless(endless);
            return;
        }
        var worldContainer = ServiceLocator.Get<WorldContainer>();
        var blackholePositionMap = new Dictionary<int, int>();
        foreach (var wave in Object.GetComponentsInChildren<AgentMusicWave>(includeInactive: true))
        {
            if (wave.IsDisabled) continue;
            var spawners = wave.Object.GetComponentsInChildren<AgentBeatSpawner>(includeInactive: true);
            foreach (var spawner in spawners)
            {
                if (spawner.AgentSpawnData is not { } data)
                {
                    Log.Error($"[AgentMusicSpawner] Missing AgentSpawnBehaviour! spawner={spawner.Object.Name}");
                    continue;
                }
                // A point that also spawns by itself would bring its agent twice: once at the start and once on its beat.
                if (spawner.Object.GetComponent<AgentSpawnBehaviour>() is { IsAutoSpawningDisabled: false })
                {
                    Log.Error($"[AgentMusicSpawner] Wave spawn point spawns by itself too! spawner={spawner.Object.Name}");
                }
                int beat = spawner.CalculateBeat(wave, AuthoredBeatsPerBar);
                var entry = new AgentBeatData
                {
                    AgentSpawnData = data,
                    Actions = spawner.Object.GetComponent<AgentBeatController>()?.Actions,
                    WaveIndex = activeWaves.Count,
                };
                AddWaveAgent(entry, beat);
                CountBlackHole(spawner, beat, worldContainer, blackholePositionMap);
            }
            int count = spawners.Count;
            if (count > maxWaveAgentCount) maxWaveAgentCount = count;
            waveBarToAgentCountMap[wave.BarCount] = count;
            activeWaves.Add(wave);
        }
        CreateGoldAsteroids();
    }

    private void SpawnEntry(AgentBeatData entry, int beatCount, int barCount)
    {
        var data = entry.AgentSpawnData;
        if (agentSpawner?.GetAgent(data.Id) is not { } template) return;
        if (!template.HasTag(AgentTags.Environment)) data.Tags = [AgentTags.Enemy];
        if (agentSpawner.Spawn(data) is not { } agent) return;
        if (entry.Actions is not { Length: > 0 } actions) return;
        var controller = agent.Object.GetOrAddComponent<AgentBeatController>();
        controller.Init(agent, beatCount, gameAudio, agentsManager);
        controller.SetActions(actions);
        // The controller joined the beat list during this dispatch, which walks a snapshot: actions of beat 0 run now.
        controller.OnMusicBeat(beatCount, barCount);
    }

    private void UpdateEndlessLevel(int beatCount, int barCount) => endlessLevel?.UpdateBeat(beatCount, barCount, this);

    private void SetLevelProgress(int beatCount, int barCount)
    {
        int lookAheadBar = barCount + BarCountMusicIntensityChangeReactionDelay;
        if (endlessLevel is not null)
        {
            int beatsPerBar = gameAudio?.BeatInBarCount ?? AuthoredBeatsPerBar;
            var difficulty = endlessLevel.GetWaveForBeat(lookAheadBar * beatsPerBar);
            gameAudioEvents?.SetMusicIntensity(GameAudioEvents.GetMusicIntensity((int)difficulty));
            return;
        }
        var wave = GetWaveForBar(lookAheadBar);
        if (wave is not null && wave != lastActiveFuruteWave)
        {
            if (wave.IsUsingMusingIntensity) gameAudioEvents?.SetMusicIntensity(wave.MusicIntensity);
            else if (lastActiveFuruteWave is { IsUsingMusingIntensity: true }) gameAudioEvents?.UnsetMusicIntensity();
            lastActiveFuruteWave = wave;
        }
        int beatsInBar = gameAudio?.BeatInBarCount ?? AuthoredBeatsPerBar;
        if (maxWaveAgentCount < 1 || beatsInBar <= 0 || beatCount % beatsInBar != 0) return;
        if (waveBarToAgentCountMap.TryGetValue(lookAheadBar, out int count)) gameAudioEvents?.SetEnemyCount(count);
    }

    private AgentMusicWave? GetWaveForBar(int barCount)
    {
        foreach (var wave in activeWaves)
        {
            if (wave.BarCount >= barCount) return wave;
        }
        return null;
    }

    private void AddToEnemyCount(Agent agentPrefab)
    {
        if (agentPrefab.HasTag(AgentTags.Boss)) TotalBossCount++;
        else if (!agentPrefab.HasTag(AgentTags.Environment)) TotalEnemyCount++;
        if (agentPrefab.Object.GetComponent<CompositeAgent>() is { HasOnlyVisualChildren: false })
        {
            TotalEnemyCount += agentPrefab.Object.GetComponentsInChildren<Agent>(includeInactive: true).Count - 1;
        }
    }

    private void CountBlackHole(AgentBeatSpawner agent, int beatCount, WorldContainer? worldContainer,
        Dictionary<int, int> blackholePositionMap)
    {
        if (worldContainer is null || agent.AgentSpawnData is not { } data || !worldContainer.HasAgentBlackHole(data)) return;
        int key = WorldContainer.GetPositionId(data.Position.HorizontalAngle, data.Position.VerticalAngle);
        if (!blackholePositionMap.TryGetValue(key, out int lastBeat) || lastBeat + worldContainer.KeepBlackHoleBeatCount < beatCount)
        {
            TotalBlackholeCount++;
        }
        blackholePositionMap[key] = beatCount;
    }

    private void CreateGoldAsteroids()
    {
        if (Object.GetComponent<LevelContainer>() is not { } container) return;
        var candidates = new List<AgentBeatData>();
        foreach (var entry in beatAgentsDatas)
        {
            if (entry.WaveIndex > 0 && entry.AgentSpawnData.Id == AgentsManager.DirtAsteroidId) candidates.Add(entry);
        }
        int count = Rng.Range(container.MinGoldAsteroidCount, container.MaxGoldAsteroidCount + 1);
        // The last two candidates never become gold.
        for (int i = 0; i < count && candidates.Count >= 3; i++)
        {
            int index = Rng.Range(0, candidates.Count - 2);
            var gold = candidates[index].AgentSpawnData.Clone();
            gold.Id = AgentsManager.GoldAsteroidId;
            candidates[index].AgentSpawnData = gold;
            candidates.RemoveAt(index);
        }
    }
}
