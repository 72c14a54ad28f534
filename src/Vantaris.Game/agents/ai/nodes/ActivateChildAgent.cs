namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Switches the main body's colliders and shows or hides one of the boss's parts.</summary>
public sealed class ActivateChildAgent(string name = "activate child agent") : AINode<AINodeState>(name)
{
    /// <summary>What to do with a part or the colliders.</summary>
    public enum Activation
    {
        None = 0,
        Activate = 1,
        Deactivate = 2,
    }

    public Activation activation = Activation.Activate;
    public string agentId = "";
    public Activation mainAgentCollidersActivaction = Activation.None;

    protected override void OnSetUp(SceneObject owner, AINodeState state) => state.AI = owner.GetComponent<AgentAI>();

    protected override NodeStatus OnStep(SceneObject owner, AINodeState state)
    {
        if (mainAgentCollidersActivaction != Activation.None) state.AI?.ActivateColliders(mainAgentCollidersActivaction == Activation.Activate);
        if (activation == Activation.None) return NodeStatus.Success;
        if (state.AI?.GetChildAgent(agentId) is not { } child) return NodeStatus.Failure;
        child.Object.SetActive(activation == Activation.Activate);
        return NodeStatus.Success;
    }
}
