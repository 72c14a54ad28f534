/*
 * Passes the authored flag to the weapon system, unloads the equipped weapons if asked to, and
 * finishes at once.
 */
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Lets the player fire or not; enabling may first empty both hands' weapons so they reload.</summary>
public sealed class EnableWeaponFiringSequencePart : SequencePart
{
    public bool IsEnabled;

    public bool IsReloadNeededOnEnable;

    private WeaponSystem? weaponSystem;

    public override void Init() => weaponSystem = ServiceLocator.Get<WeaponSystem>();

    public override void Play()
    {
        if (weaponSystem.IsAlive())
        {
            weaponSystem!.EnableFiring(IsEnabled, null);
            // The reload flag counts only when enabling; with IsEnabled false the weapons keep
            // their load.
            if (IsEnabled && IsReloadNeededOnEnable)
            {
                // A hand with no weapon equipped is passed over.
                weaponSystem.GetEquippedWeapon(WeaponSystem.WeaponHolder.LeftHand)?.Unload();
                weaponSystem.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand)?.Unload();
            }
        }
        InvokeFinish();
    }
}
