namespace Vantaris.Utils;

/// <summary>A comparison that authored requirements name.</summary>
public enum CompareOp
{
    Less = 0,
    More = 1,
    Equal = 2,
    LessOrEqual = 3,
    MoreOrEqual = 4,
}

/// <summary>Applies a <see cref="CompareOp"/>.</summary>
public static class CompareOpExtensions
{
    /// <summary>Whether <paramref name="left"/> compares to <paramref name="right"/> as <paramref name="op"/> says; false for an unknown op.</summary>
    public static bool IsTrue(this CompareOp op, float left, float right) => op switch
    {
        CompareOp.Less => left < right,
        CompareOp.More => left > right,
        CompareOp.Equal => left == right,
        CompareOp.LessOrEqual => left <= right,
        CompareOp.MoreOrEqual => left >= right,
        _ => false,
    };
}
