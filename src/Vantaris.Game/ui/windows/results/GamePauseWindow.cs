namespace Vantaris.UI.Windows;

/// <summary>The window shown while a single-player game is paused.</summary>
public class GamePauseWindow : Window;
