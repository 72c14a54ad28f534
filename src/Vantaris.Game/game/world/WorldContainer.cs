using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.World;

/// <summary>The world's ambient effects, switched with the game, and the black-hole portals that open ahead of beat spawns.</summary>
/// <remarks>
/// A portal opens at a spawn point one beat (<see cref="showBlackHoleBeatCountAhead"/>) before its agent comes out, takes the
/// colours of the agent's kind, pulses as it comes out and closes a few beats later unless another spawn of the same point
/// follows. Portals are switched on once, at start, on a headset outside multiplayer games with a portal template.
/// </remarks>
public sealed class WorldContainer : Component, IAgentAddedHandler, IGameFinishHandler, IGameStartHandler, IMusicBeatHandler
{
    /// <summary>Shown outside games.</summary>
    public SceneObject? nonGameFX;

    /// <summary>Shown during games; it jumps to each new enemy.</summary>
    public SceneObject? gameFX;

    /// <summary>The portal template; its pool is on this object's <see cref="PoolManager"/>.</summary>
    public SceneObject? blackHole;

    /// <summary>Beats before a spawn that its portal starts to open.</summary>
    public int showBlackHoleBeatCountAhead = 1;

    /// <summary>Beats added to <see cref="showBlackHoleBeatCountAhead"/> between a portal being open and its closing.</summary>
    public int closeBlackHoleDelayBeatCount = 1;

    /// <summary>Further beats searched for another spawn at the same point.</summary>
    public int keepBlackHoleBeatCount = 1;

    /// <summary>Opening and closing take this many beat durations.</summary>
    public float blackHoleOpenCloseSpeedFactor = 1f;

    /// <summary>Scale factor of the pulse as the agent comes out.</summary>
    public float blackHoleSpawnScale = 1.35f;

    /// <summary>Seconds of each half of the pulse.</summary>
    public float blackHoleSpawnScaleDuration = 0.2f;

    /// <summary>Posted on a portal as it opens; empty posts nothing.</summary>
    public string blackHoleOpenAudioEvent = "";

    public BlackHoleColors? blackHoleColors;

    private AgentsManager? agentsManager;
    private AgentSpawner? agentSpawner;
    private GameController? gameController;
    private LevelManager? levelManager;
    private GameAudio? gameAudio;
    private PoolManager? poolManager;
    private Pool? blackHolePool;
    private readonly List<AgentMusicSpawner.AgentBeatData> nextFutureAgents = [];
    private readonly Dictionary<int, SceneObject> blackHolePositionsMap = [];

    /// <summary>Raised each time a portal opens.</summary>
    public Action? OnBlackHoleOpen { get; set; }

    public int KeepBlackHoleBeatCount => keepBlackHoleBeatCount;

    /// <summary>Seconds an opening or closing takes.</summary>
    public float BlackHoleOpenAnimDuration => (gameAudio?.BeatDuration ?? 0f) * blackHoleOpenCloseSpeedFactor;

    private bool IsBlackHoleEnabled => blackHolePool is not null;

    /// <summary>The key of a spawn point: its angles rounded to whole degrees, halves to even, vertical + 1000 × horizontal.</summary>
    public static int GetPositionId(float hor, float ver)
    {
        int h = (int)MathF.Round(hor, MidpointRounding.ToEven);
        int v = (int)MathF.Round(ver, MidpointRounding.ToEven);
        return v + h * 1000;
    }

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        gameFX.SetActiveSafe(false);
        blackHole?.SetActive(false);
        blackHoleColors?.Init();
    }

    protected override void Start()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        gameController = ServiceLocator.Get<GameController>();
        agentsManager?.AgentAddedHandlers.Subscribe(this);
        gameController?.GameFinishHandlers.Subscribe(this);
        gameController?.GameStartHandlers.Subscribe(this);
        if (gameController is not { IsVRReady: true, IsMultiplayerGame: false } || blackHole is null) return;
        poolManager = GetComponent<PoolManager>();
        if (poolManager is null)
        {
            Log.Error($"[WorldContainer] Missing PoolManager! Black holes are off.");
            return;
        }
        gameAudio = ServiceLocator.Get<GameAudio>();
        gameAudio?.MusicBeatHandlers.Subscribe(this);
        levelManager = ServiceLocator.Get<LevelManager>();
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        blackHolePool = poolManager.GetPool(blackHole) ?? poolManager.CreatePool(blackHole, Transform, 1, blackHole.Name);
    }

    protected override void OnDestroy()
    {
        agentsManager?.AgentAddedHandlers.Unsubscribe(this);
        gameController?.GameFinishHandlers.Unsubscribe(this);
        gameController?.GameStartHandlers.Unsubscribe(this);
        gameAudio?.MusicBeatHandlers.Unsubscribe(this);
    }

    /// <summary>Whether the record opens a portal: it asks for one, its kind exists and is not scenery, and portals are on.</summary>
    public bool HasAgentBlackHole(AgentSpawnData? agentSpawnData)
    {
        if (!IsBlackHoleEnabled || agentSpawnData is not { IsOpeningBlackhole: true }) return false;
        return agentSpawner?.GetAgent(agentSpawnData.Id) is { } template && !template.HasTag(AgentTags.Environment);
    }

    public BlackHoleColors.BlackHoleColor GetBlackHoleColor(string agentId) =>
        blackHoleColors?.GetColor(agentId) ?? BlackHoleColors.GetDefault();

    public void EnableGameFX(bool isEnabled) => gameFX.SetActiveSafe(isEnabled);

    public void OnAgentAdded(Agent agent)
    {
        if (!agent.HasTag(AgentTags.Enemy)) return;
        if (gameFX.IsAlive())
        {
            if (!gameFX!.ActiveSelf) gameFX.SetActive(true);
            gameFX.Transform.Position = agent.Transform.Position;
            gameFX.Transform.LookAt(Vector3.Zero);
        }
        if (!HasAgentBlackHole(agent.SpawnData)) return;
        var position = agent.SpawnData!.Position;
        if (!blackHolePositionsMap.TryGetValue(GetPositionId(position.HorizontalAngle, position.VerticalAngle), out var portal)) return;
        portal.Transform.ScaleTo(portal.Transform.LocalScale * blackHoleSpawnScale, blackHoleSpawnScaleDuration).ThereAndBack();
    }

    public void OnGameStart()
    {
        ClearBlackHoles();
        nonGameFX.SetActiveSafe(false);
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        gameFX.SetActiveSafe(false);
        nonGameFX.SetActiveSafe(true);
        ClearBlackHoles();
    }

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (levelManager?.AgentMusicSpawner is not { } spawner || !spawner.IsAlive()) return;
        int s = showBlackHoleBeatCountAhead;
        float d = gameAudio?.BeatDuration ?? 0f;
        float f = blackHoleOpenCloseSpeedFactor;
        nextFutureAgents.Clear();
        if (spawner.GetAgentsForFutureBeat(s) is not { } entries) return;
        for (int i = 0; i < keepBlackHoleBeatCount; i++)
        {
            if (spawner.GetAgentsForFutureBeat(s + 1 + i) is not { } later) continue;
            foreach (var entry in later)
            {
                if (HasAgentBlackHole(entry.AgentSpawnData)) nextFutureAgents.Add(entry);
            }
        }
        // The schedule's own list: nothing here adds to it.
        for (int i = 0; i < entries.Count; i++)
        {
            var record = entries[i].AgentSpawnData;
            if (!HasAgentBlackHole(record)) continue;
            int id = GetPositionId(record.Position.HorizontalAngle, record.Position.VerticalAngle);
            var (portal, existed) = CreateOrGetBlackHole(id, record);
            if (portal is null) continue;
            if (IsFollowedAtSamePoint(record.Position))
            {
                if (existed) continue;
                portal.LerpIn(d * f, null);
                HandleNewlyOpenedHole(portal);
                continue;
            }
            var obj = portal.Object;
            float closeDelay = d * s + d * closeBlackHoleDelayBeatCount;
            if (existed) portal.LerpOut(d * f, closeDelay, () => ClearBlackHole(id, obj));
            else
            {
                portal.LerpIn(d * f, () => portal.LerpOut(d * f, closeDelay, () => ClearBlackHole(id, obj)));
                HandleNewlyOpenedHole(portal);
            }
        }
    }

    private bool IsFollowedAtSamePoint(PositionConfig position)
    {
        for (int i = nextFutureAgents.Count - 1; i >= 0; i--)
        {
            var later = nextFutureAgents[i].AgentSpawnData.Position;
            if (later.HorizontalAngle == position.HorizontalAngle && later.VerticalAngle == position.VerticalAngle) return true;
        }
        return false;
    }

    private (BlackHoleController? BlackHole, bool Existed) CreateOrGetBlackHole(int positionId, AgentSpawnData spawnData)
    {
        bool existed = blackHolePositionsMap.TryGetValue(positionId, out var obj);
        if (!existed)
        {
            obj = blackHolePool!.Spawn();
            if (agentSpawner is not null) obj.Transform.Position = agentSpawner.CalculatePosition(spawnData.Position, spawnData.Movement);
            blackHolePositionsMap[positionId] = obj;
        }
        var controller = obj!.GetComponent<BlackHoleController>();
        if (controller is null)
        {
            Log.Error($"[WorldContainer] Black hole without BlackHoleController! blackHole={obj.Name}");
            return (null, existed);
        }
        controller.SetColorAndAnimate(GetBlackHoleColor(spawnData.Id), existed);
        return (controller, existed);
    }

    private void HandleNewlyOpenedHole(BlackHoleController blackHole)
    {
        if (!string.IsNullOrEmpty(blackHoleOpenAudioEvent)) gameAudio?.PostEvent(blackHoleOpenAudioEvent, blackHole.Object);
        OnBlackHoleOpen?.Invoke();
    }

    // A close that finishes after its portal was cleared and perhaps reused elsewhere must not release it again.
    private void ClearBlackHole(int positionId, SceneObject blackHole)
    {
        if (!blackHolePositionsMap.TryGetValue(positionId, out var open) || open != blackHole) return;
        blackHolePositionsMap.Remove(positionId);
        blackHolePool?.Release(blackHole);
    }

    private void ClearBlackHoles()
    {
        foreach (var obj in blackHolePositionsMap.Values)
        {
            if (!obj.IsAlive()) continue;
            Tween.Cancel(obj.Transform);
            obj.GetComponent<BlackHoleController>()?.Stop();
            blackHolePool?.Release(obj);
        }
        blackHolePositionsMap.Clear();
    }
}
