namespace Vantaris.Game.Score;

/// <summary>The score a level asks for each of its stars.</summary>
public sealed record StarRequirements
{
    public int OneStarMinScore { get; init; }
    public int TwoStarMinScore { get; init; }
    public int ThreeStarMinScore { get; init; }

    /// <summary>0 to 3: the most stars whose threshold <paramref name="score"/> reaches.</summary>
    public int GetStarCountFromScore(int score)
    {
        if (score >= ThreeStarMinScore) return 3;
        if (score >= TwoStarMinScore) return 2;
        return score >= OneStarMinScore ? 1 : 0;
    }
}
