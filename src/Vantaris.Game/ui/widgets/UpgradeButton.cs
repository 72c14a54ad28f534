using Vantaris.Game.Upgrades;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Widgets;

/// <summary>One upgrade chain in the upgrades window: its name and icon, greyed out behind a lock until the chain is unlocked.</summary>
public sealed class UpgradeButton : Component
{
    public Label? nameText;
    public Image? iconImage;
    public Image? lockedIconImage;
    public Image? lockImage;

    private UpgradesWindow? upgradeWindow;
    private Button? button;

    public Upgrade? Upgrade { get; private set; }

    // A copy made under a window that has not opened yet has not woken, so the button is found when first needed.
    private Button? OwnButton => button ??= GetComponent<Button>();

    public void Init(UpgradesWindow window, Upgrade upgrade)
    {
        upgradeWindow = window;
        Upgrade = upgrade;
        if (nameText is not null) nameText.Text = upgrade.Name;
        if (iconImage is not null) iconImage.Sprite = upgrade.Icon;
        if (lockedIconImage is not null) lockedIconImage.Sprite = upgrade.Icon;
    }

    public void SetUnlocked(bool isUnlocked)
    {
        iconImage?.Object.SetActive(isUnlocked);
        lockedIconImage?.Object.SetActive(!isUnlocked);
        lockImage?.Object.SetActive(!isUnlocked);
        if (OwnButton is { } own) own.Interactable = isUnlocked;
    }

    public void OnClick()
    {
        if (Upgrade is not null) upgradeWindow?.SelectUpgrade(Upgrade);
    }
}
