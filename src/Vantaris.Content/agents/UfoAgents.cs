using Vantaris.Game.Agents;

namespace Vantaris.Content;

/// <summary>The saucer that phones launch at the headset player in a phone match.</summary>
public static class UfoAgents
{
    /// <summary>The kind id the phones' launch table names.</summary>
    public const string BossUfo = "boss-ufo";

    /// <summary>Hit points of the saucer; the phones count the headset player's hits on it.</summary>
    public const int Health = 5;

    /// <summary>The saucer: it hovers where it was sent, takes five hits and shows them on its bar; touched, it hurts twice.</summary>
    public static Agent BossUfoTemplate(AgentEffects fx) => AgentTemplate.Of(BossUfo, UfoLook.Build())
        .Body(UfoLook.Radius, mass: 4f)
        .Enemy(health: Health, score: 500)
        .Hurts(damage: 2)
        .Sounds(GameSounds.MeteorSpawn, GameSounds.DeflectorHit, GameSounds.DeflectorExplode)
        .HealthBar(fx.HealthBar(), height: 0.8f)
        .With<NetworkView>()
        .Explodes(fx.LargeExplosion);
}
