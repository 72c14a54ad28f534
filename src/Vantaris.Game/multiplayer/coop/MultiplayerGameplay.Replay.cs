using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;
using Vantaris.Online;
using Vantaris.VR;

namespace Vantaris.Multiplayer;

// Every player's shots, projectiles, items, crystals and two-handed beam, replayed on the other clients' copies.
public sealed partial class MultiplayerGameplay
{
    /// <summary>A shot of the local player's networked weapon goes to that weapon's copies.</summary>
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        Log.Info("[MultiplayerGameplay] OnWeaponFire weapon=" + weapon.Name + ", "
            + string.Create(CultureInfo.InvariantCulture, $"has NetworkId={weapon.NetworkId.HasValue}, isLocalPlayer={weapon.IsLocalPlayerOwned}"));
        if (!weapon.NetworkId.HasValue || !weapon.IsLocalPlayerOwned) return;
        networkView?.Call(nameof(RPCWeaponFire), CallTarget.Others, new MultiplayerWeaponFirePayload(payload, weapon));
    }

    /// <summary>The sender's copy of the weapon fires the shot, with this copy's own damage.</summary>
    [NetworkCall]
    public void RPCWeaponFire(MultiplayerWeaponFirePayload payload, NetworkCallInfo call)
    {
        int playerIndex = call.Sender;
        if (isVerbose) Log.Info($"[MultiplayerGameplay] RPCWeaponFire! payload={payload}, playerIndex={playerIndex}");
        if (GetNetworkPlayerWeapon(playerIndex, payload.WeaponNetworkId) is not { } weapon)
        {
            Log.Error($"[MultiplayerGameplay] RPCWeaponFire error. Cannot find weapon! WeaponNetworkId={payload.WeaponNetworkId}");
            return;
        }
        var shot = payload.ToWeaponFirePayload();
        shot.Damage = weapon.Damage;
        if (!weapon.Object.ActiveInHierarchy) weapon.Object.SetActive(true);
        if (!weapon.IsReloaded) weapon.Reload();
        weapon.Fire(shot);
    }

    /// <summary>The networked weapon of the player of that actor number; null (logged) without such a player.</summary>
    public Weapon? GetNetworkPlayerWeapon(int playerIndex, byte weaponNetworkId)
    {
        if (playerManager?.GetNetworkPlayer(playerIndex) is not { } player)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Cannot get weapon! Cannot find player! Index={playerIndex}"));
            return null;
        }
        return weaponSystem?.GetWeapon(player.WeaponIndex, weaponNetworkId);
    }

    /// <summary>The sender's two-handed beam copy; null (logged) when it has none or the weapon is of another kind.</summary>
    public DragonbeamWeapon? GetDragonbeamWeapon(int playerIndex, byte weaponNetworkId)
    {
        switch (GetNetworkPlayerWeapon(playerIndex, weaponNetworkId))
        {
            case null:
                Log.Error($"[MultiplayerGameplay] Cannot find weapon for dragonbeam! WeaponNetworkId={weaponNetworkId}");
                return null;
            case DragonbeamWeapon beam:
                return beam;
            default:
                Log.Error($"[MultiplayerGameplay] RPCDragonbeamRayFired error. Weapon is not dragonbeam weapon! WeaponNetworkId={weaponNetworkId}");
                return null;
        }
    }

    /// <summary>Whether the projectile is a replica of another player's networked shot.</summary>
    public bool CanProcessProjectile(Projectile projectile, Weapon weapon) =>
        weapon.IsAlive() && weapon.NetworkId.HasValue && !projectile.IsLocalPlayerOwned;

    /// <remarks>The projectiles of one pattern shot share a network id: the latest stands for them.</remarks>
    public void OnProjectileFire(Projectile projectile, Weapon weapon)
    {
        if (CanProcessProjectile(projectile, weapon)) projectileMap[projectile.NetworkId] = projectile;
    }

    public void OnProjectileDestroy(Projectile projectile, Weapon weapon) => ForgetReplica(projectile, weapon);

    public void OnProjectileMiss(Projectile projectile, Weapon weapon) => ForgetReplica(projectile, weapon);

    private void ForgetReplica(Projectile projectile, Weapon weapon)
    {
        if (!CanProcessProjectile(projectile, weapon)) return;
        if (!projectileMap.TryGetValue(projectile.NetworkId, out var kept) || kept != projectile) return;
        projectileMap.Remove(projectile.NetworkId);
        endedReplicas[nextEndedReplica] = projectile.NetworkId;
        nextEndedReplica = (nextEndedReplica + 1) % endedReplicas.Length;
        endedReplicaCount = Math.Min(endedReplicaCount + 1, endedReplicas.Length);
    }

    /// <summary>Whether a replica of that id ended here lately, so that its shooter's hit message may still be on its way.</summary>
    private bool HasReplicaEnded(int projectileNetworkId)
    {
        for (int i = 0; i < endedReplicaCount; i++)
        {
            if (endedReplicas[i] == projectileNetworkId) return true;
        }
        return false;
    }

    /// <summary>The shooter's hit message ends the replica here; the phone match keeps no replicas.</summary>
    public void RemoveProjetile(int projectileNetworkId)
    {
        if (isMasterAuthoring) return;
        if (!projectileMap.Remove(projectileNetworkId, out var projectile))
        {
            // The replica hit, missed or flew out here before the shooter's message came: nothing is left to remove.
            if (HasReplicaEnded(projectileNetworkId)) return;
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"[MultiplayerGameplay] Cannot remove projectile! Projetile not found! id={projectileNetworkId}"));
            return;
        }
        if (projectile.IsAlive()) projectile.Destroy();
    }

    public void ItemEquipped(Item item, string itemHolderId) => SendItem(item, itemHolderId, true);

    public void ItemUnequipped(Item item, string itemHolderId) => SendItem(item, itemHolderId, false);

    private void SendItem(Item item, string itemHolderId, bool isEquip) =>
        networkView?.Call(nameof(RPCEquipItem), CallTarget.Others, item.ItemData?.Id ?? item.Id, itemHolderId, isEquip);

    /// <summary>The sender's inventory copy equips the item in that holder, or empties the holder.</summary>
    [NetworkCall]
    public void RPCEquipItem(string itemId, string itemHolderId, bool isEquip, NetworkCallInfo call)
    {
        Log.Info($"[MultiplayerGameplay] RPCEquipItem itemId={itemId}, holder={itemHolderId}, isEquip={isEquip}, player={call.Sender}");
        if (GetMultiplayerAgent(call.Sender) is not { } multiplayerAgent || multiplayerAgent.Agent is not { InstanceId.Length: > 0 } agent) return;
        if (inventoryManager?.GetInventory(agent.InstanceId) is not { } playerInventory)
        {
            Log.Error($"[MultiplayerGameplay] Cannot equip item={itemId}! No inventory for player number={call.Sender}");
            return;
        }
        if (isEquip) playerInventory.EquipItem(itemId, itemHolderId);
        else playerInventory.UneqipItemFromHolder(itemHolderId);
    }

    /// <summary>A local hand's crystal is published as the player's "crystal_{hand}" and sent to the player's copies.</summary>
    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        Log.Info($"[MultiplayerGameplay] CrystalGrabbed crystal={crystal.Id} holder={holder.Name}");
        playerManager?.LocalPlayer?.SetProperties(new Dictionary<object, object?> { [GetCrystalHolderName(holder.Hand)] = crystal.Id });
        networkView?.Call(nameof(RPCCrystalGrabbed), CallTarget.Others, crystal.Id, (byte)holder.Hand);
    }

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }

    [NetworkCall]
    public void RPCCrystalGrabbed(string crystalId, byte hand, NetworkCallInfo call)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] RPCCrystalGrabbed crystalId={crystalId} hand={hand}"));
        if (hand > (byte)VRHand.Right)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Ignored a grab in no hand! hand={hand}, sender={call.Sender}"));
            return;
        }
        GetMultiplayerAgent(call.Sender)?.GrabCrystal(crystalId, (VRHand)hand);
    }

    public void DragonbeamStateChanged(Weapon weapon, DragonbeamWeapon.State state)
    {
        Log.Info($"[MultiplayerGameplay] DragonbeamStateChanged! weapon={weapon.Name}, state={state}");
        if (weapon.NetworkId is not { } networkId) return;
        networkView?.Call(nameof(RPCDragonbeamState), CallTarget.Others, networkId, (byte)state);
    }

    public void DragombeamRayFired(Weapon weapon, WeaponFirePayload payload)
    {
        if (weapon.NetworkId is not { } networkId) return;
        networkView?.Call(nameof(RPCDragonbeamRayFired), CallTarget.Others, networkId, payload.WorldPosition, payload.WorldDirection);
    }

    [NetworkCall]
    public void RPCDragonbeamState(byte weaponNetworkId, byte state, NetworkCallInfo call)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[MultiplayerGameplay] RPCDragonbeamState! weaponNetworkId={weaponNetworkId}, state={state}, playerIndex ={call.Sender}"));
        if (!Enum.IsDefined((DragonbeamWeapon.State)state))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Ignored an unknown beam state! state={state}"));
            return;
        }
        GetDragonbeamWeapon(call.Sender, weaponNetworkId)?.SetState((DragonbeamWeapon.State)state);
    }

    [NetworkCall]
    public void RPCDragonbeamRayFired(byte weaponNetworkId, Vector3 position, Vector3 direction, NetworkCallInfo call)
    {
        if (isVerbose)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"[MultiplayerGameplay] RPCDragonbeamRayFired! weaponNetworkId={weaponNetworkId}, playerIndex={call.Sender}"));
        }
        if (!IsFinite(position) || !IsFinite(direction)) return;
        GetDragonbeamWeapon(call.Sender, weaponNetworkId)?.SetFirePositionAndDirection(position, direction);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
