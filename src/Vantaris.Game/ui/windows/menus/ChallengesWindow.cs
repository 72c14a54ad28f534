namespace Vantaris.UI.Windows;

/// <summary>The map of the challenge levels.</summary>
public class ChallengesWindow : Window;
