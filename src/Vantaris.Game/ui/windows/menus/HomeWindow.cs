namespace Vantaris.UI.Windows;

/// <summary>The menu's first window, from which the player goes to play.</summary>
public class HomeWindow : Window;
