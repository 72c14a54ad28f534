namespace Vantaris.UI.Windows;

/// <summary>The defeat window of a level.</summary>
public class GameOverWindow : Window
{
    /// <summary>What the defeat window is told as it opens.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Copied from the level container: the missions button stays hidden.</summary>
        public bool IsMissionButtonHidden;
    }
}
