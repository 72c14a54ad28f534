namespace Vantaris.Engine;

/// <summary>A leaf that does something for the agent and says how it went; running means it is still at it.</summary>
/// <remarks>The action is shared by every agent: keep what it needs between ticks in the agent's blackboard.</remarks>
public sealed class ActionNode(string name, Func<BehaviourTreeRunner, NodeStatus> action) : BehaviourNode(name)
{
    protected override NodeStatus OnTick(BehaviourTreeRunner agent) => action(agent);
}
