namespace Vantaris.UI.Windows;

/// <summary>A greeting whose content and buttons are all authored in the scene.</summary>
public class WelcomeWindow : Window;
