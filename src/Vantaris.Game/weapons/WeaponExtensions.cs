using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Conversions between weapon holders, hands and the ids of their ammunition storages.</summary>
public static class WeaponExtensions
{
    public static VRHand ToVRHand(this WeaponHolder holder) => holder == WeaponHolder.RightHand ? VRHand.Right : VRHand.Left;

    public static WeaponHolder ToWeaponHolder(this VRHand hand) => hand == VRHand.Right ? WeaponHolder.RightHand : WeaponHolder.LeftHand;

    public static WeaponHolder ToWeaponHolder(bool isLeft) => isLeft ? WeaponHolder.LeftHand : WeaponHolder.RightHand;

    /// <summary>"right" for the right hand, else "left": the storages start-up creates.</summary>
    public static string GetAmmoStorageId(this WeaponHolder holder) =>
        holder == WeaponHolder.RightHand ? WeaponHolderStorageIdRight : WeaponHolderStorageIdLeft;

    public static string GetAmmoStorageId(bool isLeftHand) => isLeftHand ? WeaponHolderStorageIdLeft : WeaponHolderStorageIdRight;

    public static string GetAmmoStorageId(this VRHand hand) => hand.ToWeaponHolder().GetAmmoStorageId();

    /// <summary>"right" or "left": the suffix of a weapon instance's object name.</summary>
    public static string GetHolderName(this WeaponHolder holder) => holder == WeaponHolder.RightHand ? "right" : "left";
}
