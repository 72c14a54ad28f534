using Vantaris.EngineTools;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours.Death;

/// <summary>When its agent dies, shows an explosion and hits every hittable agent within a radius, at once or as a growing sphere.</summary>
/// <remarks>Each collider is hit at most once per life of this component; a sphere still growing keeps the set it began with.</remarks>
public sealed class ExplosionDamageBehaviour : Component, IDieReactable, IDamageBehaviour, IRestorable, IAgentInitHandler
{
    /// <summary>The kind of the player's head, which explosions spare unless told otherwise.</summary>
    private const string PlayerHeadId = "player-head";
    /// <summary>Ancestors of a tagged collider searched for its hit entry.</summary>
    private const int HitSearchDepth = 2;
    private const int ColliderBufferSize = 128;

    /// <summary>Metres: radius of the damage sphere.</summary>
    public float radius = 5f;

    /// <summary>Damage of every explosion hit.</summary>
    public float damage = 1f;

    /// <summary>Metres a second of game time the sphere grows by, unless instant.</summary>
    public float speed = 1f;

    /// <summary>One overlap test with the full radius at death.</summary>
    public bool isInstant;

    /// <summary>The effect shown when it explodes; may be unset.</summary>
    public SceneObject? explosionPrefab;

    /// <summary>The effect is scaled to radius × <see cref="explosionScaleFactor"/>, else left at scale 1.</summary>
    public bool isScalingExplosion = true;

    /// <summary>Copied into every explosion hit.</summary>
    public bool isKillingSpawners;

    public bool canHitPlayerHead;

    public float explosionScaleFactor = 1f;

    private Agent? agent;
    private PoolManager? poolManager;
    private AgentTeamBehaviour? teamBehaviour;
    private HashSet<Collider> hitColliderSet = [];
    private Collider? collider;
    private readonly Collider[] instantBuffer = new Collider[ColliderBufferSize];

    public SceneObject? ExplosionPrefab => explosionPrefab;

    protected override void Awake()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        agent?.InitHandlers.Subscribe(this);
        collider = GetComponent<Collider>();
    }

    public void OnAgentInitated(Agent agent)
    {
        teamBehaviour = GetComponentInParent<AgentTeamBehaviour>(includeInactive: true);
        if (agent.AgentsManager is { } manager) poolManager = manager.PoolManager;
    }

    public void SetDamage(float damage) => this.damage = damage;

    public void SetRadius(float radius) => this.radius = radius;

    /// <summary>Re-arms: the collider back on and a fresh hit set, so a sphere of the last life keeps its own.</summary>
    public void Restore()
    {
        if (collider is not null) collider.Enabled = true;
        hitColliderSet = [];
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        if (collider is not null) collider.Enabled = false;
        SpawnExplosion();
        // A sphere that does not grow would never end; it hits once with its full radius instead.
        if (isInstant || speed <= 0f)
        {
            HitColliders(Transform.Position, radius, hitColliderSet, instantBuffer);
            return;
        }
        // Hosted by the registry so that it goes on after this agent is pooled or switched off.
        Component host = agent?.AgentsManager is { } manager && manager.IsAlive() ? manager : this;
        host.StartRoutine(GrowingSphereRoutine(Transform.Position, hitColliderSet));
    }

    private void SpawnExplosion()
    {
        if (explosionPrefab is null) return;
        float size = radius * explosionScaleFactor;
        var scale = isScalingExplosion ? new Vector3(size) : Vector3.One;
        DestructionBehaviour.CreateDestructionObject(poolManager, explosionPrefab, Transform.Position, Transform.Rotation, scale)?.SetActive(true);
    }

    /// <summary>The last pass may reach up to one frame's growth beyond the radius.</summary>
    private IEnumerator GrowingSphereRoutine(Vector3 center, HashSet<Collider> hitSet)
    {
        var buffer = new Collider[ColliderBufferSize];
        float current = 0f;
        while (current <= radius)
        {
            current += speed * Time.DeltaTime;
            HitColliders(center, current, hitSet, buffer);
            yield return null;
        }
    }

    private void HitColliders(Vector3 center, float sphereRadius, HashSet<Collider> hitSet, Collider[] buffer)
    {
        int count = Physics.OverlapSphereNonAlloc(center, sphereRadius, buffer);
        for (int i = 0; i < count; i++)
        {
            var hit = buffer[i];
            buffer[i] = null!;
            if (hit is null || hitSet.Contains(hit)) continue;
            var obj = hit.Object;
            if (obj.Tag != TagNames.Agents || !obj.TryGetComponentInParent(out HitBehaviour? target, HitSearchDepth)) continue;
            hitSet.Add(hit);
            if (!canHitPlayerHead && target!.GetComponent<Agent>() is { Id: PlayerHeadId }) continue;
            target!.Hit(new HitReactionPayload
            {
                TargetObject = target.Object,
                SourceObject = Object,
                SourceObjectId = agent?.Id ?? "",
                SourceTeam = teamBehaviour?.Team ?? int.MinValue,
                WorldPosition = hit.Transform.Position,
                Damage = damage,
                HitType = HitType.Explosion,
                IsKillingSpawners = isKillingSpawners,
            });
        }
    }
}
