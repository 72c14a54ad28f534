namespace Vantaris.Game.Agents;

/// <summary>Where a spawned agent appears: by angles around a centre, or at a world position.</summary>
/// <remarks>Horizontal 0 is straight ahead (+Z), positive to the right (+X); vertical is the elevation. Degrees, metres.</remarks>
public sealed class PositionConfig
{
    public enum PositionType
    {
        Angles = 0,
        Position = 1,
    }

    /// <summary>What the angles are measured around.</summary>
    public enum CenterType
    {
        /// <summary><see cref="CenterPoint"/>.</summary>
        Vector = 0,
        /// <summary>The position of the movement's named target.</summary>
        Target = 1,
    }

    public PositionType Type = PositionType.Angles;
    public float HorizontalAngle;
    public float VerticalAngle;

    /// <summary>Start direction of a gravity mover; its entry direction uses the two angles above.</summary>
    public float StartHorizontalAngle;

    public float StartVerticalAngle;
    public CenterType Center = CenterType.Vector;
    public Vector3 CenterPoint;

    /// <summary>From the centre; 0 or less means the spawner's radius.</summary>
    public float Distance;

    /// <summary>The world position when <see cref="Type"/> is <see cref="PositionType.Position"/>.</summary>
    public Vector3 Position;

    public PositionConfig Clone() => (PositionConfig)MemberwiseClone();
}
