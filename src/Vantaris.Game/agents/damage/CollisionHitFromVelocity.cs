/*
 * Measures its own speed each physics step from the change in position, and lets trigger and
 * collision contacts share one check that turns a fast enough touch into a hit. A contact is
 * judged by the speed last measured, not by one taken at the moment of touching.
 */
namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Damages what it touches while it moves at least at <see cref="minSpeed"/>; never destroys itself.</summary>
public sealed class CollisionHitFromVelocity : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    public float Damage = 1f;

    public bool isFriendlyFireEnabled;

    /// <summary>Metres per second.</summary>
    public float minSpeed = 1f;

    private AgentTeamBehaviour? teamBehaviour;
    private Vector3 lastPosition;
    private float currentSpeed;

    /// <summary>Metres per second over the last physics step.</summary>
    public float CurrentSpeed => currentSpeed;

    protected override void Start()
    {
        teamBehaviour = GetComponentInParent<AgentTeamBehaviour>(includeInactive: true);
        // Without this the first step would measure the distance from the default position and
        // report a false speed.
        lastPosition = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        float step = Time.FixedDeltaTime;
        // Moving 0.1 m in a 0.02 s step gives 5; a zero step gives 0 instead of dividing by zero.
        currentSpeed = step > 0f ? Vector3.Distance(position, lastPosition) / step : 0f;
        lastPosition = position;
    }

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
        // Exactly the minimum speed still hits.
        if (currentSpeed < minSpeed || ContactTargets.FindTarget(collider) is not { } target) return;
        // Without a team of its own nothing counts as a friend, so the hit goes through carrying
        // the no-team id.
        if (!isFriendlyFireEnabled && ContactTargets.IsFriend(teamBehaviour, target)) return;
        target.Hit(new HitReactionPayload
        {
            SourceObject = Object,
            SourceTeam = ContactTargets.TeamOf(teamBehaviour),
            WorldPosition = contactPoint,
            Damage = Damage,
            HitType = HitType.Collistion,
        });
    }
}
