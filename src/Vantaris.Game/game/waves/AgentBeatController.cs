using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Utils;

namespace Vantaris.Audio.Game;

/// <summary>Plays a spawned agent's scripted follow-up actions (moves and firing changes) on the beats after its spawn.</summary>
/// <remarks>
/// On an authoring object beside an <see cref="AgentBeatSpawner"/> it only holds <see cref="actions"/>. On a spawned agent it
/// stays for the life of the pooled copy; each spawn's <see cref="Init"/> subscribes it again until the agent is removed.
/// </remarks>
public sealed class AgentBeatController : Component, IMusicBeatHandler, IAgentRemovedHandler
{
    /// <summary>One follow-up action of a spawned agent.</summary>
    public sealed class BeatAction
    {
        /// <summary>Beats after the spawn beat; 0 is the spawn beat itself.</summary>
        public int BeatCount;

        public bool IsMoving;

        /// <summary>The point to move to on the sphere about the play centre; its duration is in beats.</summary>
        public DestinationMovement.Movement Destination = new();

        public AgentWeaponFiring Firing = new();
    }

    public BeatAction[] actions = [];

    private Agent? agent;
    private int startBeatCount;
    private DestinationMovement? destination;
    private GameAudio? gameAudio;
    private AgentsManager? agentsManager;
    private AgentAudioEventBehaviour? agentAudioEvent;
    private int lastProcessedBeatCount = int.MinValue;

    public BeatAction[] Actions => actions;

    public void SetActions(BeatAction[] actions) => this.actions = actions;

    /// <summary>Takes over the agent's motion from its spawn beat on: its approach and orbit movers go, a destination mover drives it.</summary>
    public void Init(Agent agent, int startBeatCount, GameAudio? gameAudio, AgentsManager? agentsManager)
    {
        this.agent = agent;
        this.startBeatCount = startBeatCount;
        this.gameAudio = gameAudio;
        this.agentsManager = agentsManager;
        lastProcessedBeatCount = int.MinValue;
        if (gameAudio is not null && !gameAudio.MusicBeatHandlers.IsSubscribed(this)) gameAudio.MusicBeatHandlers.Subscribe(this);
        if (agentsManager is not null && !agentsManager.AgentRemovedHandlers.IsSubscribed(this))
        {
            agentsManager.AgentRemovedHandlers.Subscribe(this);
        }
        var obj = agent.Object;
        DestroyAll<TargetMovement>(obj);
        DestroyAll<OrbitMovement>(obj);
        DestroyAll<OrbitPhysicsMovement>(obj);
        DestroyAll<DirectionalPhysicsMovement>(obj);
        destination = LiveDestination(obj);
        agentAudioEvent = obj.GetComponentInChildren<AgentAudioEventBehaviour>(includeInactive: true);
    }

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (beatCount == lastProcessedBeatCount) return;
        lastProcessedBeatCount = beatCount;
        foreach (var action in actions)
        {
            if (action.BeatCount + startBeatCount != beatCount) continue;
            if (action.IsMoving) Move(action.Destination);
            if (agent.IsAlive()) AgentWeaponFiringModifier.Modify(agent!, action.Firing);
        }
    }

    public void OnAgentRemoved(Agent agent)
    {
        if (agent != this.agent) return;
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Move(DestinationMovement.Movement target)
    {
        if (!destination.IsAlive()) return;
        var movement = target.Clone();
        // Authored in beats; the mover takes seconds at the music's current speed.
        movement.Duration *= gameAudio?.BeatDurationWithSpeed ?? 0f;
        destination!.MoveToDestination(movement);
        if (agentAudioEvent.IsAlive()) agentAudioEvent!.OnAgentMove();
    }

    private void Unsubscribe()
    {
        gameAudio?.MusicBeatHandlers.Unsubscribe(this);
        agentsManager?.AgentRemovedHandlers.Unsubscribe(this);
    }

    // The spawner retires movers an earlier spawn of the copy added (this one among them) by disabling and destroying
    // them; taking a retired one would lose every move of this life when it goes at the end of the frame.
    private static DestinationMovement LiveDestination(SceneObject obj)
    {
        foreach (var mover in obj.GetComponents<DestinationMovement>())
        {
            if (mover.Enabled) return mover;
        }
        return obj.AddComponent<DestinationMovement>();
    }

    // TargetPhysicsMovement derives from TargetMovement, so the first look-up takes both.
    private static void DestroyAll<T>(SceneObject obj) where T : Component
    {
        foreach (var mover in obj.GetComponents<T>()) Destroy(mover);
    }
}
