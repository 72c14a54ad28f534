/*
 * Records the poses of the rigid bodies found under the container at wake-up, then lets health
 * changes drive two opposite steps. Death pushes the pieces away from this object's position, and
 * a return to healthy puts them back at the recorded poses. A flag set by the first step lets the
 * second run once per explosion.
 */
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Pushes a planet's pieces apart when its health runs out and puts them back when it is healthy again.</summary>
public sealed class PlanetExplosion : Component, IHealthReactable
{
    public float force = 1f;

    /// <summary>Metres.</summary>
    public float radius = 1f;

    /// <summary>Authored: the container of the pieces.</summary>
    public SceneObject? parent;

    /// <summary>
    /// Index i is the same piece in all three arrays; without a container they stay empty and both
    /// loops do nothing.
    /// </summary>
    private Rigidbody[] bodies = [];
    private Vector3[] origBodiesPositions = [];
    private Quaternion[] origBodiesRotations = [];
    private bool hasExploded;

    public bool HasExploded => hasExploded;

    protected override void Awake()
    {
        if (parent is null) return;
        bodies = [.. parent.GetComponentsInChildren<Rigidbody>()];
        origBodiesPositions = new Vector3[bodies.Length];
        origBodiesRotations = new Quaternion[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            origBodiesPositions[i] = bodies[i].Transform.Position;
            origBodiesRotations[i] = bodies[i].Transform.Rotation;
        }
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        // Any other status, such as Damaged, leaves the pieces as they are.
        switch (payload.Status)
        {
            case HealthBehaviour.HealthStatus.Healthy:
                Reassemble();
                break;
            case HealthBehaviour.HealthStatus.Dead:
                Explode();
                break;
        }
    }

    private void Explode()
    {
        hasExploded = true;
        foreach (var body in bodies)
        {
            // A piece destroyed since Awake keeps its slot, so it is tested before use.
            if (body.IsAlive()) body.AddExplosionForce(force, Transform.Position, radius);
        }
    }

    private void Reassemble()
    {
        // Healthy reports without a preceding explosion must not move the pieces.
        if (!hasExploded) return;
        hasExploded = false;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive()) continue;
            body.Transform.Rotation = origBodiesRotations[i];
            body.Transform.Position = origBodiesPositions[i];
            body.GetComponent<AgentPoolRestorer>()?.Restore();
        }
    }
}
