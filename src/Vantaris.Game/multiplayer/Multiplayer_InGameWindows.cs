using Vantaris.UI.Windows;

namespace Vantaris.Multiplayer;

/// <summary>The pause, win, game-over and players-left windows of a network match.</summary>
public class Multiplayer_InGameWindows : Window;
