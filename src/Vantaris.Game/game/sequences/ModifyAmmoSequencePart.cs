/*
 * Turns the authored modification into one call on the weapon system and finishes at once; without
 * a live weapon system the ammunition stays as it is.
 */
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Empties, fills or resets the player's ammunition.</summary>
public sealed class ModifyAmmoSequencePart : SequencePart
{
    /// <summary>What happens to the ammunition.</summary>
    public enum Modification
    {
        RemoveAll = 0,
        AddAll = 1,
        AddUpToStart = 2,
    }

    /// <summary>
    /// RemoveAll is the zero value, so a part whose choice is left unset empties the ammunition.
    /// </summary>
    public Modification modification;

    private WeaponSystem? weaponSystem;

    public override void Init() => weaponSystem = ServiceLocator.Get<WeaponSystem>();

    public override void Play()
    {
        if (weaponSystem.IsAlive())
        {
            switch (modification)
            {
                case Modification.RemoveAll: weaponSystem!.RemoveAllAmmo(); break;
                case Modification.AddAll: weaponSystem!.AddAllAmmo(); break;
                case Modification.AddUpToStart: weaponSystem!.SetAllStartAmmo(); break;
            }
        }
        InvokeFinish();
    }
}
