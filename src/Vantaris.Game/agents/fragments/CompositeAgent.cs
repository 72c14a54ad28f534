using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Agents;

/// <summary>An agent whose child objects are agents of their own: registered with it, and on its death killed, set free or frozen.</summary>
/// <remarks>
/// Children that are still attached and registered when the composite leaves play are taken out of the registry with it,
/// so a level that needs every enemy gone can still be won.
/// </remarks>
public sealed class CompositeAgent : Component, IAgentInitHandler, IDieReactable, IRestorable
{
    /// <summary>Scale a freed child shrinks to before it dies.</summary>
    private static readonly Vector3 ShrunkScale = new(1e-5f);
    /// <summary>Seconds of that shrink.</summary>
    private const float ShrinkDuration = 0.5f;

    /// <summary>On death, kill every child.</summary>
    public bool isKillingAllOnDeath;

    /// <summary>On death (when not killing all), set the children free.</summary>
    public bool isSettingFreeOnDeath;

    /// <summary>Push of a freed child; 0 or less: freed children take over the composite's velocity instead.</summary>
    public float explosionForce = 1f;

    /// <summary>Metres.</summary>
    public float explosionRadius = 3f;

    /// <summary>Mass of a freed child; 0 or less: the composite's.</summary>
    public float childrenMass;

    /// <summary>Drag of a freed child; 0 or less: the composite's.</summary>
    public float childrenDrag;

    /// <summary>Mean seconds a freed child lives; 0 or less: unlimited.</summary>
    public float childrenLifespan;

    /// <summary>The children are decoration: they keep their own tags and are not radar targets.</summary>
    public bool hasOnlyVisualChildren;

    private Agent? agent;
    private Agent[] composites = [];
    private CompositeAgentPart[] parts = [];
    private TransformData[] transformPartsData = [];
    private AgentSpawner? agentSpawner;
    private bool hasReleased;

    public bool HasOnlyVisualChildren => hasOnlyVisualChildren;

    /// <summary>The child agents, in hierarchy order.</summary>
    public IReadOnlyList<Agent> Children => composites;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        agent?.InitHandlers.Subscribe(this);
        // The composite only switches off when destroyed; it goes back to its pool once all its parts are gone.
        if (GetComponent<DestructionBehaviour>() is { } destruction) destruction.CanBePooled = false;
        var found = new List<Agent>();
        Object.GetComponentsInChildren(includeInactive: false, found);
        found.Remove(agent!);
        composites = [.. found];
        parts = new CompositeAgentPart[composites.Length];
        transformPartsData = new TransformData[composites.Length];
        for (int i = 0; i < composites.Length; i++)
        {
            var child = composites[i].Object;
            if (!child.TryGetComponent(out CompositeAgentPart part)) part = child.AddComponent<CompositeAgentPart>();
            part.Init(this);
            parts[i] = part;
            if (child.GetComponent<AgentPoolRestorer>() is null) child.AddComponent<AgentPoolRestorer>();
            var local = child.Transform;
            transformPartsData[i] = new TransformData(local.LocalPosition, local.LocalRotation, local.LocalScale);
        }
    }

    public void OnAgentInitated(Agent agent)
    {
        ServiceLocator.TryGet(out agentSpawner);
        int team = agent.GetComponent<AgentTeamBehaviour>()?.Team ?? 0;
        var manager = agent.AgentsManager;
        for (int i = 0; i < composites.Length; i++)
        {
            var child = composites[i];
            var data = agent.SpawnData?.Clone() ?? new AgentSpawnData();
            data.Id = child.Id;
            if (!hasOnlyVisualChildren) child.Tags = [.. agent.Tags];
            if (manager is not null)
            {
                child.Init(manager, data, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{agent.Id}-{i}"));
                manager.AddAgentToTeam(child, team);
                manager.AddAgent(child);
            }
            if (child.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        }
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        if (isKillingAllOnDeath)
        {
            var hit = new HitReactionPayload
            {
                IsKillingBlow = true,
                HitType = HitType.CompositeParentDeath,
                SourceObject = payload.SourceObject,
                SourceObjectId = payload.SourceObjectId,
                SourceTeam = payload.SourceTeam,
            };
            foreach (var child in composites) child.GetComponent<HitBehaviour>()?.Hit(hit);
            return;
        }
        if (isSettingFreeOnDeath)
        {
            SetFree();
            return;
        }
        foreach (var child in composites)
        {
            if (child.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        }
    }

    private void SetFree()
    {
        var body = GetComponent<Rigidbody>();
        var mover = GetComponent<GravityPhysicsMovement>();
        var center = body?.Transform.Position ?? Transform.Position;
        float mass = childrenMass > 0f ? childrenMass : body?.Mass ?? 1f;
        float drag = childrenDrag > 0f ? childrenDrag : body?.Drag ?? 0f;
        foreach (var child in composites)
        {
            if (!child.Object.ActiveInHierarchy) continue;
            child.Transform.SetParent(null);
            var childBody = child.Object.GetOrAddComponent<Rigidbody>();
            // A freed part flies: kinematic, as the assembly held it, it would hang where it came loose.
            childBody.IsKinematic = false;
            childBody.UseGravity = body?.UseGravity ?? false;
            childBody.Mass = mass;
            childBody.Drag = drag;
            if (explosionForce > 0f)
            {
                childBody.AddExplosionForce(explosionForce, center, explosionRadius);
            }
            else if (body is not null)
            {
                childBody.Velocity = body.Velocity;
                childBody.AngularVelocity = body.AngularVelocity;
            }
            if (mover is not null) child.Object.GetOrAddComponent<GravityPhysicsMovement>().CloneFrom(mover);
            if (childrenLifespan > 0f) StartLifespan(child, Randoms.Variation(childrenLifespan, 0.5f));
            agentSpawner?.InitCompositeAgent(agent!, child, hasOnlyVisualChildren);
            child.AgentsManager?.CompositeActivated(child);
        }
    }

    /// <summary>Fades and shrinks the freed child over <paramref name="lifespan"/> seconds, then kills it.</summary>
    private static void StartLifespan(Agent child, float lifespan)
    {
        child.GetComponent<ChangeEmissionBehaviour>()?.StartLerp(lifespan);
        var health = child.GetComponent<HealthBehaviour>();
        child.Transform.ScaleTo(ShrunkScale, ShrinkDuration).WithDelay(lifespan).OnComplete(() =>
        {
            if (health.IsAlive()) health!.Kill();
        });
    }

    /// <summary>Once every part is gone, the composite goes back to its pool, once a life.</summary>
    public void PartDestoroyed()
    {
        foreach (var part in parts)
        {
            if (!part.IsDestroyed) return;
        }
        if (hasReleased) return;
        hasReleased = true;
        var manager = agent?.AgentsManager;
        bool isDead = GetComponent<HealthBehaviour>() is { IsDead: true };
        bool isDestroyed = GetComponent<DestructionBehaviour>() is { HasBeenDestroyed: true };
        // A dying composite is taken out by its own destruction; a second removal would count a second kill.
        if (!isDead && !isDestroyed && manager is not null && agent is not null) manager.RemoveAgent(agent);
        manager?.PoolManager?.Release(Object);
        // No pool made it: it leaves play all the same.
        if (Object.ActiveSelf) Object.SetActive(false);
    }

    public void Restore()
    {
        hasReleased = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!part.IsAlive()) continue;
            var child = part.Transform;
            // A freed part's pending shrink would otherwise end the reassembled one.
            Tween.Cancel(child);
            part.Object.SetActive(true);
            child.SetParent(Transform, worldPositionStays: false);
            var data = transformPartsData[i];
            child.LocalPosition = data.Position;
            child.LocalRotation = data.Rotation;
            child.LocalScale = data.Scale;
            part.GetComponent<AgentPoolRestorer>()?.Restore();
        }
    }

    /// <summary>Taking the composite out of play takes out the children still on it that nothing else removed.</summary>
    protected override void OnDisable()
    {
        var manager = agent?.AgentsManager;
        if (manager is null) return;
        foreach (var child in composites)
        {
            if (!child.IsAlive() || !child.Transform.IsChildOf(Transform)) continue;
            if (manager.ActiveAgents.Contains(child)) manager.RemoveAgent(child);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var child in composites)
        {
            if (child.IsAlive()) SceneObject.Destroy(child.Object);
        }
    }
}
