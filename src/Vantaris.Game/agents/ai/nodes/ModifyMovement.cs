/*
 * Looks up the owner's mover once per agent and finishes within a single tick, so the tree never
 * waits here.
 */
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Stops the owner's mover when asked to; always succeeds.</summary>
public sealed class ModifyMovement(string name = "modify movement") : AINode<ModifyMovement.MoverState>(name)
{
    /// <summary>Per agent: its mover.</summary>
    public sealed class MoverState
    {
        /// <summary>
        /// Stays null if the owner had no mover at set-up; one added later is not picked up.
        /// </summary>
        public IMoveable? moveable;
    }

    public bool isStopping;

    protected override void OnSetUp(SceneObject owner, MoverState state) => state.moveable = owner.GetComponent<IMoveable>();

    protected override NodeStatus OnStep(SceneObject owner, MoverState state)
    {
        if (isStopping) state.moveable?.Stop();
        return NodeStatus.Success;
    }
}
