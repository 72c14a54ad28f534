namespace Vantaris.UI.Windows;

/// <summary>The credits, also shown after the last level of the campaign.</summary>
public class CreditsWindow : Window;
