namespace Vantaris.Engine;

/// <summary>Ticks its children in order until one fails; succeeds when all have succeeded.</summary>
/// <remarks>A running child is where the next tick resumes, so the children before it are not asked again.</remarks>
public sealed class Sequence(string name, params BehaviourNode[] children) : CompositeNode(name, children)
{
    public Sequence(params BehaviourNode[] children) : this("sequence", children) { }

    protected override NodeStatus OnTick(BehaviourTreeRunner agent)
    {
        ref int current = ref Memory(agent);
        for (int i = current; i < ChildCount; i++)
        {
            var status = Child(i).Tick(agent);
            if (status == NodeStatus.Success) continue;
            current = status == NodeStatus.Running ? i : 0;
            return status;
        }
        current = 0;
        return NodeStatus.Success;
    }
}
