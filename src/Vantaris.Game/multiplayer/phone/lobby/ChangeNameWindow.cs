using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The phone player's nickname entry; a first valid name connects at once.</summary>
public sealed class ChangeNameWindow : Window
{
    public TextInput? nameInput;

    private MultiplayerConnector? connector;
    private VantarisMultiplayerMenuManager? multiplayerMenuManager;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        connector = ServiceLocator.Get<MultiplayerConnector>();
        multiplayerMenuManager = ServiceLocator.Get<VantarisMultiplayerMenuManager>();
        if (nameInput is null) return;
        // Removed first: the window opens many times, and only its close takes the handler away.
        nameInput.OnSubmit.RemoveListener(OnInputSubmit);
        nameInput.OnSubmit.AddListener(OnInputSubmit);
        nameInput.Text = connector is { HasSetNickname: true } ? connector.PlayerNickname ?? "" : "";
    }

    protected override void OnOpen() => nameInput?.Focus();

    protected override void OnClose() => nameInput?.OnSubmit.RemoveListener(OnInputSubmit);

    /// <summary>Stores the input's own text: a rename only closes the window, a valid first name also connects.</summary>
    public void OnInputSubmit(string name)
    {
        if (connector is { HasSetNickname: true })
        {
            OnClickBack();
            return;
        }
        if (!IsValidName()) return;
        OnClickBack();
        multiplayerMenuManager?.Connect();
    }

    /// <summary>The input, trimmed, is not empty.</summary>
    public bool IsValidName() => nameInput is not null && nameInput.Text.Trim().Length > 0;

    /// <summary>Stores the typed name (an empty one is ignored by the connector) and closes.</summary>
    public void OnClickBack()
    {
        connector?.SetPlayerNickname(nameInput?.Text ?? "");
        Close();
    }
}
