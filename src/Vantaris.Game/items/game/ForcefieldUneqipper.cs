using Vantaris.Utils;

namespace Vantaris.Items.Game;

/// <summary>Switches a forcefield's collider with its item and takes the forcefield away a little after it is unequipped.</summary>
public sealed class ForcefieldUneqipper : Component, IItemEquipable
{
    /// <summary>Authored: the collider that blocks shots while the forcefield is on.</summary>
    public Collider? collider;

    /// <summary>Authored: seconds of game time between the unequip and the object going off, so its fade-out shows.</summary>
    public float destroyDelay;

    private Routine? deactivation;
    private readonly Action deactivate;

    public ForcefieldUneqipper() => deactivate = Deactivate;

    public void Equip(string holderId)
    {
        // A re-equip within the delay keeps the forcefield: going off would also end the item's own unequip timer.
        StopRoutine(deactivation);
        deactivation = null;
        if (collider is not null) collider.Enabled = true;
    }

    public void Unequip()
    {
        if (collider is not null) collider.Enabled = false;
        StopRoutine(deactivation);
        deactivation = Object.ActiveInHierarchy ? this.CoroutineWait(destroyDelay, deactivate) : null;
    }

    private void Deactivate()
    {
        deactivation = null;
        Object.SetActive(false);
    }
}
