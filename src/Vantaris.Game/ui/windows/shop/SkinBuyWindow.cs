using Vantaris.Services;
using Vantaris.Skins;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The purchase of one hand skin, named by the "skin" parameter: its look, its cost and whether the player can afford it.</summary>
public class SkinBuyWindow : Window
{
    public Image? skinIcon;
    public Label? skinName;
    public Label? cost;
    public Label? description;

    /// <summary>Authored: the text of <see cref="description"/> when the player can pay.</summary>
    public string confirmMessage = "";

    public string cannotAffordMessage = "";

    public Button? buyButton;

    private SkinsManager? skinsManager;
    private Skin? skin;

    /// <summary>The skin on sale.</summary>
    public Skin? Skin => skin;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        skinsManager = ServiceLocator.Get<SkinsManager>();
        string? id = null;
        (windowConfig as ParamWindowConfig)?.TryGetParameterValue("skin", out id);
        skin = skinsManager?.GetSkin(id);
        if (skin is null)
        {
            Log.Error("[SkinBuyWindow] No such skin! id=" + id);
            if (buyButton is not null) buyButton.Interactable = false;
            return;
        }
        if (skinName is not null) skinName.Text = skin.Name;
        if (skinIcon is not null) skinIcon.Sprite = skin.TexturePreview;
        if (cost is not null) cost.Text = SkinsManager.GetCostString(skin);
        bool canAfford = skinsManager!.CanAffordSkin(skin);
        if (buyButton is not null) buyButton.Interactable = canAfford;
        if (description is not null) description.Text = canAfford ? confirmMessage : cannotAffordMessage;
    }

    /// <summary>Buys when the gold suffices, then closes in every case.</summary>
    public void OnClickBuy()
    {
        if (skin is not null) skinsManager?.BuySkin(skin);
        Close();
    }
}
