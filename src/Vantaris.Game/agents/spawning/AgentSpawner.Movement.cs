namespace Vantaris.Game.Agents;

/// <summary>The step that gives a spawned agent its mover.</summary>
public sealed partial class AgentSpawner
{
    private void SetAgentMovementBehaviour(Agent agent, MovementConfig movement, PositionConfig position)
    {
    }
}
