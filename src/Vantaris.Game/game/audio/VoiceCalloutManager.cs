using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Game.VoiceCallouts;

/// <summary>Speaks short voice lines: praise for kills, the loss of the player's own agents, and warnings of unseen enemies.</summary>
public sealed class VoiceCalloutManager : Component, IAgentDestroyedHandler, IAgentAddedHandler, IGameStartHandler, IGameFinishHandler
{
    /// <summary>What a line is spoken for.</summary>
    public enum EventType
    {
        AgentDestroyed = 0,
        AgentDestroyedNearPlayer = 1,
        BossDestroyed = 2,
        PlanetDestroyed = 3,
        ProtectorDestroyed = 4,
        AlertAgentOnLeft = 5,
        AlertAgentOnRight = 6,
    }

    /// <summary>One authored line: the audio event spoken for an event type, and the chance it is spoken.</summary>
    public sealed record Callout
    {
        public EventType EventType;

        public string AudioId = "";

        /// <summary>0 to 1: the line plays when a uniform draw in [0, 1] is at most this.</summary>
        public float Chance = 1f;
    }

    /// <summary>An enemy that arrived out of view, and the real time from which it may be announced.</summary>
    public readonly record struct UnspottedAgent(Transform Transform, double CalloutTime);

    private const string BossTag = "boss";
    private const string EnemyTag = "enemy";
    private const string HeadTag = "head";

    /// <summary>Authored: the first entry of a type is used.</summary>
    public Callout[] callouts = [];

    /// <summary>Metres from the camera within which a kill counts as near the player.</summary>
    public float nearPlayerDistance = 5f;

    /// <summary>Real seconds between two alerts at least.</summary>
    public float unspottedCalloutCooldown = 1f;

    /// <summary>Real seconds an ordinary enemy stays unseen before its alert is due; bosses are due at once.</summary>
    public float alertUnspottedEnemyDelay = 1f;

    /// <summary>Degrees from the view direction within which an agent counts as seen.</summary>
    public float maxSpotAngleInFOV = 45f;

    private readonly List<UnspottedAgent> unspottedAgents = [];
    private GameAudio? gameAudio;
    private GameController? gameController;
    private LevelManager? levelManager;
    private AgentsManager? agentsManager;
    private Transform? headTransform;
    private bool isEnabled = true;
    private double lastUnspottedAgentCalloutTime;

    public bool IsEnabled => isEnabled;

    /// <summary>The enemies waiting to be announced, oldest first.</summary>
    public IReadOnlyList<UnspottedAgent> UnspottedAgents => unspottedAgents;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        if (VRSystem.Rig is null)
        {
            isEnabled = false;
            return;
        }
        Init(ServiceLocator.Get<AgentsManager>(), ServiceLocator.Get<GameAudio>(), ServiceLocator.Get<GameController>(), ServiceLocator.Get<LevelManager>());
    }

    /// <summary>Keeps the collaborators, takes the head from the rig and hears agents and the game's start and finish.</summary>
    public void Init(AgentsManager? agentsManager, GameAudio? gameAudio, GameController? gameController, LevelManager? levelManager)
    {
        Unsubscribe();
        this.agentsManager = agentsManager;
        this.gameAudio = gameAudio;
        this.gameController = gameController;
        this.levelManager = levelManager;
        headTransform = VRSystem.Rig?.HMD;
        agentsManager?.AgentDestroyedHandlers.Subscribe(this);
        agentsManager?.AgentAddedHandlers.Subscribe(this);
        gameController?.GameStartHandlers.Subscribe(this);
        gameController?.GameFinishHandlers.Subscribe(this);
    }

    public void Enable(bool isEnabled) => this.isEnabled = isEnabled;

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Mixed-reality levels get no callouts.</summary>
    public void OnGameStart() => isEnabled = !(levelManager.IsAlive() && levelManager!.GetLevelConfig() is { IsMixedReality: true });

    public void HandleGameFinish(GameFinishPayload payload) => unspottedAgents.Clear();

    public void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload)
    {
        if (!isEnabled) return;
        if (agent.HasTag(BossTag))
        {
            ProcessEvent(EventType.BossDestroyed);
            return;
        }
        if (agent.GetComponent<AgentTeamBehaviour>() is { Team: AgentsManager.PlayerTeamIndex })
        {
            ProcessEvent(agent.HasTag(HeadTag) ? EventType.ProtectorDestroyed : EventType.PlanetDestroyed);
            return;
        }
        if (dieReactionPayload.SourceTeam != AgentsManager.PlayerTeamIndex) return;
        float distance = Vector3.Distance(agent.Transform.Position, CameraProvider.MainPosition);
        ProcessEvent(distance <= nearPlayerDistance ? EventType.AgentDestroyedNearPlayer : EventType.AgentDestroyed);
    }

    public void OnAgentAdded(Agent agent)
    {
        if (!isEnabled || headTransform is null) return;
        bool isBoss = agent.HasTag(BossTag);
        if (!isBoss && !agent.HasTag(EnemyTag)) return;
        if (IsAgentInFOV(agent.Transform, headTransform.Forward, headTransform.Position)) return;
        double now = Time.RealTime;
        unspottedAgents.Add(new UnspottedAgent(agent.Transform, isBoss ? now : now + alertUnspottedEnemyDelay));
    }

    /// <summary>Whether the agent lies within <see cref="maxSpotAngleInFOV"/> of the view; an agent at the head counts as seen.</summary>
    public bool IsAgentInFOV(Transform agent, Vector3 headForward, Vector3 headPosition)
    {
        var direction = agent.Position - headPosition;
        if (direction.LengthSquared() <= 0f) return true;
        return Maths.Angle(headForward, direction) <= maxSpotAngleInFOV;
    }

    /// <summary>Speaks the table's line for the type, with its chance.</summary>
    public void ProcessEvent(EventType type)
    {
        if (FindCallout(type) is not { } callout) return;
        if (Rng.Value > callout.Chance) return;
        if (Log.IsEnabled(LogLevel.Info)) Log.Info("[VoiceCalloutManager] Playing Callout. Type=" + type.ToString());
        if (gameAudio.IsAlive()) gameAudio!.PostEvent(callout.AudioId, Object);
    }

    public Callout? FindCallout(EventType type)
    {
        foreach (var callout in callouts)
        {
            if (callout.EventType == type) return callout;
        }
        return null;
    }

    protected override void Update()
    {
        if (headTransform is null) return;
        var forward = headTransform.Forward;
        var position = headTransform.Position;
        for (int i = unspottedAgents.Count - 1; i >= 0; i--)
        {
            // Killed agents go back to their pool inactive rather than destroyed: both count as gone.
            var target = unspottedAgents[i].Transform;
            if (!target.IsAlive() || !target.Object.ActiveInHierarchy || IsAgentInFOV(target, forward, position)) unspottedAgents.RemoveAt(i);
        }
        double now = Time.RealTime;
        if (now - lastUnspottedAgentCalloutTime <= unspottedCalloutCooldown) return;
        for (int i = unspottedAgents.Count - 1; i >= 0; i--)
        {
            if (unspottedAgents[i].CalloutTime > now) continue;
            var direction = unspottedAgents[i].Transform.Position - position;
            float side = Vector3.Dot(Vector3.Cross(forward, direction), Vector3.UnitY);
            ProcessEvent(side < 0f ? EventType.AlertAgentOnLeft : EventType.AlertAgentOnRight);
            lastUnspottedAgentCalloutTime = now;
            unspottedAgents.RemoveAt(i);
            return;
        }
    }

    private void Unsubscribe()
    {
        if (agentsManager.IsAlive())
        {
            agentsManager!.AgentDestroyedHandlers.Unsubscribe(this);
            agentsManager.AgentAddedHandlers.Unsubscribe(this);
        }
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
        }
    }
}
