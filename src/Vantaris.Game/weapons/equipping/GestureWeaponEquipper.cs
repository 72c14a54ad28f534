/*
 * Turns held hand gestures into weapon and item changes. GestureStart matches a gesture with the
 * unlocked entries and records a candidate for each match; candidates whose palm faces the right
 * way become current, and Update charges the current ones frame by frame until Charge calls
 * Activate, which equips through the weapon system or the inventory. GestureEnd and
 * RemoveCurrentGestures drop entries from both lists. Init must run first: it stores the weapon
 * system and subscribes to gesture, upgrade and inventory events, and until then GestureStart and
 * Update return at once.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Equppipng;

/// <summary>Equips power weapons and items when the player holds a gesture with the right palm facing; sits beside the player's weapon system.</summary>
/// <remarks>Entries are processed in array order; every entry is locked until the first unlock notification, or, without an
/// upgrades manager, until initialisation unlocks those that need no upgrade.</remarks>
public sealed partial class GestureWeaponEquipper : Component, IGestureDetectable, IInventoryEquippable, IUpgradeUnlockHandler
{
    public const string LeftHandItemHolder = "hand-left";
    public const string RightHandItemHolder = "hand-right";

    public GestureWeaponEquip[] GestureWeapons = [];

    private GestureDetector? gestureDetector;
    private WeaponSystem? weaponSystem;
    private Inventory? inventory;
    private PlayerVisuals? playerVisuals;
    private GameController? gameController;
    private UpgradesManager? upgradesManager;
    /// <summary>
    /// Gestures now being charged. Each is also in gestureCandidates as the same object, so one
    /// that is finished must leave both lists, or Update would promote it again.
    /// </summary>
    private readonly List<ActiveGesture> currentGestures = [];
    /// <summary>
    /// Started gestures, whatever the palm shows. One with the wrong facing waits here until the
    /// hand turns, the gesture ends or the hand's gestures are removed.
    /// </summary>
    private readonly List<ActiveGesture> gestureCandidates = [];
    private bool isInit;
    private bool isRemovingHandGestures;
    /// <summary>
    /// Has a meaning only while isRemovingHandGestures is true; EquipItem sets the pair and Update
    /// consumes it.
    /// </summary>
    private VRHand gestureHandToRemove;

    /// <summary>The weapon system that set the equipper up.</summary>
    public WeaponSystem? WeaponSystem => weaponSystem;

    /// <summary>
    /// A live view of the working list, not a copy: it changes as gestures start, activate and end.
    /// </summary>
    public IReadOnlyList<ActiveGesture> CurrentGestures => currentGestures;

    public IReadOnlyList<ActiveGesture> GestureCandidates => gestureCandidates;

    /// <summary>Called once by the weapon system's headset set-up.</summary>
    public void Init(WeaponSystem weaponSystem)
    {
        this.weaponSystem = weaponSystem;
        gestureDetector = weaponSystem.GestureDetector;
        gestureDetector?.GestureObservers.Subscribe(this);
        // A service that is not found leaves its field null. Without player visuals no facing is
        // seen, so nothing charges; without an inventory EquipItem logs an error instead of
        // equipping.
        ServiceLocator.TryGet(out playerVisuals);
        ServiceLocator.TryGet(out gameController);
        if (ServiceLocator.TryGet(out upgradesManager)) upgradesManager!.UpgradeUnlockHandlers.Subscribe(this);
        if (ServiceLocator.TryGet<InventoryManager>(out var inventoryManager)) inventory = inventoryManager!.GetInventory(weaponSystem.OwnerAgentId);
        inventory?.EquipHandlers.Subscribe(this);
        // In a multiplayer game the check below also runs with a live upgrades manager; entries
        // whose upgrade it does not report as unlocked stay locked until a later notification.
        isInit = true;
        // Without an upgrades manager no notification ever comes: the entries that need no upgrade unlock now.
        if (!upgradesManager.IsAlive() || (gameController.IsAlive() && gameController!.IsMultiplayerGame)) UpdateUnlocks();
    }

    protected override void OnDestroy()
    {
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
        if (inventory.IsAlive()) inventory!.EquipHandlers.Unsubscribe(this);
        if (upgradesManager.IsAlive()) upgradesManager!.UpgradeUnlockHandlers.Unsubscribe(this);
    }

    public void OnUpgradeUnlocked(string upgradeId) => UpdateUnlocks();

    public void OnUpgradeUnlocksInitialized() => UpdateUnlocks();

    public void ItemEquipped(Item item, string itemHolderId) { }

    public void ItemUnequipped(Item item, string itemHolderId) { }

    /// <summary>
    /// Several entries may share one gesture name: each match gets its own ActiveGesture and
    /// charges separately. An entry unlocked while the gesture is already held has to wait for the
    /// next start.
    /// </summary>
    public void GestureStart(Gesture gesture, VRHand hand)
    {
        if (weaponSystem is null) return;
        foreach (var entry in GestureWeapons)
        {
            if (!entry.IsUnlocked || entry.GestureName != gesture.Name) continue;
            var active = new ActiveGesture(hand, gesture.Name, entry, FacingDetectorOf(hand));
            gestureCandidates.Add(active);
            if (!active.HasFacing()) continue;
            if (entry.Mode == GestureWeaponEquip.EquipMode.PowerUp && !weaponSystem.HasSetPowerUpWeapon(HolderOf(hand))) continue;
            // The shot is fired here, without waiting for RequiredDuration. Activate has no case
            // for this mode, so the later charge merely takes the entry off the lists.
            if (entry.Mode == GestureWeaponEquip.EquipMode.FireOnce) EquipAndFireWeapon(hand, entry.ItemId);
            Log.Info($"[GestureWeapon] Adding current gesture! Mode={entry.Mode}, hand={hand}");
            currentGestures.Add(active);
        }
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        Log.Info($"[GestureWeapon] Remove current gesture! hand={hand}, name={gesture.Name}");
        // Walks backwards because RemoveAt moves the later elements down, which would make a
        // forward loop skip one.
        for (int i = currentGestures.Count - 1; i >= 0; i--)
        {
            var active = currentGestures[i];
            if (active.Hand != hand || active.GestureName != gesture.Name) continue;
            UnchargeEquipped(hand);
            currentGestures.RemoveAt(i);
        }
        for (int i = gestureCandidates.Count - 1; i >= 0; i--)
        {
            var candidate = gestureCandidates[i];
            if (candidate.Hand == hand && candidate.GestureName == gesture.Name) gestureCandidates.RemoveAt(i);
        }
    }

    /// <summary>Drops every current gesture and candidate of <paramref name="hand"/>, uncharging its weapon for each current one.</summary>
    public void RemoveCurrentGestures(VRHand hand)
    {
        Log.Info($"[GestureWeapon] Remove current gesture! hand={hand}");
        for (int i = currentGestures.Count - 1; i >= 0; i--)
        {
            if (currentGestures[i].Hand != hand) continue;
            UnchargeEquipped(hand);
            currentGestures.RemoveAt(i);
        }
        for (int i = gestureCandidates.Count - 1; i >= 0; i--)
        {
            if (gestureCandidates[i].Hand == hand) gestureCandidates.RemoveAt(i);
        }
    }

    protected override void Update()
    {
        if (!isInit) return;
        // Charging comes before promotion, so a candidate promoted below gets its first charge
        // step in the next frame.
        for (int i = currentGestures.Count - 1; i >= 0; i--)
        {
            var active = currentGestures[i];
            if (!Charge(active)) continue;
            currentGestures.Remove(active);
            // Leaving the candidates too limits a held gesture to one activation; the player must
            // start it again for another.
            gestureCandidates.Remove(active);
        }
        for (int i = gestureCandidates.Count - 1; i >= 0; i--)
        {
            var candidate = gestureCandidates[i];
            if (!currentGestures.Contains(candidate) && candidate.HasFacing()) currentGestures.Add(candidate);
        }
        // EquipItem runs inside the charging loop above, where clearing the hand's gestures would
        // shift the indexes being walked. It therefore sets a flag, and the removal happens here,
        // after both loops.
        if (!isRemovingHandGestures) return;
        isRemovingHandGestures = false;
        RemoveCurrentGestures(gestureHandToRemove);
    }

    private void UpdateUnlocks()
    {
        foreach (var entry in GestureWeapons)
        {
            // Recomputed for all entries on each call, so the id in a notification is not needed.
            // An entry that names an upgrade stays locked without a live manager.
            entry.IsUnlocked = entry.UpgradeId.Length == 0 || (upgradesManager.IsAlive() && upgradesManager!.IsUpgradeUnlocked(entry.UpgradeId));
        }
    }

    /// <summary>Advances one active gesture's charge; true once its entry has been activated.</summary>
    private bool Charge(ActiveGesture active)
    {
        var entry = active.GestureWeapon;
        var holder = HolderOf(active.Hand);
        // Stays null for modes other than PowerUp, which turns the weapon's charge calls below
        // into no-ops.
        var weapon = entry.Mode == GestureWeaponEquip.EquipMode.PowerUp ? weaponSystem?.GetEquippedWeapon(holder) : null;
        if (!active.HasFacing())
        {
            // Turning the palm away loses the whole charge, but the gesture stays current and
            // starts again from 0 once the facing returns.
            active.ElapsedTime = 0f;
            weapon?.Uncharge();
            return false;
        }
        float modifier = weaponSystem?.ChargingDurationModifier ?? 1f;
        if (entry.RequiredDuration > 0f && modifier > 0f)
        {
            // With a RequiredDuration of 2 and a modifier of 0.5 the hold lasts 1 second: after
            // 0.25 seconds progress is 0.25. The frame's time is added after the report, so the
            // first reported progress is 0 and activation falls on the frame after the time is
            // reached.
            float progress = active.ElapsedTime / (entry.RequiredDuration * modifier);
            if (progress < 1f)
            {
                weapon?.ChargeProgress(progress);
                active.ElapsedTime += Time.DeltaTime;
                return false;
            }
        }
        // The weapon was read before this call, so Charge below reaches the one that was charging
        // even if Activate puts another in the hand.
        Activate(active);
        weapon?.Charge();
        return true;
    }

    private void Activate(ActiveGesture active)
    {
        Log.Info($"[GestureWeapon] Activate gesture! name={active.GestureName}, hand={active.Hand}");
        if (weaponSystem is null) return;
        var entry = active.GestureWeapon;
        var holder = HolderOf(active.Hand);
        switch (entry.Mode)
        {
            case GestureWeaponEquip.EquipMode.Equip:
                weaponSystem.EquipWeapon(entry.ItemId, holder);
                break;
            case GestureWeaponEquip.EquipMode.PowerUp:
                weaponSystem.EquipPowerUp(holder);
                break;
            case GestureWeaponEquip.EquipMode.EquipItem:
                EquipItem(active.Hand, entry.ItemId);
                break;
        }
    }

    private void EquipItem(VRHand hand, string itemId)
    {
        weaponSystem!.UnequipPowerUp(HolderOf(hand));
        string holderId = hand == VRHand.Left ? LeftHandItemHolder : RightHandItemHolder;
        // If the upgrades manager knows a level of this item, that level's id is equipped instead;
        // a null or empty level id keeps the authored one.
        if (upgradesManager.IsAlive() && upgradesManager!.TryGetLevelForWeapon(itemId, out var levelId) && !string.IsNullOrEmpty(levelId)) itemId = levelId;
        if (inventory is null) Log.Error($"[GestureWeapon] Cannot equip item! No inventory! itemId={itemId}");
        else inventory.EquipItem(itemId, holderId);
        isRemovingHandGestures = true;
        gestureHandToRemove = hand;
    }

    private void EquipAndFireWeapon(VRHand hand, string weaponId)
    {
        Log.Info($"[GestureWeapon] EquipAndFireWeapon! hand={hand}, itemId={weaponId}");
        var holder = HolderOf(hand);
        // Remembered so that the hand gets its weapon back after the single shot, also when the
        // shot failed for want of an aim provider.
        var previous = weaponSystem!.GetEquippedWeapon(holder);
        weaponSystem.EquipWeapon(weaponId, holder);
        if (weaponSystem.GetEquippedWeapon(holder) is not { } weapon) return;
        if (weapon.GetComponent<IWeaponAiming>() is { } aiming)
        {
            var aim = aiming.GetAimingData();
            // Loaded first, because a weapon refuses a shot its magazine cannot pay for.
            weapon.Reload();
            weapon.Fire(new WeaponFirePayload { WorldPosition = aim.WorldPosition, WorldDirection = aim.WorldDirection, WorldUp = aim.WorldUp, Force = 1f });
        }
        else
        {
            Log.Error($"[GestureWeapon] Cannot fire once! Weapon has no aim provider! weapon={weapon.Id}");
        }
        if (previous is not null) weaponSystem.EquipWeapon(previous.Id, holder);
    }

    private void UnchargeEquipped(VRHand hand) => weaponSystem?.GetEquippedWeapon(HolderOf(hand))?.Uncharge();

    private HandFacingDetector? FacingDetectorOf(VRHand hand) =>
        playerVisuals.IsAlive() ? playerVisuals!.GetHandWrapper(hand)?.FacingDetector : null;

    private static WeaponHolder HolderOf(VRHand hand) => hand == VRHand.Left ? WeaponHolder.LeftHand : WeaponHolder.RightHand;
}
