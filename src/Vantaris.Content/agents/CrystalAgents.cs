using Vantaris.Crystals;
using Vantaris.Game.Agents;

namespace Vantaris.Content;

/// <summary>The crystal rocks: meteors with a crystal glowing in their heart, each dropping that crystal when shot.</summary>
/// <remarks>The crystal inside is the look of the one it drops, so the player sees what a kill will give before shooting.</remarks>
public static class CrystalAgents
{
    /// <summary>The crystal each crystal rock drops, by the rock's kind.</summary>
    public static readonly (string Kind, string CrystalId)[] Rocks =
    [
        ("crystal-rock-fan", PlayerCrystals.FanCrystalId),
        ("crystal-rock-ring", PlayerCrystals.RingCrystalId),
        ("crystal-rock-spread", PlayerCrystals.SpreadCrystalId),
        ("crystal-rock-burst", PlayerCrystals.BurstCrystalId),
        ("crystal-rock-slow-motion", PlayerCrystals.SlowMotionCrystalId),
        ("crystal-rock-health", PlayerCrystals.HealthCrystalId),
        ("crystal-rock-gold", PlayerCrystals.GoldCrystalId),
        ("crystal-rock-fireworks", PlayerCrystals.FireworksCrystalId),
        ("crystal-rock-forcefield", PlayerCrystals.ForcefieldCrystalId),
        ("crystal-rock-laser", PlayerCrystals.LaserCrystalId),
        ("crystal-rock-laser-wide", PlayerCrystals.WideLaserCrystalId),
        ("crystal-rock-laser-multi", PlayerCrystals.MultiLaserCrystalId),
        ("crystal-rock-laser-chain", PlayerCrystals.ChainLaserCrystalId),
        ("crystal-rock-palm-beam", PlayerCrystals.PalmBeamCrystalId),
        ("crystal-rock-homing", ArsenalCrystals.HomingCrystalId),
        ("crystal-rock-lightning", ArsenalCrystals.LightningCrystalId),
        ("crystal-rock-prism", ArsenalCrystals.PrismCrystalId),
        ("crystal-rock-autogun", ArsenalCrystals.AutoGunCrystalId),
    ];

    /// <summary>Times the crystal's own size it shows at inside the rock.</summary>
    private const float HeartScale = 7f;

    /// <summary>The kind of the crystal rock that drops <paramref name="crystalId"/>.</summary>
    public static string KindFor(string crystalId)
    {
        foreach (var rock in Rocks)
        {
            if (rock.CrystalId == crystalId) return rock.Kind;
        }
        throw new ArgumentException($"No crystal rock drops {crystalId}.", nameof(crystalId));
    }

    public static IEnumerable<Agent> Templates(AgentEffects fx)
    {
        for (int i = 0; i < Rocks.Length; i++) yield return Template(fx, Rocks[i].Kind, Rocks[i].CrystalId, PlayerCrystals.LookOf(Rocks[i].CrystalId), seed: 20 + i);
    }

    /// <summary>A one-hit rock with <paramref name="crystalLook"/> through its heart, dropping <paramref name="crystalId"/>.</summary>
    private static Agent Template(AgentEffects fx, string kind, string crystalId, SceneObject crystalLook, int seed)
    {
        var look = LookParts.Root(kind + " look");
        RockLooks.Meteor(seed).Transform.SetParent(look.Transform, false);
        // Only the flying gem shows; the look's held state belongs to the hand.
        crystalLook.FindChild("grabbed")?.SetActive(false);
        crystalLook.Transform.SetParent(look.Transform, false);
        // Its tips stand out of the rock and its halo rings it.
        crystalLook.Transform.LocalScale = new Vector3(HeartScale);
        return AgentTemplate.Of(kind, look)
            .Body(0.6f)
            // A reward that gets through does no harm; it only is lost.
            .Enemy(health: 1, score: 150)
            .Sounds(GameSounds.MeteorSpawn, GameSounds.GoldHit, GameSounds.MeteorExplode)
            .With<AgentDeathCrystalSpawner>(drop => drop.CrystalId = crystalId)
            .Explodes(fx.GoldExplosion);
    }
}
