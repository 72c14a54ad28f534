namespace Vantaris.Game.Agents;

/// <summary>Everything one spawn of an agent needs: kind, identity, size, placement, motion, worth and what its death does.</summary>
/// <remarks>A reference type: assigning shares it, <see cref="Clone"/> makes an independent copy. Field names are authored data.</remarks>
public sealed class AgentSpawnData
{
    /// <summary>How a configuration treats the template's own behaviour.</summary>
    public enum UsageType
    {
        /// <summary>The template stays as authored.</summary>
        KeepOriginal = 0,
        Override = 1,
        /// <summary>The template's behaviour is switched off.</summary>
        Disable = 2,
    }

    /// <summary>The kind id of the template in the agent list.</summary>
    [AgentId] public string Id = "";

    /// <summary>A fixed instance id; empty lets the registry number the agent.</summary>
    public string InstanceId = "";

    /// <summary>Appended to the template's tags.</summary>
    public string[] Tags = [];

    /// <summary>Uniform scale.</summary>
    public float Size = 1f;

    /// <summary>Mass of the agent's rigid body.</summary>
    public float Mass = 1f;

    /// <summary>Seconds until the agent shrinks and removes itself; 0 or less is unlimited.</summary>
    public float Lifespan;

    /// <summary>Starting health when above 0; otherwise the template's.</summary>
    public float Health;

    /// <summary>Whether a black-hole portal opens ahead of this spawn.</summary>
    public bool IsOpeningBlackhole;

    public ScoreConfig Score = new();
    public MovementConfig Movement = new();
    public PositionConfig Position = new();
    public RotationConfig Rotation = new();

    /// <summary>Fragments on death.</summary>
    public SpawnConfig Spawn = new();

    /// <summary>Ammunition dropped on death.</summary>
    public AmmoConfig Ammo = new();

    /// <summary>Damage the agent deals; set only by code, never authored.</summary>
    [RunTime] public DamageConfig Damage = new();

    /// <summary>Weapon given on death.</summary>
    public WeaponConfig Weapon = new();

    /// <summary>Set on records of agents that arrived from the network, so they are not announced again.</summary>
    public bool IsMultiplayerIgnored { get; set; }

    public AgentSpawnData Clone() => new()
    {
        Id = Id,
        InstanceId = InstanceId,
        Tags = [.. Tags],
        Size = Size,
        Mass = Mass,
        Lifespan = Lifespan,
        Health = Health,
        IsOpeningBlackhole = IsOpeningBlackhole,
        Score = Score.Clone(),
        Movement = Movement.Clone(),
        Rotation = Rotation.Clone(),
        Position = Position.Clone(),
        Spawn = Spawn.Clone(),
        Ammo = Ammo.Clone(),
        Damage = Damage.Clone(),
        Weapon = Weapon.Clone(),
        IsMultiplayerIgnored = IsMultiplayerIgnored,
    };
}
