using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that gives a boss's weapon a firing order.</summary>
public sealed class WeaponBossControllerTimelineAsset : BossControllerTimelineAsset
{
    public AgentWeaponFiring Firing = new();

    public override TimelineBehaviour CreateBehaviour() => Prepare(new WeaponBossControllerTimelineBehaviour { Firing = Firing });
}
