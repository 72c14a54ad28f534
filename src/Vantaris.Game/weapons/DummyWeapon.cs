namespace Vantaris.Game.Weapons;

/// <summary>The weapon a hand holds when it must hold one that shoots nothing.</summary>
/// <remarks>Only the shot is missing: ammunition, listeners and republishing still run.</remarks>
public sealed class DummyWeapon : Weapon
{
    protected override void HandleFire(ref WeaponFirePayload payload) { }
}
