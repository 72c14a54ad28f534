using Vantaris.Game.Score;

namespace Vantaris.UI.Widgets;

/// <summary>One to three stars: the first <see cref="StarCount"/> lit, and only the last lit one bursting.</summary>
public sealed class StarsWidget : Component
{
    public SingleStarWidget? oneStar;
    public SingleStarWidget? twoStar;
    public SingleStarWidget? threeStar;

    [RunTime] public int StarCount;

    /// <summary>Lights the stars and shows 0 on their score labels.</summary>
    public void Init(int starCount) => Init(null, starCount);

    /// <summary>Lights the stars and shows each star's threshold on its score label.</summary>
    public void Init(StarRequirements? requirements, int starCount)
    {
        StarCount = starCount;
        InitStar(oneStar, 1, requirements?.OneStarMinScore ?? 0, starCount);
        InitStar(twoStar, 2, requirements?.TwoStarMinScore ?? 0, starCount);
        InitStar(threeStar, 3, requirements?.ThreeStarMinScore ?? 0, starCount);
    }

    // Above three, all three light and none bursts.
    private static void InitStar(SingleStarWidget? star, int k, int score, int starCount) =>
        star?.Init(score, starCount >= k, starCount == k);
}
