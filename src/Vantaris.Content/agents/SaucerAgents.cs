using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;

namespace Vantaris.Content;

/// <summary>The saucer: it flies in, hovers and fires an orb at the player on the beat; shot down, it gives the killing
/// hand five fan rounds and leaves the shield crystal.</summary>
/// <remarks>
/// Its gun fires only on an order: the level's score tells it to start firing every so many beats (see
/// <see cref="FiringOrder"/>), while its gun keeps turning to the player.
/// </remarks>
public static class SaucerAgents
{
    public const string Saucer = "saucer";

    public static Agent SaucerTemplate(AgentEffects fx)
    {
        var look = SaucerLook.Build();
        var gun = look.FindChild(SaucerLook.GunName)!;
        var template = AgentTemplate.Of(Saucer, look)
            .Body(SaucerLook.Radius * 0.9f)
            .Enemy(health: 2, score: 400)
            .Hurts(damage: 1)
            .Sounds(GameSounds.SaucerSpawn, GameSounds.MeteorHit, GameSounds.SaucerExplode, GameSounds.SaucerHum)
            .HealthBar(fx.HealthBar(), height: 0.8f)
            .With<AgentDeathAmmoDropper>(rounds =>
            {
                rounds.ammoId = CrystalWeapons.FanId;
                rounds.count = 5;
            })
            .With<AgentDeathCrystalSpawner>(drop => drop.CrystalId = PlayerCrystals.ShieldCrystalId);

        var aim = gun.AddComponent<TargetAiming>();
        aim.TargetType = Targets.TargetType.Player;
        aim.AimingTransform = gun.Transform;
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = EnemyWeapons.SaucerGun();
        holder.targetAiming = aim;
        // The barrel kicks back along each shot.
        var recoil = gun.AddComponent<WeaponFireKicker>();
        recoil.Target = gun.Transform.Find("barrel");
        recoil.KickDistance = 0.1f;
        gun.AddComponent<AgentWeaponBeatFiring>();
        return template.Explodes(fx.MediumExplosion);
    }

    /// <summary>The order that starts the saucer's gun: a shot every <paramref name="everyBeats"/> beats (1 or more, since an
    /// interval truncates to whole beats and one under a beat starts nothing).</summary>
    public static AgentWeaponFiring FiringOrder(int everyBeats) => new()
    {
        ActionType = AgentWeaponFiring.ActionMode.ChangeFiring,
        FiringType = AgentWeaponFiring.FiringMode.StartFiring,
        FireInterval = Math.Max(1, everyBeats),
    };
}
