using Vantaris.Online;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The usual meteor: hits the agent it touches with its damage, then destroys itself with a killing self-hit.</summary>
/// <remarks>
/// Contact damage comes back on every restore from the pool, so a copy that once lived as a harmless ring fragment
/// hurts again when it is reused as a wave meteor.
/// </remarks>
public sealed class CollisionHitBehaviour : Component, IDamageBehaviour, IRestorable, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>Damage of the contact hit; written by <see cref="SetDamage"/>.</summary>
    public float Damage = 1f;

    /// <summary>False: contacts with agents of the same team are ignored entirely.</summary>
    public bool IsFriendlyFireEnabled;

    /// <summary>With friendly fire: a contact with a friend also destroys this agent.</summary>
    public bool IsFriendlyFireHittingSelf;

    /// <summary>Set on the meteors phones launch: a contact with an agent tells the other players that this one is gone.</summary>
    [RunTime] public NetworkView? networkView;

    private Agent? agent;
    private AgentTeamBehaviour? teamBehaviour;

    /// <summary>False: contacts do not damage the target, though the self-hit still happens (ring fragments).</summary>
    public bool IsHitEnabled { get; set; } = true;

    protected override void Start()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        teamBehaviour = GetComponentInParent<AgentTeamBehaviour>(includeInactive: true);
    }

    public void SetDamage(float damage) => Damage = damage;

    public void Restore() => IsHitEnabled = true;

    public void OnTriggerEnter(Collider other)
    {
        Log.Info($"[CollisionHitBehaviour] OnTriggerEnter collider={other}, this={this}");
        ProcessCollistion(other, ContactTargets.ClosestPoint(other, Transform.Position));
    }

    public void OnCollisionEnter(Collision collision)
    {
        Log.Info($"[CollisionHitBehaviour] OnCollisionEnter collider={collision.Collider}, this={this}");
        ProcessCollistion(collision.Collider, collision.ContactPoint);
    }

    public void ProcessCollistion(Collider collider, Vector3 contactPoint)
    {
        if (!Enabled || ContactTargets.FindTarget(collider) is not { } target) return;
        bool isFriend = ContactTargets.IsFriend(teamBehaviour, target);
        if (isFriend && !IsFriendlyFireEnabled) return;
        if (IsHitEnabled)
        {
            if (networkView is not null && agent is not null)
            {
                Log.Info("[MultiplayerGameplay] ProcessCollision Send RPCdestroyProjectile id=" + agent.InstanceId);
                networkView.Call("RPCdestroyProjectile", CallTarget.Others, agent.InstanceId);
            }
            target.Hit(new HitReactionPayload
            {
                SourceObject = Object,
                SourceObjectId = agent?.Id ?? "",
                SourceTeam = ContactTargets.TeamOf(teamBehaviour),
                WorldPosition = contactPoint,
                Damage = Damage,
                HitType = HitType.Collistion,
            });
        }
        if (!isFriend || IsFriendlyFireHittingSelf) HitSelf();
    }

    /// <summary>Kills this agent with a self-hit, which scores nothing.</summary>
    public void HitSelf() => ContactTargets.KillOwnAgent(Object, teamBehaviour, HitType.SelfHit);
}
