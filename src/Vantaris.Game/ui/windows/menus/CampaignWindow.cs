namespace Vantaris.UI.Windows;

/// <summary>A window whose content and buttons are all authored in the scene.</summary>
public class CampaignWindow : Window
{
    protected override void OnInit(WindowConfig? windowConfig) { }
}
