namespace Vantaris.Engine;

/// <summary>Answers success for its child's failure and failure for its success; running stays running.</summary>
public sealed class Inverter(BehaviourNode child, string name = "inverter") : CompositeNode(name, [child])
{
    protected override NodeStatus OnTick(BehaviourTreeRunner agent) => Child(0).Tick(agent) switch
    {
        NodeStatus.Success => NodeStatus.Failure,
        NodeStatus.Failure => NodeStatus.Success,
        _ => NodeStatus.Running,
    };
}
