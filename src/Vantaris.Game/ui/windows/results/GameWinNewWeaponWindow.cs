using Vantaris.Crystals;

namespace Vantaris.UI.Windows;

/// <summary>The victory window that presents a weapon the win unlocked.</summary>
public class GameWinNewWeaponWindow : Window
{
    /// <summary>What the new-weapon window is told as it opens.</summary>
    public class Config : WindowConfig
    {
        /// <summary>The crystal of the weapon that was unlocked.</summary>
        public Crystal? NewCrystal;
    }
}
