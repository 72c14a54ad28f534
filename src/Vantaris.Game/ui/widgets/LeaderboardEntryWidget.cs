using System.Globalization;
using Vantaris.Leaderboards;

namespace Vantaris.UI.Widgets;

/// <summary>One row of a leaderboard: rank and name, score, and a stripe behind every other row.</summary>
public sealed class LeaderboardEntryWidget : Component
{
    public Label? nameText;
    public Label? scoreText;
    public SceneObject? bgStripe;

    public void SetEntry(LeaderboardEntry entry, LeaderboardWidget leaderboardWidget, bool isStripeVisible)
    {
        if (nameText is not null) nameText.Text = string.Format(CultureInfo.InvariantCulture, leaderboardWidget.RankNameFormat, entry.Rank, entry.Name);
        if (scoreText is not null) scoreText.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
        bgStripe?.SetActive(isStripeVisible);
        // The top rank wins over the local player's own colour.
        SetColor(entry.Rank == 1 ? leaderboardWidget.TopPlayerColor
            : entry.IsLocalPlayer ? leaderboardWidget.LocalPlayerColor
            : leaderboardWidget.RegularPlayerColor);
    }

    public void SetColor(Color color)
    {
        if (nameText is not null) nameText.Color = color;
        if (scoreText is not null) scoreText.Color = color;
    }
}
