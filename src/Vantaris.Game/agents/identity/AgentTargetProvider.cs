namespace Vantaris.Game.Agents;

/// <summary>The point to aim at on an agent, when that is not the agent's own object.</summary>
public sealed class AgentTargetProvider : Component
{
    public Transform? Target;
}
