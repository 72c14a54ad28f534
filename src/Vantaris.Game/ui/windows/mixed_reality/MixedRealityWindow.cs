/*
 * Turns presses in the mixed-reality menu into calls on two services that OnInit looks up.
 * Starting a game goes to the agents manager; inviting, stopping and the debug join and presence
 * actions go to the mixed-reality manager. Clearing anchors needs neither, as it is a static call.
 * With a service null, its press does no more than close windows, where the handler closes any.
 */
using Vantaris.MR;
using Vantaris.Persistence;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The mixed-reality menu: a game in the player's room, a friend invited to a co-op game, or the way out.</summary>
/// <remarks>The three debug buttons are hidden on every opening.</remarks>
public class MixedRealityWindow : Window
{
    public Button? debugJoinButton;
    public Button? debugSetPresenceButton;
    public Button? debugClearAnchorsButton;

    private MixedRealityManager? mixedRealityManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        ActivateDebugButtons(false);
        mixedRealityManager = ServiceLocator.Get<MixedRealityManager>();
        mixedRealityAgentsManager = ServiceLocator.Get<MixedRealityAgentsManager>();
    }

    public void OnClickStart()
    {
        // Windows are closed before the game is started, so the menu does not stay open over it.
        WindowsManager?.CloseAllWindows();
        mixedRealityAgentsManager?.StartGame();
    }

    public void OnClickInvite() => mixedRealityManager?.InviteToNewGame();

    public void OnClickStop()
    {
        Close();
        mixedRealityManager?.DisableMixedReality();
    }

    public void SetupDebugButton() => ActivateDebugButtons(false);

    public void ActivateDebugButtons(bool isActive)
    {
        debugJoinButton?.Object.SetActive(isActive);
        debugSetPresenceButton?.Object.SetActive(isActive);
        debugClearAnchorsButton?.Object.SetActive(isActive);
    }

    public void OnClickDebugJoin() => mixedRealityManager?.ConnectRandom();

    public void OnClickDebugSetPresenceToLobby() => mixedRealityManager?.SetPresenceToLobby();

    /// <summary>
    /// Hands over a new PlayerPrefsPersistence as the store in which the saved anchors are cleared.
    /// </summary>
    public void OnClickDebugClearAnchors() => MixedRealityAnchorsManager.ClearAllSavedAnchors(new PlayerPrefsPersistence());
}
