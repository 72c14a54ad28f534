/*
 * Holds the sequence until a matching agent dies. Play subscribes to the manager's destruction
 * handlers, OnAgentDestroyed filters by tag and reports the finish, and Stop or OnDestroy ends the
 * wait without finishing.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Waits until an agent with the authored tag (any agent without one) is destroyed.</summary>
public sealed class WaitForAgentDestructionSequencePart : SequencePart, IAgentDestroyedHandler
{
    /// <summary>Authored: the tag the destroyed agent must carry; empty for any agent.</summary>
    public string AgentsTag = "";

    private AgentsManager? agentsManager;
    private bool isSubscribed;

    public override void Init() => agentsManager = ServiceLocator.Get<AgentsManager>();

    public override void Play()
    {
        if (!agentsManager.IsAlive())
        {
            Log.Error("[WaitForAgentDestructionSequencePart] Missing AgentsManager!");
            // No finish is reported here, so the part does not pass as a destruction that took
            // place.
            return;
        }
        agentsManager!.AgentDestroyedHandlers.Subscribe(this);
        isSubscribed = true;
    }

    public override void Stop() => Unsubscribe();

    public void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload)
    {
        if (AgentsTag.Length > 0 && !agent.HasTag(AgentsTag)) return;
        // Letting go before the finish keeps later destructions from finishing this part again.
        Unsubscribe();
        InvokeFinish();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        // The flag makes repeated calls harmless, such as OnDestroy after Stop.
        if (!isSubscribed) return;
        isSubscribed = false;
        if (agentsManager.IsAlive()) agentsManager!.AgentDestroyedHandlers.Unsubscribe(this);
    }
}
