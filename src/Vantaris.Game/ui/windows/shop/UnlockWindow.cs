namespace Vantaris.UI.Windows;

/// <summary>Presents an upgrade the player has just unlocked or already owns.</summary>
public class UnlockWindow : Window
{
    /// <summary>Which upgrade the window presents.</summary>
    public class Config : WindowConfig
    {
        public string UnlockId = "";

        /// <summary>Opened after a won game rather than from the shop.</summary>
        public bool IsAfterGame;
    }
}
