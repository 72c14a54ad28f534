using System.Globalization;
using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The phone's first screen: continue (connect) under the stored nickname, or give one.</summary>
public sealed class MobileHomeWindow : Window
{
    public Label? continueButtonText;
    public string continueButtonTextNoName = "CONTINUE";
    public string continueButtonFormat = "CONTINUE AS {0}";
    public SceneObject? changeNameButton;

    private MultiplayerConnector? connector;
    private VantarisMultiplayerMenuManager? multiplayerMenuManager;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        multiplayerMenuManager = ServiceLocator.Get<VantarisMultiplayerMenuManager>();
        connector = ServiceLocator.Get<MultiplayerConnector>();
        UpdateContinueButtonName();
    }

    // For example when the name window over it closes.
    protected override void OnFocusAcquired() => UpdateContinueButtonName();

    /// <summary>The continue button names the nickname when one is set; the change-name control shows only then.</summary>
    public void UpdateContinueButtonName()
    {
        bool hasName = connector is { HasSetNickname: true };
        if (continueButtonText is not null)
        {
            continueButtonText.Text = hasName
                ? string.Format(CultureInfo.InvariantCulture, continueButtonFormat, connector!.PlayerNickname)
                : continueButtonTextNoName;
        }
        changeNameButton?.SetActive(hasName);
    }

    public void OnClickChangeName() => WindowsManager?.OpenWindow<ChangeNameWindow>(null);

    /// <summary>Connects under the stored nickname, or asks for one first.</summary>
    public void OnClickContinue()
    {
        if (connector is { HasSetNickname: true })
        {
            multiplayerMenuManager?.Connect();
            return;
        }
        OnClickChangeName();
    }
}
