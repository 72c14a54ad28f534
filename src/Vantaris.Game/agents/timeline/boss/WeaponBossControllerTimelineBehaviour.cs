/*
 * On each entry of the playhead, finds the boss by its id and passes it with the clip's order to
 * AgentWeaponFiringModifier, which does the actual change.
 */
using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>Applies its firing order to the boss's weapon holder.</summary>
public sealed class WeaponBossControllerTimelineBehaviour : BossControllerTimelineBehaviour
{
    public AgentWeaponFiring? Firing;

    protected override void Play()
    {
        Log.Info("[Boss] Weapon Boss Timeline Play.");
        if (GetBoss() is not { } boss)
        {
            Log.Info($"[Boss] Weapon Boss Timeline cannot execute! Boss does not exist! BossId={BossId}");
            return;
        }
        // With no order set, the boss is left as it is.
        if (Firing is not null) AgentWeaponFiringModifier.Modify(boss, Firing);
    }
}
