using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Runs while the owner's straight-line mover is on its way to a destination; succeeds once it stands.</summary>
public sealed class IsMoving(string name = "is moving") : AINode<IsMoving.MoverState>(name)
{
    /// <summary>Per agent: the AI and its straight-line mover.</summary>
    public sealed class MoverState : AINodeState
    {
        public EuclidDestinationMovement? movement;
    }

    protected override void OnSetUp(SceneObject owner, MoverState state) =>
        state.movement = TakeStraightMover(owner, state.AI = owner.GetComponent<AgentAI>());

    protected override NodeStatus OnStep(SceneObject owner, MoverState state) =>
        IsOnTheWay(state.movement) ? NodeStatus.Running : NodeStatus.Success;

    /// <summary>The owner's straight-line mover, added and handed to its AI when it has none.</summary>
    internal static EuclidDestinationMovement TakeStraightMover(SceneObject owner, AgentAI? ai)
    {
        if (owner.GetComponent<EuclidDestinationMovement>() is { } movement) return movement;
        movement = owner.AddComponent<EuclidDestinationMovement>();
        ai?.SetEuclidMovement(movement);
        return movement;
    }

    // A mover that was never sent anywhere is not on its way, whatever its speed.
    internal static bool IsOnTheWay(EuclidDestinationMovement? movement) =>
        movement is not null && movement.HasDestination && movement.IsMoving();
}
