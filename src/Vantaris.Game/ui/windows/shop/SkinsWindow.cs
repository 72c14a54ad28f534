using System.Globalization;
using Vantaris.Services;
using Vantaris.Skins;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The hand skins: an owned one is selected at once, one not owned is previewed on the hands while its purchase window is open.</summary>
/// <remarks>The preview ends, and the selected skin is back on the hands, whenever the window gets the focus back.</remarks>
public class SkinsWindow : Window, ICircularMenuItemProvider
{
    /// <summary>Authored: the button copied for each skin, kept inactive.</summary>
    public SkinButton? skinButton;

    /// <summary>Authored: shows the player's gold.</summary>
    public Label? availableStarsText;

    private readonly List<SkinButton> skinButtons = [];

    public SkinsManager? SkinsManager { get; private set; }

    /// <summary>The skin buttons, in skin order.</summary>
    public IReadOnlyList<SkinButton> SkinButtons => skinButtons;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        SkinsManager = ServiceLocator.Get<SkinsManager>();
        if (SkinsManager is null) Log.Error("[SkinsWindow] No skins manager!");
        UpdateAvailableStars();
        BuildSkins();
    }

    public void UpdateAvailableStars()
    {
        if (availableStarsText is not null) availableStarsText.Text = (SkinsManager?.GetAvailableCurrency() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void BuildSkins()
    {
        foreach (var button in skinButtons)
        {
            if (button.IsAlive()) SceneObject.Destroy(button.Object);
        }
        skinButtons.Clear();
        if (skinButton is null || SkinsManager is null) return;
        skinButton.Object.SetActive(false);
        string? selected = SkinsManager.SelectedSkinId;
        foreach (var skin in SkinsManager.Skins)
        {
            var copy = SceneObject.Instantiate(skinButton.Object, skinButton.Transform.Parent);
            copy.SetActive(true);
            var button = copy.GetComponent<SkinButton>()!;
            button.Init(this, skin);
            skinButtons.Add(button);
            button.SetSelected(skin.Id == selected);
        }
    }

    protected override void OnFocusAcquired()
    {
        UpdateAvailableStars();
        SkinsManager?.EquipSelected();
        string? selected = SkinsManager?.SelectedSkinId;
        foreach (var button in skinButtons)
        {
            button.RefreshCost();
            button.SetSelected(button.Skin?.Id == selected);
        }
    }

    /// <summary>Selects an owned skin; puts one not owned on the hands for a look and opens its purchase window.</summary>
    public void SelectSkin(Skin skin)
    {
        if (SkinsManager is null) return;
        if (SkinsManager.IsOwned(skin))
        {
            SkinsManager.SelectSkin(skin);
            UpdateSelected(skin.Id);
            return;
        }
        SkinsManager.EquipSkin(skin.Id);
        WindowsManager?.OpenWindow<SkinBuyWindow>(new ParamWindowConfig("skin=" + skin.Id));
    }

    public void UpdateSelected(string id)
    {
        foreach (var button in skinButtons) button.SetSelected(button.Skin?.Id == id);
    }

    public void OnClickHome()
    {
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<HomeWindow>(null);
    }

    public List<Transform> GetItems()
    {
        var transforms = new List<Transform>(skinButtons.Count);
        foreach (var button in skinButtons) transforms.Add(button.Transform);
        return transforms;
    }
}
