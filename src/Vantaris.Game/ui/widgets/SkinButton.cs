using System.Globalization;
using Vantaris.Services;
using Vantaris.Skins;
using Vantaris.UI.Windows;
using Vantaris.VR.Voice;

namespace Vantaris.UI.Widgets;

/// <summary>One hand skin in the skins window: its name, icon and cost until owned; pressed, it asks the window to select it.</summary>
public sealed class SkinButton : Component
{
    public Label? nameText;
    public Image? iconImage;

    /// <summary>Authored: the name's colour while the skin is the selected one.</summary>
    public Color selectedTextColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color deselectedTextColor = new(1f, 1f, 1f, 1f);

    public SceneObject? costContainer;
    public Label? costText;
    public Label? freeText;

    private SkinsWindow? skinsWindow;

    public Skin? Skin { get; private set; }

    public void Init(SkinsWindow skinsWindow, Skin skin)
    {
        this.skinsWindow = skinsWindow;
        Skin = skin;
        if (nameText is not null) nameText.Text = skin.Name;
        if (iconImage is not null) iconImage.Sprite = skin.Icon;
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
            costContainer?.SetActive(false);
            freeText?.Object.SetActive(false);
            return;
        }
        bool isFree = Skin.Cost <= 0;
        costContainer?.SetActive(!isFree);
        freeText?.Object.SetActive(isFree);
        if (isFree && freeText is not null) freeText.Text = SkinsManager.GetCostString(Skin);
        if (!isFree && costText is not null) costText.Text = Skin.Cost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelected(bool isSelected)
    {
        if (nameText is not null) nameText.Color = isSelected ? selectedTextColor : deselectedTextColor;
    }

    public void InitVoiceCommand()
    {
        if (GetComponent<VoiceButton>() is { } voice && nameText is not null) voice.SetupCommand(VoiceControl.ConvertTextToCommandId(nameText.Text));
    }

    public void OnClick()
    {
        if (Skin is not null) skinsWindow?.SelectSkin(Skin);
    }
}
