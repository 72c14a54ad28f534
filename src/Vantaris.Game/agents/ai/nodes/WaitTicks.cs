namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Answers running for its first <see cref="ticks"/> steps and succeeds on the next.</summary>
public sealed class WaitTicks(string name = "wait ticks") : AINode<WaitTicks.TickState>(name)
{
    /// <summary>Per agent: the steps still to wait.</summary>
    public sealed class TickState
    {
        public int ticksRemaining;
    }

    public int ticks = 1;

    protected override void OnEntry(SceneObject owner, TickState state) => state.ticksRemaining = ticks;

    protected override NodeStatus OnStep(SceneObject owner, TickState state) =>
        --state.ticksRemaining >= 0 ? NodeStatus.Running : NodeStatus.Success;
}
