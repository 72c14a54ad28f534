/*
 * Mirrors what the headset player does onto the phones. Local event handlers send calls by method
 * name through networkview; on arrival, the overload taking a NetworkCallInfo checks with
 * FromMaster that the room's master sent it, then hands over to the overload without it, which
 * applies the effect. Hand and crystal effects need the headset player's copy to have been found,
 * because GetHand gives null until then. Replayed projectiles are tracked in activeProjectileMap,
 * which only non-master clients fill, so that a later destroy call or a local hit can find them by
 * id.
 */
using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Online;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Multiplayer;

/// <summary>The headset player's shots, shield, fists, crystals and controller kind, sent by the host and replayed on the phones.</summary>
public sealed partial class MultiplayerController
{
    private const string ShieldItemId = "shield";
    private const string FistGestureName = "fist";
    private const string FistParameter = "isFist";

    /// <summary>
    /// Only the master's own shots go out; those marked isMobilePlayer are skipped. The call
    /// carries a plain vector for up, so a shot without one is sent with (0, 1, 0).
    /// </summary>
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (!IsMasterClient || payload.isMobilePlayer) return;
        Log.Info("[MultiplayerGameplay] OnWeaponFire. Id=" + weapon.Id + ", InstanceId=" + weapon.InstanceId);
        networkview?.Call(nameof(RPCvrPlayerFire), CallTarget.All, weapon.InstanceId, payload.WorldPosition, payload.WorldDirection,
            payload.WorldUp ?? Vector3.UnitY, payload.Id, payload.Damage, payload.IsContinuous);
    }

    public void OnWeaponEquip(Weapon weapon, WeaponSystem.WeaponHolder weaponHolder) { }

    public void OnWeaponUnequip(Weapon weapon) { }

    public void ItemEquipped(Item item, string itemHolderId) => ShareShield(item, itemHolderId, equip: true);

    public void ItemUnequipped(Item item, string itemHolderId) => ShareShield(item, itemHolderId, equip: false);

    /// <summary>
    /// An item without ItemData compares as null against the shield id and is dropped like any
    /// other item. The call also reaches the sender, where the master check in
    /// RPCvrPlayerShareEquip ends it.
    /// </summary>
    private void ShareShield(Item item, string itemHolderId, bool equip)
    {
        if (!IsMasterClient || item.ItemData?.Id != ShieldItemId) return;
        networkview?.Call(nameof(RPCvrPlayerShareEquip), CallTarget.All, ShieldItemId, itemHolderId, equip);
    }

    public void GestureStart(Gesture gesture, VRHand hand) => ShareGesture(gesture, hand, closed: true);

    public void GestureEnd(Gesture gesture, VRHand hand) => ShareGesture(gesture, hand, closed: false);

    /// <summary>
    /// Start and end of the fist arrive here as closed true and false. The target is Others because
    /// the receiving method has no master check of its own that would stop it on the sender.
    /// </summary>
    private void ShareGesture(Gesture gesture, VRHand hand, bool closed)
    {
        if (gesture.Name != FistGestureName) return;
        networkview?.Call(nameof(RPCvrPlayerShareGesture), CallTarget.Others, hand == VRHand.Right, closed);
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        if (!IsMasterClient) return;
        networkview?.Call(nameof(RPCvrPlayerCrystalGrabbed), CallTarget.Others, crystal.Id, holder.Hand == VRHand.Right ? 1 : 0);
    }

    /// <summary>
    /// Releases are not shared, so a phone's copy keeps its crystal in hand until the next grab
    /// replaces it.
    /// </summary>
    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }

    /// <summary>Tells every client whether the headset player uses hand tracking.</summary>
    public void Ess_VRPlayerControllerChange(VRControllerType type) =>
        networkview?.Call(nameof(RPCvrPlayerControllerChanged), CallTarget.All, (type & VRControllerType.HandTracking) != 0 ? 1 : 0);

    public void OnProjectileFire(Projectile projectile, Weapon weapon)
    {
        Log.Info("[MultiplayerGameplay] Projectile Fire id=" + projectile.Id);
        // Keyed by id, so a second projectile with the same id takes over the entry and the
        // earlier one can no longer be reached through the map.
        if (!IsMasterClient) activeProjectileMap[projectile.Id] = projectile;
    }

    public void OnProjectileDestroy(Projectile projectile, Weapon weapon)
    {
        Log.Info("[MultiplayerGameplay] Projectile Destroy id=" + projectile.Id);
        if (!IsMasterClient)
        {
            // On a phone the end of a projectile is local: its entry goes and nothing is sent. The
            // master goes on to tell the others.
            activeProjectileMap.Remove(projectile.Id);
            return;
        }
        networkview?.Call(nameof(RPCProjectileDestroyed), CallTarget.Others, projectile.Id);
    }

    public void OnProjectileMiss(Projectile projectile, Weapon weapon)
    {
        Log.Info("[MultiplayerGameplay] Projectile OnProjectileMiss id=" + projectile.Id);
        // Forgetting a missed projectile without destroying it means that a later
        // RPCProjectileDestroyed for its id finds no entry and leaves it alone.
        activeProjectileMap.Remove(projectile.Id);
    }

    [NetworkCall]
    public void RPCvrPlayerFire(string weaponInstanceId, Vector3 p, Vector3 d, Vector3 up, int fireId, float damage, bool continuous,
        NetworkCallInfo info)
    {
        // Both overloads share one name, so nameof in the sender fits either. Keep the sender
        // check here: the overload below trusts its caller and tests only which client it runs on.
        if (FromMaster(info, nameof(RPCvrPlayerFire))) RPCvrPlayerFire(weaponInstanceId, p, d, up, fireId, damage, continuous);
    }

    /// <summary>A phone fires its copy of the headset player's weapon; the copy's own damage and beat charge apply.</summary>
    public void RPCvrPlayerFire(string weaponInstanceId, Vector3 p, Vector3 d, Vector3 up, int fireId, float damage, bool continuous)
    {
        if (IsMasterClient) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[MultiplayerGameplay] RPCvrPlayerFire. InstanceId={weaponInstanceId}, pos={p}, dir={d}"));
        // A shot for an instance id that this client's weapon system doesn't know is dropped, not
        // queued.
        if (weaponSys is null || weaponSys.GetWeapon(weaponInstanceId) is not { } weapon) return;
        // The copy may be inactive when the shot arrives, so it is switched on before it reloads
        // and fires.
        if (!weapon.Object.ActiveInHierarchy) weapon.Object.SetActive(true);
        weapon.Reload();
        weapon.Fire(new WeaponFirePayload
        {
            Id = fireId,
            HasId = true,
            WorldPosition = p,
            WorldDirection = d,
            DesiredWorldDirection = Vector3.Zero,
            WorldUp = up,
            Force = 1f,
            Damage = damage,
            IsFirstOfContinuous = continuous,
        });
    }

    [NetworkCall]
    public void RPCvrPlayerShareEquip(string id, string hand, bool equip, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCvrPlayerShareEquip))) RPCvrPlayerShareEquip(id, hand, equip);
    }

    public void RPCvrPlayerShareEquip(string id, string hand, bool equip)
    {
        // A late joiner still loading has no inventory to show it on.
        if (IsMasterClient || !IsMultiplayerActive || inventory is null) return;
        // Equipping needs both item id and holder, while unequipping goes by holder alone and
        // ignores the id.
        if (equip) inventory.EquipItem(id, hand);
        else inventory.UneqipItemFromHolder(hand);
    }

    [NetworkCall]
    public void RPCvrPlayerShareGesture(bool rHand, bool closed, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCvrPlayerShareGesture))) RPCvrPlayerShareGesture(rHand, closed);
    }

    public void RPCvrPlayerShareGesture(bool rHand, bool closed)
    {
        // A gesture that arrives before the hand is found is lost; the hand shows the right state
        // from the next fist change on.
        if (GetHand(rHand) is not { } hand) return;
        // Inactive children are searched too, so a hidden hand's animator is still found.
        hand.Object.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool(FistParameter, closed);
    }

    [NetworkCall]
    public void RPCvrPlayerCrystalGrabbed(string crystalId, int hand, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCvrPlayerCrystalGrabbed))) RPCvrPlayerCrystalGrabbed(crystalId, hand);
    }

    /// <summary>Puts a copy of the crystal in that hand of the headset player's copy, in place of the one it held.</summary>
    public void RPCvrPlayerCrystalGrabbed(string crystalId, int hand)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] RPCvrPlayerCrystalGrabbed id:{crystalId} hand:{hand}"));
        // Only 1 means the right hand; 0 and any other number select the left.
        if (GetHand(hand == 1) is not { } handTransform) return;
        // This check comes before the held crystal is destroyed, so an unknown id leaves the hand
        // as it was.
        if (crystalManager is null || crystalManager.GetCrystal(crystalId) is null)
        {
            Log.Warning("[MultiplayerGameplay] Ignored a grab of an unknown crystal! id=" + crystalId);
            return;
        }
        if (handTransform.Object.GetComponentInChildren<CrystalHolder>(includeInactive: true) is not { } holder) return;
        // The old crystal must go before GrabInstantly overwrites what the holder refers to, or
        // its object would stay in the scene.
        if (holder.GrabbedCrystal is { } previous) SceneObject.Destroy(previous.Object);
        if (crystalManager.SpawnCrystal(crystalId) is not { } crystal) return;
        holder.GrabInstantly(crystal);
        handTransform.Object.GetComponentInChildren<HandWrapper>(includeInactive: true)?.SetCrystalVisuals(crystal);
    }

    [NetworkCall]
    public void RPCvrPlayerControllerChanged(int cType, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCvrPlayerControllerChanged))) RPCvrPlayerControllerChanged(cType);
    }

    /// <summary>1 when the headset player uses hand tracking, 0 otherwise; the phones' copies of its hands turn by it.</summary>
    public void RPCvrPlayerControllerChanged(int cType) => stats.vrControllerType = cType == 1 ? 1 : 0;

    [NetworkCall]
    public void RPCProjectileDestroyed(string projectileId, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCProjectileDestroyed))) RPCProjectileDestroyed(projectileId);
    }

    public void RPCProjectileDestroyed(string projectileId)
    {
        Log.Info("[MultiplayerGameplay] Projectile RPCProjectileDestroyed id=" + projectileId);
        if (IsMasterClient) return;
        ForgetAndDestroy(projectileId);
    }

    /// <summary>A phone's agent was hit by one of the headset player's replayed projectiles: that projectile goes.</summary>
    public void ProjectileHitAgent(string projectileId)
    {
        if (!string.IsNullOrEmpty(projectileId)) ForgetAndDestroy(projectileId);
    }

    /// <summary>
    /// Shared by the master's destroy call and by local agent hits, whichever comes first. The
    /// second finds no entry and does nothing.
    /// </summary>
    private void ForgetAndDestroy(string projectileId)
    {
        // The entry is removed before Destroy runs, so if destroying reports back through
        // OnProjectileDestroy, the removal there finds nothing left to do.
        if (!activeProjectileMap.Remove(projectileId, out var projectile)) return;
        if (projectile.IsAlive()) projectile.Destroy();
    }

    /// <summary>The phone found the headset player's copy: both hands take the default crystal.</summary>
    private void OnVRModelSpawned()
    {
        // Called directly, without a sender check, since this is a local event. With no crystal
        // manager the id is empty and both calls end without touching a hand.
        string id = crystalManager?.DefaultCrystalId ?? "";
        RPCvrPlayerCrystalGrabbed(id, 0);
        RPCvrPlayerCrystalGrabbed(id, 1);
    }
}
