using System.Globalization;
using Vantaris.Services;
using Vantaris.Skins;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Widgets;

/// <summary>One hand skin in the skins window: its name, icon and cost until owned; pressed, it asks the window to select it.</summary>
public sealed class SkinButton : PricedButton
{
    /// <summary>Authored: the name's colour while the skin is the selected one.</summary>
    public Color selectedTextColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color deselectedTextColor = new(1f, 1f, 1f, 1f);

    private SkinsWindow? skinsWindow;

    public Skin? Skin { get; private set; }

    public void Init(SkinsWindow skinsWindow, Skin skin)
    {
        this.skinsWindow = skinsWindow;
        Skin = skin;
        ShowThing(skin.Name, skin.Icon);
        InitVoiceCommand();
        RefreshCost();
    }

    /// <summary>Owned: no cost; not owned: "FREE" at no cost, otherwise the cost.</summary>
    public void RefreshCost()
    {
        if (Skin is null) return;
        var skins = skinsWindow?.SkinsManager;
        if (skins is not null && skins.IsOwned(Skin))
        {
            HideCost();
            return;
        }
        bool isFree = Skin.Cost <= 0;
        ShowCost(isFree, isFree ? SkinsManager.GetCostString(Skin) : Skin.Cost.ToString(CultureInfo.InvariantCulture));
    }

    public void SetSelected(bool isSelected)
    {
        TintName(isSelected ? selectedTextColor : deselectedTextColor);
    }

    public void OnClick()
    {
        if (Skin is not null) skinsWindow?.SelectSkin(Skin);
    }
}
