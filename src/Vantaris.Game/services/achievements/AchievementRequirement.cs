using System.Globalization;
using Vantaris.Utils;

namespace Vantaris.Achievements;

/// <summary>One condition of an achievement: the game's count of a key compared with a target.</summary>
public sealed class AchievementRequirement
{
    /// <summary>The counted key, such as "kill-" followed by an agent id.</summary>
    public string Key = "";

    /// <summary>May hold {0} for <see cref="TargetCount"/>.</summary>
    public string Description = "";

    public CompareOp CompareOp;
    public int TargetCount;

    /// <summary>Instead of the comparison, the count must reach the total registered for <see cref="IdForAll"/>.</summary>
    public bool IsNeedingAll;

    public string IdForAll = "";

    /// <summary>True once an upper bound is broken; a lower bound or an equality can still be reached, so never fails.</summary>
    public bool IsFailed(int count) =>
        CompareOp is CompareOp.Less or CompareOp.LessOrEqual && !CompareOp.IsTrue(count, TargetCount);

    public bool IsSatisfied(int count, AchievementsManager achievementsManager) =>
        IsNeedingAll ? count >= achievementsManager.GetTotalCount(IdForAll) : CompareOp.IsTrue(count, TargetCount);

    /// <summary>The description with the target in its placeholder.</summary>
    public string GetFormattedDescription()
    {
        if (!Description.Contains("{0}", StringComparison.Ordinal)) return Description;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Description, TargetCount);
        }
        catch (FormatException e)
        {
            Log.Error($"[AchievementRequirement] Cannot format description! Key={Key}, e={e.Message}");
            return Description;
        }
    }
}
