using Vantaris.Cameras;

namespace Vantaris.Game.Weapons;

/// <summary>Aims along the main camera's ray through the pointer and fires when asked, for a click in a window or a tap on a phone.</summary>
public sealed class MouseWeaponTrigger : Component, IWeaponInitHandler, IWeaponAiming, IWeaponTriggerable
{
    /// <summary>Pixels added to the pointer's screen position before the ray is cast.</summary>
    public Vector3 screenPositionFireOffset;

    private Weapon? weapon;
    private bool isTriggeringDisabled;

    /// <summary>Never the first active aim provider a trigger picks; <see cref="UseAiming"/> hands it out.</summary>
    public bool IsActive => false;

    public bool IsTriggeringDisabled => isTriggeringDisabled;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) => this.weapon = weapon;

    public WeaponAimingData GetAimingData()
    {
        if (CameraProvider.Main is not { } camera) return default;
        var screen = Input.MousePosition + new Vector2(screenPositionFireOffset.X, screenPositionFireOffset.Y);
        var ray = camera.ScreenPointToRay(screen);
        return new WeaponAimingData { IsValid = true, WorldPosition = ray.Origin, WorldDirection = ray.Direction };
    }

    /// <summary>Makes this trigger the aim provider of every aim user on its object.</summary>
    public void UseAiming()
    {
        foreach (var user in Object.GetComponents<IWeaponAimingUsable>()) user.UseWeaponAiming(this);
    }

    public void Fire()
    {
        if (weapon is null) return;
        if (!weapon.IsReloaded) weapon.Reload();
        var aim = GetAimingData();
        weapon.Transform.SetPositionAndRotation(aim.WorldPosition, Rotations.LookRotation(aim.WorldDirection, Vector3.UnitY));
        weapon.Fire(new WeaponFirePayload { WorldPosition = aim.WorldPosition, WorldDirection = aim.WorldDirection, Force = 1f });
    }

    public bool IsReadyToTrigger() => true;

    public void EnableInputTriggering(bool isEnabled) => isTriggeringDisabled = !isEnabled;
}
