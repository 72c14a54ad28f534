namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The cause of a hit.</summary>
public enum HitType
{
    None = 0,
    Projectile = 1,

    /// <summary>Contact damage.</summary>
    Collistion = 2,
    Regeneration = 3,
    Explosion = 4,
    CompositeParentDeath = 5,
    SelfHit = 6,
}

/// <summary>One hit on an agent; a value, so every reaction gets its own copy and none changes what the next one sees.</summary>
/// <remarks>The default has every number zero, every string empty, every flag false and hit type None.</remarks>
public readonly record struct HitReactionPayload
{
    /// <summary>The object that was hit.</summary>
    public SceneObject? TargetObject { get; init; }

    /// <summary>The object that caused the hit: the weapon's, the colliding or the exploding agent's.</summary>
    public SceneObject? SourceObject { get; init; }

    /// <summary>The weapon owner's instance id ("player") for weapon hits; the kind id of the colliding or exploding agent otherwise.</summary>
    public string SourceObjectId { get => field ?? ""; init; }

    public string WeaponId { get => field ?? ""; init; }

    /// <summary>The decal reaction throttles by it.</summary>
    public string WeaponInstanceId { get => field ?? ""; init; }

    public string ProjectileId { get => field ?? ""; init; }

    /// <summary>0 outside co-op games.</summary>
    public int ProjectileNetworkId { get; init; }

    /// <summary>0 the player's side, 1 the enemies'.</summary>
    public int SourceTeam { get; init; }

    /// <summary>Shared by all projectiles of one shot.</summary>
    public int FireId { get; init; }

    public Vector3 WorldPosition { get; init; }

    public Vector3 WorldDirection { get; init; }

    public float Damage { get; init; }

    /// <summary>Takes all remaining health instead of <see cref="Damage"/>.</summary>
    public bool IsKillingBlow { get; init; }

    /// <summary>A kill by this hit releases no fragment bodies from a pre-broken asteroid.</summary>
    public bool IsKillingSpawners { get; init; }

    public float Force { get; init; }

    public HitType HitType { get; init; }

    public bool IsCharged { get; init; }

    /// <summary>Came from the network: applied here and not sent again.</summary>
    public bool IsMultiplayerAuthorized { get; init; }

    public bool IsLocalPlayerSourced { get; init; }

    /// <summary>The effect, decal and explosion reactions skip this hit.</summary>
    public bool IsIgnoringVisuals { get; init; }
}
