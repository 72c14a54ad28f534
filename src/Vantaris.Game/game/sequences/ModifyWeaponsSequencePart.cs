/*
 * Passes the authored flag to the weapon callouts and finishes at once, even when they are
 * missing.
 */
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Silences or frees the weapons' on-beat callouts.</summary>
public sealed class ModifyWeaponsSequencePart : SequencePart
{
    public bool isBeatCalloutDisabled;

    private WeaponCallouts? weaponCallouts;

    public override void Init() => weaponCallouts = ServiceLocator.Get<WeaponCallouts>();

    public override void Play()
    {
        // Passed on unnegated: true silences, and the default false frees.
        if (weaponCallouts.IsAlive()) weaponCallouts!.DisableBeatCallout(isBeatCalloutDisabled);
        InvokeFinish();
    }
}
