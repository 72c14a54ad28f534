namespace Vantaris.UI.Windows;

/// <summary>The level map of one campaign.</summary>
public class LevelsWindow : Window;
