namespace Vantaris.Game.Agents;

/// <summary>A fan of agents spawned from one record: how many, how far apart in angle and time, in which order.</summary>
public sealed class AgentSpawnPatternData
{
    public enum IntervalType
    {
        LeftToRight = 0,
        RightToLeft = 1,
        CenterToSide = 2,
    }

    public int Count;

    /// <summary>Seconds between spawns.</summary>
    public float TimeInterval;

    public IntervalType IntervalMode = IntervalType.LeftToRight;

    /// <summary>Degrees between neighbours.</summary>
    public float AngleGapHorizontal = 10f;

    public float AngleGapVertical;
    public float MissAngleGapHorizontal;
    public float MissAngleGapVertical;
    public float HorizontalAngle;
    public float VerticalAngle;
}
