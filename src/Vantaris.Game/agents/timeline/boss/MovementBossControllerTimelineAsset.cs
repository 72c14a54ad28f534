using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that takes a boss off its approach and, in destination mode, moves and turns it to a point about the centre.</summary>
public sealed class MovementBossControllerTimelineAsset : BossControllerTimelineAsset
{
    public MovementBossControllerTimelineBehaviour.MovementMode Mode;
    public MovementConfig Movement = new();
    public DestinationMovement.Movement Destination = new();
    public StepRotationBehaviour.RotationAxes RotationAxes = StepRotationBehaviour.RotationAxes.Y;
    public int FullRotationCount = 1;

    public override TimelineBehaviour CreateBehaviour() => Prepare(new MovementBossControllerTimelineBehaviour
    {
        Mode = Mode,
        Movement = Movement,
        Destination = Destination,
        RotationAxes = RotationAxes,
        FullRotationCount = FullRotationCount,
    });
}
