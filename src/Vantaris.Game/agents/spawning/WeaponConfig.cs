using Vantaris.Game.Weapons;

namespace Vantaris.Game.Agents;

/// <summary>The weapon the player is given when a spawned agent dies.</summary>
public sealed class WeaponConfig
{
    public AgentSpawnData.UsageType Usage = AgentSpawnData.UsageType.KeepOriginal;
    [WeaponId] public string WeaponId = "";

    public WeaponConfig Clone() => (WeaponConfig)MemberwiseClone();
}
