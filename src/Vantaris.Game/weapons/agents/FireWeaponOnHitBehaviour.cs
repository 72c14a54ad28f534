using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>When a projectile hits the agent, fires its weapon at the nearest "enemy"-tagged agents, then at the nearest of the enemy team.</summary>
public sealed class FireWeaponOnHitBehaviour : Component, IHitReactable, IAgentInitHandler
{
    public const string EnemyTag = "enemy";

    /// <summary>Shots per hit.</summary>
    public int projectileCount = 3;

    private AgentWeaponHolder? weaponHolder;
    private AgentsManager? agentsManager;
    // The shots are fired over this copy: an instant kill shrinks the registry's list while we walk it.
    private readonly List<Agent> firingTargets = [];
    private readonly Comparison<Agent> byDistance;

    public FireWeaponOnHitBehaviour() => byDistance = CompareDistance;

    public int EventPriority => 0;

    protected override void Awake()
    {
        weaponHolder = GetComponentInChildren<AgentWeaponHolder>();
        GetComponent<Agent>()?.InitHandlers.Subscribe(this);
    }

    public void OnAgentInitated(Agent agent) => agentsManager = agent.AgentsManager;

    public void ReactToHit(HitReactionPayload payload)
    {
        if (payload.HitType != HitType.Projectile || !agentsManager.IsAlive() || weaponHolder?.Weapon is null) return;
        int fired = FireAtClosest(agentsManager!.GetAgentsWithTag(EnemyTag), projectileCount);
        if (fired < projectileCount) FireAtClosest(agentsManager.GetEnemyAgents(), projectileCount - fired);
    }

    /// <summary>Sorts <paramref name="agents"/> in place, nearest first, and fires at the first <paramref name="count"/>; returns the shots.</summary>
    private int FireAtClosest(List<Agent> agents, int count)
    {
        agents.Sort(byDistance);
        firingTargets.Clear();
        for (int i = 0; i < agents.Count && i < count; i++) firingTargets.Add(agents[i]);
        foreach (var agent in firingTargets) FireAt(agent);
        int shots = firingTargets.Count;
        firingTargets.Clear();
        return shots;
    }

    private void FireAt(Agent agent)
    {
        var weapon = weaponHolder?.Weapon;
        if (weapon is null) return;
        var from = Transform.Position;
        var target = agent.Transform.Position;
        Vector3 direction;
        if (agent.GetComponent<IMoveable>() is { } mover && weapon is ProjectileWeapon projectileWeapon)
        {
            direction = AimingAssistant.CalculateInterceptCourse(target, mover.GetVelocity(), from, projectileWeapon.ProjectileSpeed);
        }
        else
        {
            var toTarget = target - from;
            float length = toTarget.Length();
            direction = length > 0.00001f ? toTarget / length : Vector3.Zero;
        }
        weapon.Fire(new WeaponFirePayload { WorldPosition = from, WorldDirection = direction, Force = 1f, Damage = 1f });
    }

    private int CompareDistance(Agent a, Agent b)
    {
        var from = Transform.Position;
        return Vector3.DistanceSquared(a.Transform.Position, from).CompareTo(Vector3.DistanceSquared(b.Transform.Position, from));
    }
}
