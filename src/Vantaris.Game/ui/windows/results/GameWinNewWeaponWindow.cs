using Vantaris.Crystals;

namespace Vantaris.UI.Windows;

/// <summary>The victory window that presents a weapon the win unlocked.</summary>
public class GameWinNewWeaponWindow : GameWinWindow
{
    /// <summary>What the new-weapon window is told as it opens.</summary>
    public class Config : WindowConfig
    {
        /// <summary>The crystal of the weapon that was unlocked.</summary>
        public Crystal? NewCrystal;
    }

    public Image? weaponIcon;
    public Label? weaponNameText;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        base.OnInit(windowConfig);
        if (windowConfig is not Config { NewCrystal: { } crystal }) return;
        if (weaponIcon is not null)
        {
            weaponIcon.Sprite = crystal.Icon;
            weaponIcon.Color = crystal.color;
        }
        if (weaponNameText is not null) weaponNameText.Text = crystal.ItemId;
    }
}
