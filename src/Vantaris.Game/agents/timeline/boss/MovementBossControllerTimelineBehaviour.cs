using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>Removes the boss's approach movers and, in destination mode, sends it to its destination, turning in step.</summary>
public sealed class MovementBossControllerTimelineBehaviour : BossControllerTimelineBehaviour
{
    /// <summary>Whether the clip moves the boss to a destination or only ends its approach.</summary>
    public enum MovementMode
    {
        Destination = 0,
        Movement = 1,
    }

    public MovementMode Mode;

    /// <summary>Carried for authoring; the clip applies none of it.</summary>
    public MovementConfig? Movement;

    public DestinationMovement.Movement? Destination;
    public StepRotationBehaviour.RotationAxes RotationAxes = StepRotationBehaviour.RotationAxes.Y;
    public int FullRotationCount = 1;

    protected override void Play()
    {
        Log.Info("[Boss] Movement Boss Timeline Play.");
        if (GetBoss() is not { } boss)
        {
            Log.Info($"[Boss] Movement Boss Timeline cannot execute! Boss does not exist! BossId={BossId}");
            return;
        }
        var target = boss.Object;
        target.DestoyComponent<TargetMovement>();
        target.DestoyComponent<TargetPhysicsMovement>();
        target.DestoyComponent<OrbitMovement>();
        target.DestoyComponent<OrbitPhysicsMovement>();
        target.DestoyComponent<DirectionalPhysicsMovement>();
        if (Mode != MovementMode.Destination || Destination is not { } destination) return;
        target.GetOrAddComponent<DestinationMovement>().MoveToDestination(destination);
        target.GetComponentInChildren<StepRotationBehaviour>()?.RotateToAngle(destination.HorizontalAngle, destination.VerticalAngle,
            destination.Duration, FullRotationCount, RotationAxes);
    }
}
