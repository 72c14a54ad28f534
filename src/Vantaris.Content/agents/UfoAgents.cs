using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>The saucer that phones launch at the headset player in a phone match.</summary>
public static class UfoAgents
{
    /// <summary>The kind id the phones' launch table names.</summary>
    public const string BossUfo = "boss-ufo";

    /// <summary>Hit points of the saucer; the phones count the headset player's hits on it.</summary>
    public const int Health = 5;

    /// <summary>The level's saucer as a phone launches it: it hovers where it was sent, takes five hits and shows them on
    /// its bar; touched, it hurts twice. Its gun, turned to the player, fires once the master orders it after the launch;
    /// on the phones the saucer's own logic counts the mirrored shots that reach it.</summary>
    public static Agent BossUfoTemplate(AgentEffects fx)
    {
        var look = SaucerLook.Build();
        var gun = look.FindChild(SaucerLook.GunName)!;
        var template = AgentTemplate.Of(BossUfo, look)
            .Body(SaucerLook.Radius * 0.9f, mass: 4f)
            .Enemy(health: Health, score: 500)
            .Hurts(damage: 2)
            .Sounds(GameSounds.SaucerSpawn, GameSounds.MeteorHit, GameSounds.SaucerExplode, GameSounds.SaucerHum)
            .HealthBar(fx.HealthBar(), height: 0.8f)
            .With<NetworkView>()
            .With<Multiplayer_UfoLogic>(logic =>
            {
                logic.UFO_Health = Health;
                // The agent's own bar shows the master's count, and the phones hide it: the logic keeps no second bar.
                logic.ufoGraphics = look;
            });

        // Five points never hide the bar, and a phone's replica keeps the bar the phone switched off.
        template.Object.GetComponentInChildren<HealthBar>(includeInactive: true)!.isHiddenIfOneHealthOnly = false;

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
        return template.Explodes(fx.LargeExplosion);
    }
}
