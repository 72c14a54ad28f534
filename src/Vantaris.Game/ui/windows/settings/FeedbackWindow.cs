namespace Vantaris.UI.Windows;

/// <summary>Asks the player once, after a chosen level, how they like the game.</summary>
public class FeedbackWindow : Window;
