using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Utils;

namespace Vantaris.Game.Level;

/// <summary>Generates an endless level's waves a little ahead of the music and appends their agents to the beat schedule.</summary>
/// <remarks>
/// Each wave is drawn for the stage of its index: a weighted difficulty, a wave of it that is not the previous one, one
/// sector of the play area for the whole wave, and now and then a dirt asteroid turned gold. The generator lives on the
/// level container beside the <see cref="AgentMusicSpawner"/>, which initialises it and tells it every beat.
/// </remarks>
public sealed partial class EndlessLevel : Component
{
    // Draws in one cycle of a stage's weighted difficulties.
    private const int DifficultyCycleLength = 24;

    /// <summary>Authored: the agent kinds pre-pooled for the level; generation does not read it.</summary>
    public EndlessDataMapping? dataMapping;

    /// <summary>Authored: an angle grid for tabular waves; generation does not read it.</summary>
    public Grid grid = new();

    /// <summary>Authored: the wave pool.</summary>
    public EndlessWaveScriptable[] wavesScriptables = [];

    /// <summary>Authored: the stages, in ascending <see cref="WaveDifficultySettings.WaveIndex"/>.</summary>
    public WaveDifficultySettings[] difficultySettings = [];

    /// <summary>Authored: beats of rest after each wave.</summary>
    public int waveBeatCountDelay = 2;

    /// <summary>Authored: horizontal width of the play area, in degrees.</summary>
    public int playAreaAngle = 180;

    /// <summary>Authored: the play area is cut into this many equal sectors.</summary>
    public int playSectorCount = 3;

    /// <summary>Authored: waves between two gold asteroids; the last interval repeats.</summary>
    public int[] goldAsteroidWaveIntervals = [];

    /// <summary>Authored: limits that generation does not apply.</summary>
    public AgentWaveLimit[] agentWaveLimits = [];

    private readonly List<(int Beat, WaveDifficulty Difficulty)> generatedWaveSettingsByBeats = [];
    private readonly List<(int Beat, EndlessWaveScriptable Wave)> generatedWaveScriptablesByBeats = [];
    private readonly Dictionary<WaveDifficulty, List<EndlessWaveScriptable>> waveDifficultyMap = [];
    private readonly Dictionary<string, List<EndlessWaveScriptable>> taggedWaveDifficultyMap = [];
    private readonly PseudoRandom difficultyPseudoRandom = new();
    private readonly PseudoRandom pseudoRandom = new();
    private int generatedWaveIndex;
    private int currentWaveBeatCount = 4;
    private int lastGeneratedWaveBeatDuration;
    private WaveDifficultySettings? lastDifficultySettings;
    private WaveDifficulty lastWaveDifficutly = WaveDifficulty.Easy;
    private int goldAgentIntervalIndex;
    private int nextGoldAgentWaveCount;
    private bool isGeneratingGoldAgent;

    /// <summary>An authored cap on one kind per wave, carried but not applied.</summary>
    public sealed class AgentWaveLimit
    {
        [AgentId] public string AgentId = "";

        public int MaxCount;
    }

    /// <summary>Index of the generated wave that is playing now; −1 before the first has started.</summary>
    public int GeneratedWaveIndex { get; private set; } = -1;

    public EndlessDataMapping? DataMapping => dataMapping;

    public EndlessWaveScriptable[] WavesScriptables => wavesScriptables;

    /// <summary>Every generated wave with its start beat, in generation order.</summary>
    public IReadOnlyList<(int Beat, EndlessWaveScriptable Wave)> GeneratedWaves => generatedWaveScriptablesByBeats;

    /// <summary>The beat at which the next generated wave will start.</summary>
    public int NextWaveBeat => currentWaveBeatCount;

    /// <summary>Sorts the pool by difficulty and tag, readies the stages and generates the first two waves.</summary>
    public void Init(AgentMusicSpawner agentMusicSpawner)
    {
        waveDifficultyMap.Clear();
        taggedWaveDifficultyMap.Clear();
        foreach (var wave in wavesScriptables)
        {
            if (wave is null) continue;
            if (string.IsNullOrEmpty(wave.Tag))
            {
                if (!waveDifficultyMap.TryGetValue(wave.Difficulty, out var group)) waveDifficultyMap[wave.Difficulty] = group = [];
                group.Add(wave);
            }
            else
            {
                if (!taggedWaveDifficultyMap.TryGetValue(wave.Tag, out var group)) taggedWaveDifficultyMap[wave.Tag] = group = [];
                group.Add(wave);
            }
        }
        foreach (var stage in difficultySettings) stage.Init();
        if (goldAsteroidWaveIntervals.Length > 0) nextGoldAgentWaveCount = goldAsteroidWaveIntervals[0];
        GenerateWave(agentMusicSpawner);
        GenerateWave(agentMusicSpawner);
    }

    /// <summary>Moves the playing wave on and generates waves until the last one starts beyond the spawner's look-ahead.</summary>
    public void UpdateBeat(int beatCount, int barCount, AgentMusicSpawner musicSpawner)
    {
        for (int i = generatedWaveSettingsByBeats.Count - 1; i >= 0; i--)
        {
            if (generatedWaveSettingsByBeats[i].Beat < beatCount) generatedWaveSettingsByBeats.RemoveAt(i);
        }
        for (int i = GeneratedWaveIndex + 1; i < generatedWaveScriptablesByBeats.Count; i++)
        {
            var (beat, wave) = generatedWaveScriptablesByBeats[i];
            if (beat > beatCount) continue;
            Log.Info($"[EndlessLevel] New wave index={i}, name={wave.Name}, beat={beat}");
            GeneratedWaveIndex = i;
            break;
        }
        int lookAhead = beatCount + musicSpawner.BeatCountMusicIntensityChangeReactionDelay;
        while (lookAhead >= currentWaveBeatCount - lastGeneratedWaveBeatDuration)
        {
            if (!GenerateWave(musicSpawner)) break;
        }
    }

    /// <summary>The difficulty the music should prepare for at a look-ahead beat: that of the next wave to start at or after it.</summary>
    public WaveDifficulty GetWaveForBeat(int beatCount)
    {
        int count = generatedWaveSettingsByBeats.Count;
        if (count == 0) return WaveDifficulty.Easy;
        for (int i = 0; i < count - 1; i++)
        {
            if (generatedWaveSettingsByBeats[i].Beat >= beatCount) return generatedWaveSettingsByBeats[i].Difficulty;
        }
        return generatedWaveSettingsByBeats[count - 1].Difficulty;
    }

    /// <summary>Generates the next wave into the spawner's schedule; false, with the reason logged, when there is none to play.</summary>
    public bool GenerateWave(AgentMusicSpawner musicSpawner)
    {
        if (GetWaveDifficultySettings(generatedWaveIndex) is not { } stage)
        {
            Log.Error($"[EndlessLevel] Couldn't find difficulty settings! generatedWaveCount={generatedWaveIndex}");
            return false;
        }
        EndlessWaveScriptable? wave;
        var difficulty = WaveDifficulty.Easy;
        if (string.IsNullOrEmpty(stage.Tag))
        {
            // A stage without difficulties plays Easy and has no weights to draw from.
            if (stage.Difficulties.Length > 0)
            {
                if (stage != lastDifficultySettings) RegenerateDifficulties(stage);
                difficulty = stage.GetRandomDifficulty(difficultyPseudoRandom);
            }
            wave = GetRandomWave(difficulty);
        }
        else
        {
            wave = taggedWaveDifficultyMap.TryGetValue(stage.Tag, out var group) && group.Count > 0 ? group[0] : null;
        }
        if (wave is not { Agents.Length: > 0 })
        {
            Log.Error($"[EndlessLevel] Empty wave or wave without agents! difficulty={difficulty}");
            return false;
        }
        float angle = CalculateHorizontalAngle(stage);
        Log.Info($"[EndlessLevel] GenerateWave count={generatedWaveIndex}, difficulty={difficulty}, wave={wave.Name}, currentWaveBeatCount={currentWaveBeatCount}, horizontalAngle={angle}");
        ProcessGoldAgentGeneration();
        lastGeneratedWaveBeatDuration = 0;
        foreach (var record in wave.Agents)
        {
            if (record.BeatCount > lastGeneratedWaveBeatDuration) lastGeneratedWaveBeatDuration = record.BeatCount;
            AddAgentToSpawner(musicSpawner, wave, angle, record);
        }
        generatedWaveSettingsByBeats.Add((currentWaveBeatCount, difficulty));
        generatedWaveScriptablesByBeats.Add((currentWaveBeatCount, wave));
        // A wave takes a beat at least, so the look-ahead loop always moves on.
        int duration = System.Math.Max(1, lastGeneratedWaveBeatDuration + waveBeatCountDelay + wave.BeatCountAfterDelay);
        lastGeneratedWaveBeatDuration = duration;
        generatedWaveIndex++;
        currentWaveBeatCount += duration;
        return true;
    }

    /// <summary>The last stage whose first wave index is at most <paramref name="waveIndex"/>, or none.</summary>
    public WaveDifficultySettings? GetWaveDifficultySettings(int waveIndex)
    {
        for (int i = difficultySettings.Length - 1; i >= 0; i--)
        {
            if (difficultySettings[i].WaveIndex <= waveIndex) return difficultySettings[i];
        }
        return null;
    }

    /// <summary>An untagged wave of the difficulty, never the one picked just before within the same difficulty.</summary>
    public EndlessWaveScriptable? GetRandomWave(WaveDifficulty difficulty)
    {
        if (!waveDifficultyMap.TryGetValue(difficulty, out var group) || group.Count == 0) return null;
        if (difficulty != lastWaveDifficutly) pseudoRandom.ClearLastResult();
        int index = pseudoRandom.GetRandomNoRepeat(group.Count);
        lastWaveDifficutly = difficulty;
        return group[index];
    }

    /// <summary>The horizontal angle of the next wave's sector: the middle one for the very first wave.</summary>
    public float CalculateHorizontalAngle(WaveDifficultySettings difficultySettings)
    {
        float angle = lastDifficultySettings is null
            ? difficultySettings.GetMiddleSectorPosition(playSectorCount, playAreaAngle)
            : difficultySettings.GetRandomSectorPosition(playSectorCount, playAreaAngle, lastDifficultySettings.CurrentSector, generatedWaveIndex);
        lastDifficultySettings = difficultySettings;
        return angle;
    }

    /// <summary>Counts down to the next gold asteroid; when it is due, the next dirt asteroid generated turns gold.</summary>
    public void ProcessGoldAgentGeneration()
    {
        if (goldAsteroidWaveIntervals.Length == 0) return;
        nextGoldAgentWaveCount--;
        if (nextGoldAgentWaveCount >= 0) return;
        if (goldAgentIntervalIndex < goldAsteroidWaveIntervals.Length - 1) goldAgentIntervalIndex++;
        nextGoldAgentWaveCount = goldAsteroidWaveIntervals[goldAgentIntervalIndex];
        isGeneratingGoldAgent = true;
    }

    /// <summary>Schedules one record of the wave, turned to the wave's sector, at the wave's start plus its own beat.</summary>
    public void AddAgentToSpawner(AgentMusicSpawner musicSpawner, EndlessWaveScriptable wave, float horizontalAngle, LiteAgentSpawnData agent)
    {
        var data = agent.ToSpawnData();
        data.Position.HorizontalAngle += horizontalAngle;
        if (wave.Speed > 0) data.Movement.Speed = wave.Speed;
        int beat = currentWaveBeatCount + agent.BeatCount;
        if (isGeneratingGoldAgent && data.Id == AgentsManager.DirtAsteroidId)
        {
            data.Id = AgentsManager.GoldAsteroidId;
            isGeneratingGoldAgent = false;
        }
        musicSpawner.AddWaveAgent(new AgentMusicSpawner.AgentBeatData { AgentSpawnData = data, Actions = agent.Actions, WaveIndex = 0 }, beat);
        Log.Info($"[EndlessLevel] Generated wave Agent id={data.Id}, beatCount={beat}");
    }

    private void RegenerateDifficulties(WaveDifficultySettings stage)
    {
        var chances = new int[stage.Difficulties.Length];
        for (int i = 0; i < chances.Length; i++) chances[i] = stage.Difficulties[i].Chance;
        difficultyPseudoRandom.GenerateWeights(chances, DifficultyCycleLength);
    }
}
