using Vantaris.Game.Agents.AI.Nodes;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Content;

/// <summary>The behaviour trees of the bosses that fight on their own, stepped once a beat: a calm phase, and a furious one
/// once the boss has lost half its health.</summary>
/// <remarks>A pass of the repeater that finishes ends its step, so a pattern that waits n beats in all comes round every
/// n + 1 beats.</remarks>
public static class BossTrees
{
    /// <summary>The Hydra: a fan of orbs every fourth beat; furious, two fans on two beats running, then a breath of four.</summary>
    public static BehaviourTree Hydra() => new("hydra", new Repeater(new Selector("phase",
        new Sequence("fury", BadlyHurt(),
            Fire(BossWeapons.HydraGunId), Wait(1),
            Fire(BossWeapons.HydraGunId), Wait(4)),
        new Sequence("calm", Fire(BossWeapons.HydraGunId), Wait(3)))));

    /// <summary>The Colossus: the laser, charged for a beat, every sixth beat; furious, a fan of orbs between the lasers
    /// as well.</summary>
    public static BehaviourTree Colossus() => new("colossus", new Repeater(new Selector("phase",
        new Sequence("fury", BadlyHurt(),
            ChargeLaser(), Wait(2),
            Fire(BossWeapons.ColossusGunId), Wait(3)),
        new Sequence("calm", ChargeLaser(), Wait(5)))));

    /// <summary>Whether the boss is down to half its health or less.</summary>
    private static ConditionNode BadlyHurt() => new("badly hurt", static runner =>
        runner.Object.GetComponent<HealthBehaviour>() is { } health && health.Health <= health.StartingHealth * 0.5f);

    private static FireWeapon Fire(string weaponId) => new() { weaponId = weaponId };

    private static WaitBeats Wait(int beats) => new() { beatCount = beats };

    // The laser is ordered to fire on the next beat, so its charge-up shows for the beat in between.
    private static ModifyFiring ChargeLaser() => new()
    {
        weaponId = BossWeapons.LaserId,
        weaponFiring = new AgentWeaponFiring
        {
            ActionType = AgentWeaponFiring.ActionMode.ChangeFiring,
            FiringType = AgentWeaponFiring.FiringMode.FireOnce,
        },
    };
}
