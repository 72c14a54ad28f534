namespace Vantaris.UI.Windows;

/// <summary>The headset host's room for the phone players: its code, the phones that joined and the match start.</summary>
public class MultiplayerWindow : Window;
