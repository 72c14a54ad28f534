namespace Vantaris.UI.Windows;

/// <summary>The player's options: music, sound effects, the aiming assistant and the shoulder settings.</summary>
public class SettingsWindow : Window;
