namespace Vantaris.MR.Room;

/// <summary>A room plane made of a scene object: the unit square of its transform, so its size is its local scale.</summary>
public sealed class DebugRoomPlane : Component, IRoomPlane
{
    public RoomAnchorClassification classification;

    public RoomAnchorClassification Classification => classification;

    public Vector3 Scale => Transform.LocalScale;

    public float Width => Transform.LocalScale.X;

    public float Height => Transform.LocalScale.Y;

    public Vector3 GetPointInWorld(float relativeX, float relativeY) =>
        Transform.TransformPoint(new Vector3(relativeX - 0.5f, relativeY - 0.5f, 0f));

    /// <summary>The frame is already scaled, so the rectangle is ±0.5 on x and y; z is measured in that scaled frame.</summary>
    public bool IsContainingWorldPosition(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position);
        return MathF.Abs(local.Z) <= MixedRealityRoom.PlaneContainZTolerance
            && MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f;
    }
}
