using Vantaris.UI.Windows;

namespace Vantaris.Multiplayer;

/// <summary>The phone's window during a match.</summary>
public class MobileGameplayWindow : Window;
