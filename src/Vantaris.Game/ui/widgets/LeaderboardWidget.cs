namespace Vantaris.UI.Widgets;

/// <summary>A leaderboard's rows and the colours and rank format its rows take.</summary>
public sealed class LeaderboardWidget : Component
{
    public Color topPlayerColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color regularPlayerColor = new(1f, 1f, 1f, 1f);
    public Color localPlayerColor = new(0f, 0f, 1f, 1f);

    /// <summary>Authored: {0} is the rank, {1} the name.</summary>
    public string rankNameFormat = "{0}. {1}";

    public Color TopPlayerColor => topPlayerColor;

    public Color RegularPlayerColor => regularPlayerColor;

    public Color LocalPlayerColor => localPlayerColor;

    public string RankNameFormat => rankNameFormat;
}
