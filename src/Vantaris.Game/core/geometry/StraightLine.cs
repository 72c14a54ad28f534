namespace Vantaris.Utils;

/// <summary>A segment from <see cref="P1"/> to <see cref="P2"/>.</summary>
public record struct StraightLine(Vector3 P1, Vector3 P2)
{
    public readonly Vector3 FindClosestOnLine(Vector3 point) => MathUtils.GetClosestPointOnFiniteLine(point, P1, P2);

    public readonly float CalculateDistance(Vector3 point) => Vector3.Distance(point, FindClosestOnLine(point));
}
