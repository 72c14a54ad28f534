using Vantaris.EngineTools;
using Vantaris.FXSystem;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;

namespace Vantaris.Crystals;

/// <summary>What a flying crystal survives: a fast enemy destroys it, a mixed-reality wall only after its allowance of bounces.</summary>
public sealed class CrystalCollision : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>Wall contacts survived before the crystal is destroyed.</summary>
    public int maxMixedRealityWallBounceCount = 1;

    /// <summary>Seconds of game time from the wall contact past the allowance to the destruction.</summary>
    public float destroyDelay;

    private Crystal? crystal;
    private float minCollisionSpeedToDestroySquared;
    private int wallBounceCount;
    private bool isBeingDestroyed;

    /// <summary>Keeps the crystal and the square of the speed, in metres per second, at which an enemy destroys it.</summary>
    public void Init(Crystal crystal, float minCollisionSpeedToDestroy)
    {
        this.crystal = crystal;
        minCollisionSpeedToDestroySquared = minCollisionSpeedToDestroy * minCollisionSpeedToDestroy;
    }

    public void OnTriggerEnter(Collider other)
    {
        Log.Info($"[CrystalCollision] OnTriggerEnter collider={other}");
        ProcessCollision(other, Vector3.Zero);
    }

    public void OnCollisionEnter(Collision collision)
    {
        Log.Info($"[CrystalCollision] OnCollisionEnter collider={collision.Collider}");
        ProcessCollision(collision.Collider, collision.RelativeVelocity);
    }

    /// <summary>Trigger contacts come with zero velocity, so they destroy only when the threshold is 0.</summary>
    public void ProcessCollision(Collider other, Vector3 relativeVelocity)
    {
        if (other.Object.Tag != TagNames.Agents || other.GetComponentInParent<Agent>(includeInactive: true) is not { } agent) return;
        if (agent.HasTag(AgentTags.Fragment)) return;
        if (agent.HasTag(AgentTags.Wall))
        {
            wallBounceCount++;
            if (isBeingDestroyed || wallBounceCount <= maxMixedRealityWallBounceCount) return;
            isBeingDestroyed = true;
            this.CoroutineWait(destroyDelay, DestroyCrystal);
            return;
        }
        if (relativeVelocity.LengthSquared() < minCollisionSpeedToDestroySquared) return;
        if (agent.GetComponent<AgentTeamBehaviour>() is not { Team: 1 }) return;
        DestroyCrystal();
    }

    /// <summary>Bursts the crystal's explosion in its colour and destroys the carrier.</summary>
    private void DestroyCrystal()
    {
        if (crystal is not null && crystal.ExplosionFX is { } template)
        {
            var explosion = SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity);
            explosion.SetActive(true);
            explosion.GetComponent<FX>()?.SetColor(crystal.color);
            explosion.Transform.LocalScale = Transform.LocalScale;
        }
        SceneObject.Destroy(Object);
    }
}
