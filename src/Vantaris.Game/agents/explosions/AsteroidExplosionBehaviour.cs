using Vantaris.Utils;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A pre-broken asteroid: on death its fragment bodies come loose, those at the hit point vanish and a share is
/// thrown out to shrink and go; restoring the agent reassembles it.</summary>
public sealed class AsteroidExplosionBehaviour : Component, IDieReactable, IRestorable
{
    /// <summary>Scale a thrown fragment shrinks to before it is destroyed.</summary>
    private static readonly Vector3 ShrunkScale = new(1e-5f);
    /// <summary>Seconds of that shrink.</summary>
    private const float ShrinkDuration = 0.5f;

    // Scratch list of the fragments that may be thrown; the explosion step runs whole before another can start.
    private static readonly List<int> spawnBodyIndices = [];

    /// <summary>Explosion force on thrown fragments.</summary>
    public float force = 1f;

    /// <summary>Metres: radius of that force.</summary>
    public float forceRadius = 1f;

    /// <summary>Force and radius are multiplied by the x of this object's local scale.</summary>
    public bool isForceMatchingScale;

    /// <summary>Metres: fragments this close to the hit point vanish.</summary>
    public float destroyRadius = 0.5f;

    /// <summary>Mean seconds a thrown fragment lives.</summary>
    public float lifespan = 2f;

    /// <summary>Share of the remaining fragments that is thrown.</summary>
    public float spawnAmountFactor = 1f;

    /// <summary>Authored: the container of the fragment bodies.</summary>
    public SceneObject? parent;

    /// <summary>Above 0, every fragment scores this much.</summary>
    public int scorePerFragment;

    /// <summary>False: fragments let projectiles fly on through them.</summary>
    public bool isStoppingProjectiles;

    private Rigidbody[] bodies = [];
    private BoxCollider?[] colliders = [];
    private Vector3[] origBodiesPositions = [];
    private Vector3[] origBodiesScales = [];
    private Quaternion[] origBodiesRotations = [];
    private ChangeEmissionBehaviour?[] emissionBehaviours = [];
    private DestructionBehaviour?[] destructionBehaviours = [];
    private bool hasExploded;
    private Transform? origParent;
    // Where the container sat on the asteroid, so that reassembly puts it back on the asteroid wherever that is now.
    private TransformData origParentPose;

    public bool HasExploded => hasExploded;

    protected override void Awake()
    {
        if (parent is null) return;
        var found = parent.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        int count = found.Count;
        bodies = [.. found];
        colliders = new BoxCollider?[count];
        origBodiesPositions = new Vector3[count];
        origBodiesScales = new Vector3[count];
        origBodiesRotations = new Quaternion[count];
        emissionBehaviours = new ChangeEmissionBehaviour?[count];
        destructionBehaviours = new DestructionBehaviour?[count];
        for (int i = 0; i < count; i++)
        {
            var body = bodies[i];
            // Held on the asteroid until it bursts: a free body would stay behind while the asteroid flies on.
            body.IsKinematic = true;
            var local = body.Transform;
            origBodiesPositions[i] = local.LocalPosition;
            origBodiesScales[i] = local.LocalScale;
            origBodiesRotations[i] = local.LocalRotation;
            colliders[i] = body.GetComponent<BoxCollider>();
            emissionBehaviours[i] = body.GetComponent<ChangeEmissionBehaviour>();
            destructionBehaviours[i] = body.GetComponent<DestructionBehaviour>();
            if (body.GetComponent<HitBehaviour>() is { } hit) hit.IsKeepingProjectilesAlive = !isStoppingProjectiles;
            if (scorePerFragment > 0) body.Object.GetOrAddComponent<ScoreBehaviour>().Score = scorePerFragment;
        }
        origParent = parent.Transform.Parent;
        var pose = parent.Transform;
        origParentPose = new TransformData(pose.LocalPosition, pose.LocalRotation, pose.LocalScale);
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        if (payload.IsKillingSpawners || parent is null) return;
        hasExploded = true;
        var center = Transform.Position;
        var hitPoint = payload.HitPayload.WorldPosition;
        parent.Transform.SetParent(null);
        spawnBodyIndices.Clear();
        float destroyRadiusSquared = destroyRadius * destroyRadius;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive()) continue;
            var point = body.Transform.Position - (colliders[i]?.Center ?? Vector3.Zero);
            if (Vector3.DistanceSquared(point, hitPoint) <= destroyRadiusSquared) body.Object.SetActive(false);
            else spawnBodyIndices.Add(i);
        }
        Randoms.Shuffle(spawnBodyIndices);
        int thrown = Math.Min(spawnBodyIndices.Count, Maths.RoundToInt(spawnAmountFactor * spawnBodyIndices.Count));
        float strength = force, radius = forceRadius;
        if (isForceMatchingScale)
        {
            strength *= Transform.LocalScale.X;
            radius *= Transform.LocalScale.X;
        }
        for (int n = 0; n < thrown; n++)
        {
            int i = spawnBodyIndices[n];
            float life = Randoms.Variation(lifespan, 0.5f);
            bodies[i].IsKinematic = false;
            bodies[i].AddExplosionForce(strength, center, radius);
            SetLifespan(i, life);
            emissionBehaviours[i]?.StartLerp(life);
        }
        for (int n = thrown; n < spawnBodyIndices.Count; n++) bodies[spawnBodyIndices[n]].Object.SetActive(false);
    }

    /// <summary>Shrinks fragment <paramref name="index"/> after <paramref name="life"/> seconds, then destroys it.</summary>
    private void SetLifespan(int index, float life)
    {
        var body = bodies[index];
        var destruction = destructionBehaviours[index];
        if (!body.IsAlive())
        {
            if (destruction.IsAlive()) destruction!.DestroyManual();
            return;
        }
        body.Transform.ScaleTo(ShrunkScale, ShrinkDuration).WithDelay(life).OnComplete(() =>
        {
            if (destruction.IsAlive()) destruction!.DestroyManual();
        });
    }

    public void Restore()
    {
        if (!hasExploded || parent is null) return;
        hasExploded = false;
        var container = parent.Transform;
        container.SetParent(origParent, worldPositionStays: false);
        container.LocalPosition = origParentPose.Position;
        container.LocalRotation = origParentPose.Rotation;
        container.LocalScale = origParentPose.Scale;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.IsAlive()) continue;
            // A shrink still pending from the last explosion would take the reassembled piece apart.
            Tween.Cancel(body.Transform);
            body.Object.SetActive(true);
            body.Transform.LocalRotation = origBodiesRotations[i];
            body.Transform.LocalPosition = origBodiesPositions[i];
            body.Transform.LocalScale = origBodiesScales[i];
            // Reassembled pieces are at rest, not still flying from the last explosion, and held again.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    protected override void OnDestroy()
    {
        if (hasExploded && parent.IsAlive()) SceneObject.Destroy(parent!);
    }
}
