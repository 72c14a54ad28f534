namespace Vantaris.UI.Widgets;

/// <summary>The heading of one page of the unlock window: the ability's title over its level, or "Unlocked" right after the game that won it.</summary>
public sealed class UpgradeDetailWidget : Component
{
    /// <summary>Authored: the ability's title.</summary>
    public string title = "";

    public Label? headerText;
    public Label? subHeaderText;

    public void SetIsAfterGame(bool isAfterGame, string upgradeLevelName)
    {
        if (headerText is not null) headerText.Text = title;
        if (subHeaderText is not null) subHeaderText.Text = isAfterGame ? "Unlocked" : upgradeLevelName;
    }
}
