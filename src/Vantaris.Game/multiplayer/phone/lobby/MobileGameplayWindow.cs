/*
 * Initialises itself from Start with the located WindowsManager and no configuration, then serves
 * the match's menu button by opening the settings window.
 */
using Vantaris.Multiplayer;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Mobile.Windows;

/// <summary>The phone's overlay during the match, with a menu button.</summary>
public sealed class MobileGameplayWindow : Window
{
    private VantarisMultiplayerMenuManager? multiplayerMenuManager;

    protected override void Start() => Init(ServiceLocator.Get<WindowsManager>(), null);

    protected override void OnInit(WindowConfig? windowConfig) => multiplayerMenuManager = ServiceLocator.Get<VantarisMultiplayerMenuManager>();

    /// <summary>
    /// Without a WindowsManager the tap does nothing; the target is chosen by id, not by window
    /// type.
    /// </summary>
    public void OnClickMenu() => WindowsManager?.OpenWindow(VantarisMultiplayerMenuManager.SettingsWindowId, null);
}
