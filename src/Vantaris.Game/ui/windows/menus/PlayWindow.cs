namespace Vantaris.UI.Windows;

/// <summary>The play-mode window above home: the campaign, the challenges and the other ways to play.</summary>
public class PlayWindow : Window;
