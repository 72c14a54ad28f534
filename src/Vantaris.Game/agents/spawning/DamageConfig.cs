namespace Vantaris.Game.Agents;

/// <summary>The damage a spawned agent deals on contact or by its explosion.</summary>
public sealed class DamageConfig
{
    public AgentSpawnData.UsageType Usage = AgentSpawnData.UsageType.KeepOriginal;
    public float Damage = 1f;

    /// <summary>Metres.</summary>
    public float DamageRadius;

    public DamageConfig Clone() => (DamageConfig)MemberwiseClone();
}
