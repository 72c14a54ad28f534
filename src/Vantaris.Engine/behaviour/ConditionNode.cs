namespace Vantaris.Engine;

/// <summary>A leaf that checks something about the agent and changes nothing; it may answer running while it cannot yet tell.</summary>
public sealed class ConditionNode : BehaviourNode
{
    private readonly Func<BehaviourTreeRunner, NodeStatus>? check;
    private readonly Func<BehaviourTreeRunner, bool>? test;

    public ConditionNode(string name, Func<BehaviourTreeRunner, bool> test) : base(name) => this.test = test;

    public ConditionNode(string name, Func<BehaviourTreeRunner, NodeStatus> check) : base(name) => this.check = check;

    protected override NodeStatus OnTick(BehaviourTreeRunner agent)
    {
        if (check is not null) return check(agent);
        return test!(agent) ? NodeStatus.Success : NodeStatus.Failure;
    }
}
