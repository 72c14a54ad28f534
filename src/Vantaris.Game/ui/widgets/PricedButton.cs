using Vantaris.VR.Voice;

namespace Vantaris.UI.Widgets;

/// <summary>A button of a window that sells things: the thing's name and icon, and its cost or "free" until it is owned.</summary>
public abstract class PricedButton : Component
{
    public Label? nameText;
    public Image? iconImage;
    public SceneObject? costContainer;
    public Label? costText;
    public Label? freeText;

    /// <summary>Shows the name and the icon.</summary>
    protected void ShowThing(string name, Sprite? icon)
    {
        if (nameText is not null) nameText.Text = name;
        if (iconImage is not null) iconImage.Sprite = icon;
    }

    public void InitVoiceCommand()
    {
        if (GetComponent<VoiceButton>() is { } voice && nameText is not null) voice.SetupCommand(VoiceControl.ConvertTextToCommandId(nameText.Text));
    }

    /// <summary>Owned: neither cost nor "free" shows.</summary>
    protected void HideCost()
    {
        costContainer?.SetActive(false);
        freeText?.Object.SetActive(false);
    }

    /// <summary>Not owned: <paramref name="label"/> in the free text at no cost, otherwise in the cost box.</summary>
    protected void ShowCost(bool isFree, string label)
    {
        costContainer?.SetActive(!isFree);
        freeText?.Object.SetActive(isFree);
        if ((isFree ? freeText : costText) is { } text) text.Text = label;
    }

    protected void TintName(Color color)
    {
        if (nameText is not null) nameText.Color = color;
    }
}
