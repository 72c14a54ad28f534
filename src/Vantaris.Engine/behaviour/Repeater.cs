namespace Vantaris.Engine;

/// <summary>Ticks its child again each time it finishes, whatever it answered: a number of times, or for ever.</summary>
/// <remarks>At most one pass of the child finishes a tick, so a child that finishes at once cannot hang the agent.</remarks>
public sealed class Repeater(BehaviourNode child, int count = Repeater.Forever, string name = "repeater") : CompositeNode(name, [child])
{
    public const int Forever = -1;

    /// <summary>Passes to run before succeeding; <see cref="Forever"/> keeps it running.</summary>
    public int Count { get; } = count;

    protected override NodeStatus OnTick(BehaviourTreeRunner agent)
    {
        var status = Child(0).Tick(agent);
        if (status == NodeStatus.Running) return NodeStatus.Running;
        ref int passes = ref Memory(agent);
        passes++;
        if (Count < 0 || passes < Count) return NodeStatus.Running;
        passes = 0;
        return NodeStatus.Success;
    }
}
