using Vantaris.Game.Agents;

namespace Vantaris.Content;

/// <summary>The saucer that phones launch at the headset player in a phone match.</summary>
public static class UfoAgents
{
    /// <summary>The kind id the phones' launch table names.</summary>
    public const string BossUfo = "boss-ufo";

    /// <summary>Hit points of the saucer; the phones count the headset player's hits on it.</summary>
    public const int Health = 5;

    /// <summary>The level's saucer as a phone launches it: it hovers where it was sent, takes five hits and shows them on
    /// its bar; touched, it hurts twice. Its gun stays silent: no score orders it to fire.</summary>
    public static Agent BossUfoTemplate(AgentEffects fx) => AgentTemplate.Of(BossUfo, SaucerLook.Build())
        .Body(SaucerLook.Radius * 0.9f, mass: 4f)
        .Enemy(health: Health, score: 500)
        .Hurts(damage: 2)
        .Sounds(GameSounds.SaucerSpawn, GameSounds.MeteorHit, GameSounds.SaucerExplode, GameSounds.SaucerHum)
        .HealthBar(fx.HealthBar(), height: 0.8f)
        .With<NetworkView>()
        .Explodes(fx.LargeExplosion);
}
