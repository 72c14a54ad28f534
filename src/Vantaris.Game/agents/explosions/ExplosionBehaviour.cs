namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A burst that runs once from its object's start: bodies around a centre are pushed outwards by hand for a
/// while, then handed to the physics with an explosion force.</summary>
public sealed class ExplosionBehaviour : Component
{
    public float radius = 2f;

    public float power = 20f;

    /// <summary>Upward modifier of the final explosion force.</summary>
    public float up;

    /// <summary>The burst's centre; the world origin when unset.</summary>
    public Transform? Center;

    /// <summary>Seconds the bodies are moved by hand before the physics takes them.</summary>
    public float IgnoreCollisionDuration;

    private bool hasFinishedIgnoring;
    private float elapsedTime;
    private Collider[] colliders = [];
    private Rigidbody?[] bodies = [];
    private Vector3[] forces = [];
    private Vector3[] rotations = [];

    private Vector3 CenterPosition => Center is not null ? Center.Position : Vector3.Zero;

    protected override void Start()
    {
        var center = CenterPosition;
        colliders = Physics.OverlapSphere(center, radius);
        bodies = new Rigidbody?[colliders.Length];
        forces = new Vector3[colliders.Length];
        rotations = new Vector3[colliders.Length];
        float step = Time.FixedDeltaTime;
        for (int i = 0; i < colliders.Length; i++)
        {
            if (colliders[i].GetComponent<Rigidbody>() is not { } body) continue;
            bodies[i] = body;
            var offset = body.Transform.Position - center;
            float distance = offset.Length();
            var outwards = distance > 1e-5f ? offset / distance : Vector3.Zero;
            float falloff = radius > 0f ? Maths.Clamp01(distance / radius) : 1f;
            forces[i] = outwards * step * (power * (1f - falloff));
            rotations[i] = Rotations.ToEuler(Rng.RotationUniform).Normalized();
            if (IgnoreCollisionDuration > 0f) body.IsKinematic = true;
            // Without a hand-moved phase the debris bursts at once.
            else body.AddExplosionForce(power, center, radius, up);
        }
    }

    protected override void FixedUpdate()
    {
        if (hasFinishedIgnoring || IgnoreCollisionDuration <= 0f) return;
        float step = Time.FixedDeltaTime;
        elapsedTime += step;
        if (elapsedTime >= IgnoreCollisionDuration)
        {
            hasFinishedIgnoring = true;
            var center = CenterPosition;
            foreach (var body in bodies)
            {
                if (!body.IsAlive()) continue;
                body!.IsKinematic = false;
                body.AddExplosionForce(power, center, radius, up);
            }
            return;
        }
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive()) continue;
            body!.Transform.Position += forces[i] * step / body.Mass;
            body.Transform.Rotate(rotations[i] * step);
        }
    }
}
