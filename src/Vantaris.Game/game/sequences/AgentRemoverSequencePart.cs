using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Services;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.Sequences;

/// <summary>Shrinks every live enemy away over half a second and destroys it.</summary>
public sealed class AgentRemoverSequencePart : SequencePart
{
    /// <summary>Seconds an agent takes to shrink away.</summary>
    public const float ShrinkDuration = 0.5f;

    private AgentsManager? agentsManager;

    public override void Init() => agentsManager = ServiceLocator.Get<AgentsManager>();

    public override void Play()
    {
        if (agentsManager.IsAlive())
        {
            // Copied: a destroyed agent leaves the registry's list.
            var enemies = new List<Agent>(agentsManager!.GetEnemyAgents());
            foreach (var agent in enemies) ShrinkAway(agent);
        }
        InvokeFinish();
    }

    /// <summary>Stops the agent's mover and scales it down to nothing, destroying its object at the end.</summary>
    public static void ShrinkAway(Agent agent)
    {
        if (!agent.IsAlive()) return;
        agent.GetComponent<IMoveable>()?.Stop();
        var scaler = agent.GetComponent<ScaleTransformer>() ?? agent.Object.AddComponent<ScaleTransformer>();
        scaler.DestroyOnFinish = true;
        scaler.LerpMode = LerpMode.EaseIn;
        scaler.EndScale = new Vector3(1e-4f, 1e-4f, 1e-4f);
        scaler.Duration = ShrinkDuration;
        scaler.Begin();
    }
}
