using System.Globalization;
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The two-handed beam in co-op: the owner's beam sends its state and ray; a partner's copy spans between the
/// partner's avatar hands.</summary>
public sealed class MultiplayerDragonbeam : Component
{
    private DragonbeamWeapon? weapon;
    private MultiplayerGameplay? multiplayerGameplay;
    private MultiplayerAvatarManager? avatarManager;
    private MultiplayerAvatar? ownerAvatar;

    /// <summary>The partner's avatar a copy spans between, once it is there.</summary>
    public MultiplayerAvatar? OwnerAvatar => ownerAvatar;

    protected override void Awake() => weapon = GetComponent<DragonbeamWeapon>();

    protected override void Start()
    {
        if (weapon is not { NetworkId: not null } beam) return;
        if (beam.IsLocalPlayerOwned)
        {
            if (!ServiceLocator.TryGet(out multiplayerGameplay)) return;
            beam.OnStateChange += OnStateChange;
            beam.OnRayFired += OnRayFired;
            return;
        }
        if (!ServiceLocator.TryGet(out avatarManager) || avatarManager is null) return;
        int ownerId = beam.OwnerNetworkId ?? 0;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Dragonbeam] Try get avatar! ownerId={ownerId}"));
        avatarManager.GetAvatar(NetworkPlayer.GetPlayerIndexFromWeaponIndex(ownerId), OnAvatar);
    }

    protected override void OnDestroy()
    {
        if (weapon is null) return;
        weapon.OnStateChange -= OnStateChange;
        weapon.OnRayFired -= OnRayFired;
    }

    private void OnStateChange(DragonbeamWeapon.State state)
    {
        if (weapon is not null) multiplayerGameplay?.DragonbeamStateChanged(weapon, state);
    }

    private void OnRayFired(WeaponFirePayload payload)
    {
        if (weapon is not null) multiplayerGameplay?.DragombeamRayFired(weapon, payload);
    }

    private void OnAvatar(MultiplayerAvatar avatar)
    {
        // The callback outlives this beam when the scene goes: a destroyed copy takes no anchors.
        if (!this.IsAlive() || weapon is null) return;
        Log.Info($"[Dragonbeam] Set avatar! avatar={avatar.Name}");
        ownerAvatar = avatar;
        weapon.SetTriggerAnchors(avatar.HandLeft, avatar.HandRight);
    }
}
