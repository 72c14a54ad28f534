/// <summary>Turns its object to look back along its path: at where it was in the previous frame.</summary>
/// <remarks>Before its first frame the previous position is the world origin.</remarks>
public sealed class MovementDirectionalRotator : Component
{
    private Vector3 lastPosition;

    protected override void LateUpdate()
    {
        Transform.LookAt(lastPosition);
        lastPosition = Transform.Position;
    }
}
