/*
 * Readies the local player's beam and decides when it may charge. Start runs the set-up before it
 * builds the state machine, and a partner's copy skips that set-up. From then on, presence, pause,
 * level-load and weapon-enabled events lock or unlock named entries in the firing locker, which
 * the waiting state reads before charging begins. Upgrade events set a separate flag, without
 * which the local state machine is not updated. Destruction drops the subscriptions.
 */
using Vantaris.Game.Level;
using Vantaris.Game.Upgrades;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.Game.Weapons;

// The local set-up, the named locks that keep the beam from charging, and the upgrade that unlocks it.
public sealed partial class DragonbeamWeapon
{
    private readonly Action<string, bool> onWeaponEnabled;
    private readonly Action<bool> onUserPresenceChange;
    private GameController? gameController;
    private LevelManager? levelManager;
    private UpgradesManager? upgradesManager;
    private VRRig? rig;
    /// <summary>
    /// The system whose event was subscribed to. Non-null stops a repeated OnInit from subscribing
    /// twice, and OnDestroy unsubscribes from this same one.
    /// </summary>
    private WeaponSystem? subscribedWeaponSystem;

    protected override void OnInit()
    {
        maxRaycastDistance = WeaponSystem!.MaxRaycastDistance;
        layerMask = WeaponSystem.LayerMask;
        if (subscribedWeaponSystem is null)
        {
            subscribedWeaponSystem = WeaponSystem;
            WeaponSystem.OnWeaponEnabled += onWeaponEnabled;
        }
        // The event tells only of later changes, so a weapon already disabled is locked here.
        if (!WeaponSystem.IsWeaponEnabled(Id)) firingLocker.Lock(Id);
        Reload();
    }

    private void SetUpLocal()
    {
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is not null)
        {
            gameController.GamePauseHandlers.Subscribe(this);
            gameController.GameStartHandlers.Subscribe(this);
        }
        levelManager = ServiceLocator.Get<LevelManager>();
        if (levelManager is not null)
        {
            levelManager.LevelLoadStartHandlers.Subscribe(this);
            levelManager.LevelLoadHandlers.Subscribe(this);
        }
        rig = VRSystem.Rig;
        if (rig.IsAlive())
        {
            rig!.OnUserPresenceChange += onUserPresenceChange;
            // Applies the present value at once, since the event reports only changes. The state
            // is still Waiting here, so an absent user just adds the lock.
            OnUserPresenceChange(rig.IsUserPresent);
            handWrapperLeft = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Left);
            handWrapperRight = BothHandsWeaponTrigger.HandWrapperOf(rig, VRHand.Right);
            if (handWrapperLeft is not null) facingDetectorLeft = HandWeaponTrigger.FacingDetectorOf(handWrapperLeft);
            if (handWrapperRight is not null) facingDetectorRight = HandWeaponTrigger.FacingDetectorOf(handWrapperRight);
            triggerAnchorLeft = handWrapperLeft?.TriggerAnchor;
            triggerAnchorRight = handWrapperRight?.TriggerAnchor;
        }
        // Stands as the answer when there is no upgrades manager; otherwise CheckForUnlock works
        // it out again.
        isUnlocked = isLent;
        if (ServiceLocator.TryGet(out upgradesManager) && upgradesManager.IsAlive())
        {
            upgradesManager!.UpgradeUnlockHandlers.Subscribe(this);
            CheckForUnlock();
        }
        weaponTrigger = GetComponent<BothHandsWeaponTrigger>();
    }

    protected override void OnDestroy()
    {
        // A partner's copy never set these fields, and a service may be gone before the weapon, so
        // each is checked first.
        if (gameController.IsAlive())
        {
            gameController!.GamePauseHandlers.Unsubscribe(this);
            gameController.GameStartHandlers.Unsubscribe(this);
        }
        if (levelManager.IsAlive())
        {
            levelManager!.LevelLoadStartHandlers.Unsubscribe(this);
            levelManager.LevelLoadHandlers.Unsubscribe(this);
        }
        if (upgradesManager.IsAlive()) upgradesManager!.UpgradeUnlockHandlers.Unsubscribe(this);
        if (rig.IsAlive()) rig!.OnUserPresenceChange -= onUserPresenceChange;
        if (subscribedWeaponSystem.IsAlive()) subscribedWeaponSystem!.OnWeaponEnabled -= onWeaponEnabled;
    }

    /// <summary>Releases or holds a named reason not to charge; holding one ends a state in progress.</summary>
    public void EnableFiring(bool isEnabled, string name)
    {
        if (isEnabled)
        {
            firingLocker.Unlock(name);
            return;
        }
        // The locker is read only while waiting, so a lock alone would let a charge or beam run
        // on. A pause while Firing stops the beam, enters Waiting, whose Cancel hides the visuals,
        // and then locks "pause".
        if (state != State.Waiting)
        {
            this.CoroutineStop(beamRoutine);
            beamRoutine = null;
            SetState(State.Waiting);
        }
        firingLocker.Lock(name);
    }

    public void OnUserPresenceChange(bool isPresent) => EnableFiring(isPresent, "presence");

    public void OnGamePause(bool isPause) => EnableFiring(!isPause, "pause");

    public void OnGameStart() => firingLocker.Unlock("pause");

    public void OnLevelLoadStarted() => EnableFiring(false, "load");

    public void OnLevelLoaded(LevelContainer levelContainer) => firingLocker.Unlock("load");

    /// <summary>
    /// The id is not needed, as the check rereads the chain's current level.
    /// </summary>
    public void OnUpgradeUnlocked(string upgradeId) => CheckForUnlock();

    public void OnUpgradeUnlocksInitialized() => CheckForUnlock();

    /// <summary>This instance works when it is the current level of the "dragonbeam" chain, or lent.</summary>
    public void CheckForUnlock() =>
        isUnlocked = isLent || (upgradesManager.IsAlive() && upgradesManager!.GetCurrentLevelUpgrade(UpgradeId) is { } upgrade && upgrade.ItemId == Id);

    // Locks or unlocks under the weapon's id; a state in progress goes on.
    private void OnWeaponEnabled(string weaponId, bool isEnabled)
    {
        if (weaponId != Id) return;
        if (isEnabled) firingLocker.Unlock(Id);
        else firingLocker.Lock(Id);
    }

    /// <summary>
    /// False without a game controller, which keeps a local beam from updating.
    /// </summary>
    private bool IsVRReady() => gameController is { IsVRReady: true };
}
