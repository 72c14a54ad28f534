/*
 * Turns one order into calls on the weapon holder and its beat firing, keeping no state. The agent
 * overload finds the holder among the agent's children and passes it to the holder overload, which
 * checks each flag separately, so one order may change several things.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Applies a firing order to an agent's weapon holder: its target, then its projectile pattern, then when it fires.</summary>
public static class AgentWeaponFiringModifier
{
    public static void Modify(Agent agent, AgentWeaponFiring firing)
    {
        var holder = agent.Object.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true);
        if (holder is null)
        {
            Log.Error($"[AgentWeaponFiring] Missing AgentWeaponHolder! agent={agent}");
            return;
        }
        Modify(holder, firing);
    }

    public static void Modify(AgentWeaponHolder weaponHolder, AgentWeaponFiring firing)
    {
        if (firing.ActionType.HasFlag(AgentWeaponFiring.ActionMode.ChangeTarget)) weaponHolder.SetTarget(firing.Target);
        if (firing.ActionType.HasFlag(AgentWeaponFiring.ActionMode.ChangeProjectiles))
        {
            weaponHolder.SetRollAngle(firing.Projectile.RollAngle);
            // The roll stays on the holder; count and step need a projectile weapon with a pattern
            // and are otherwise dropped, also while the holder has no weapon yet.
            if (weaponHolder.Weapon is ProjectileWeapon { ProjectileFireable: { } pattern })
            {
                pattern.SetProjectileCount(firing.Projectile.Count);
                pattern.SetStepAngle(firing.Projectile.StepAngle);
            }
        }
        // Firing comes last: FireOnce and StartFiring can announce a shot within the call, and
        // listeners may read the aim then.
        if (!firing.ActionType.HasFlag(AgentWeaponFiring.ActionMode.ChangeFiring)) return;
        // Every holder that takes firing orders carries beat firing; an order to one without it is ignored.
        if (weaponHolder.GetComponent<AgentWeaponBeatFiring>() is not { } beatFiring) return;
        switch (firing.FiringType)
        {
            case AgentWeaponFiring.FiringMode.FireOnce:
                beatFiring.FireOnce();
                break;
            case AgentWeaponFiring.FiringMode.StopFiring:
                beatFiring.StopFiring();
                break;
            case AgentWeaponFiring.FiringMode.StartFiring:
                // The fraction is cut off: 2.9 gives 2 beats. A result of 0 or less leaves the
                // interval as it was.
                beatFiring.StartFiring((int)firing.FireInterval);
                break;
        }
    }
}
