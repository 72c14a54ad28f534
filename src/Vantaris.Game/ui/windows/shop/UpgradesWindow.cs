using Vantaris.Game.Upgrades;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The upgrade chains, locked ones greyed out; an unlocked one opens its unlock window.</summary>
/// <remarks>Built on each open only: an upgrade unlocked elsewhere shows when the window is opened again.</remarks>
public class UpgradesWindow : Window, ICircularMenuItemProvider
{
    /// <summary>Authored: the button copied for each upgrade, kept inactive.</summary>
    public UpgradeButton? upgradeButton;

    private UpgradesManager? upgradesManager;
    private readonly List<UpgradeButton> upgradeButtons = [];

    /// <summary>The buttons, in the order of the unlockable list.</summary>
    public IReadOnlyList<UpgradeButton> UpgradeButtons => upgradeButtons;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        upgradesManager = ServiceLocator.Get<UpgradesManager>();
        if (!upgradesManager.IsAlive()) Log.Error("[UpgradesWindow] No upgrades manager!");
        BuildButtons();
    }

    public void BuildButtons()
    {
        foreach (var button in upgradeButtons)
        {
            if (button.IsAlive()) SceneObject.Destroy(button.Object);
        }
        upgradeButtons.Clear();
        if (upgradeButton is null || !upgradesManager.IsAlive()) return;
        upgradeButton.Object.SetActive(false);
        foreach (var upgrade in upgradesManager!.Upgrades)
        {
            var copy = SceneObject.Instantiate(upgradeButton.Object, upgradeButton.Transform.Parent);
            copy.SetActive(true);
            var button = copy.GetComponent<UpgradeButton>()!;
            button.Init(this, upgrade);
            upgradeButtons.Add(button);
            button.SetUnlocked(upgradesManager.IsUpgradeUnlocked(upgrade.Id));
        }
    }

    public void SelectUpgrade(Upgrade upgrade) =>
        WindowsManager?.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = upgrade.Id, IsAfterGame = false });

    public void OnClickHome()
    {
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<HomeWindow>(null);
    }

    public List<Transform> GetItems()
    {
        var transforms = new List<Transform>(upgradeButtons.Count);
        foreach (var button in upgradeButtons) transforms.Add(button.Transform);
        return transforms;
    }
}
