using Vantaris.Services;
using Vantaris.Social;
using Vantaris.UI.Windows;

namespace Vantaris.MR;

/// <summary>Switches the game between the virtual arena and the player's own room seen through the headset.</summary>
public sealed class MixedRealityManager : Component
{
    /// <summary>True while the game is played in the room.</summary>
    public bool IsMixedRealityEnabled { get; private set; }

    /// <summary>The invitation being joined, or null.</summary>
    public GameInvitation? PendingInvitation { get; private set; }

    /// <summary>Raised with true when the game has gone into the room, with false when it has come back out.</summary>
    [RunTime] public Action<bool>? OnActivationStatusChange;

    /// <summary>The co-op side on the same object; null where the scene has none.</summary>
    public MixedRealityMultiplayer? Multiplayer { get; private set; }

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        Multiplayer = GetComponent<MixedRealityMultiplayer>();
    }

    /// <summary>Goes into the room: every window closes and the listeners hear it.</summary>
    /// <remarks>The room model and its level are not part of the game yet, so the switch itself is all that happens.</remarks>
    public void EnableMixedReality()
    {
        if (IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] EnableMixedReality");
        IsMixedRealityEnabled = true;
        ServiceLocator.Get<WindowsManager>()?.CloseAllWindows();
        OnActivationStatusChange?.Invoke(true);
    }

    /// <summary>Leaves mixed reality at the end of the current frame; outside it, nothing.</summary>
    public void DisableMixedReality()
    {
        if (!IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] DisableMixedReality queued");
        StartRoutine(DisableAtEndOfFrame());
    }

    private IEnumerator DisableAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        DisableMixedRealityInternal();
    }

    private void DisableMixedRealityInternal()
    {
        Log.Info("[MixedRealityManager] DisableMixedReality internal");
        if (!IsMixedRealityEnabled) return;
        IsMixedRealityEnabled = false;
        OnActivationStatusChange?.Invoke(false);
    }

    /// <summary>Keeps the invitation to join; the first join only switches the room view on.</summary>
    public void JoinGame(GameInvitation? gameInvitation)
    {
        Log.Info($"[MixedRealityManager] JoinGame invitation={gameInvitation}");
        PendingInvitation = gameInvitation;
        if (IsMixedRealityEnabled) return;
        IsMixedRealityEnabled = true;
        OnActivationStatusChange?.Invoke(true);
    }
}
