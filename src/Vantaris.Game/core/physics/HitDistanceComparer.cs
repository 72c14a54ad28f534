namespace Vantaris.Utils.Physics;

/// <summary>Orders cast hits nearest first, for sorting the results of an all-hit cast.</summary>
public sealed class HitDistanceComparer : IComparer<RaycastHit>
{
    /// <summary>One shared instance, so a sort on the frame's path allocates no comparer.</summary>
    public static readonly HitDistanceComparer Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
