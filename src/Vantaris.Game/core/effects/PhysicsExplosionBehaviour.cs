using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Pooling;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Effects;

/// <summary>An object of rigid-body parts that bursts apart from its explosion points, glows, shrinks away, and goes back
/// to its pool; it also bursts when the agent it belongs to dies.</summary>
/// <remarks>
/// Every part is a body with a renderer, on this object or an active descendant, found when it wakes; each part's
/// material is its own copy. Taken from a pool, it bursts when it is next enabled, so the spawner can place it first.
/// All timing is in scaled time.
/// </remarks>
public sealed class PhysicsExplosionBehaviour : Component, IDieReactable, IRestorable, IPoolable
{
    /// <summary>One push of the burst: when, how hard, how far, from where, with what effect.</summary>
    public sealed class ExplosionPoint
    {
        /// <summary>Seconds after the previous point.</summary>
        public float Delay;

        /// <summary>The explosion force given to each part, before the spread.</summary>
        public float Force;

        /// <summary>Radians per second each part spins at, about a random axis, before the spread.</summary>
        public float Torgue;

        /// <summary>Relative spread of force and spin: 0.2 draws between 0.8 and 1.2 times the value.</summary>
        public float ForceVariation;

        /// <summary>Metres beyond which the push does not reach.</summary>
        public float Radius;

        /// <summary>The centre of the push.</summary>
        public Transform? Position;

        public ParticleSystem? FX;
    }

    public ExplosionPoint[] ExplosionPoints = [];
    public ParticleSystem? MainFX;

    /// <summary>Seconds after the parts phase begins at which the main effect plays.</summary>
    public float MainFXDelay;

    /// <summary>Seconds the parts take to shrink and fade.</summary>
    public float PartsDuration = 1f;

    /// <summary>Whether the parts phase also tints the parts and their glow by the colour curve.</summary>
    public bool IsEmissionInPartsPhase;

    public Color EmissionStartColor = new(1f, 1f, 1f, 1f);
    public Color EmissionColor = new(1f, 0f, 0f, 1f);

    /// <summary>Seconds the glow takes to go from the start colour to the full emission colour.</summary>
    public float EmissionDuration = 1f;

    /// <summary>The base colour the parts fade toward.</summary>
    public Color FinishColor = new(0f, 0f, 0f, 1f);

    /// <summary>Over the parts phase, 0 to 1: how far colour and glow have gone toward their finish.</summary>
    public Curve? ColorCurve;

    /// <summary>Over the parts phase, 0 to 1: the parts' scale.</summary>
    public Curve? ScaleCurve;

    /// <summary>Multiplies every point's force and radius by the object's world scale.</summary>
    public bool IsForceAndRadiusScaled;

    /// <summary>Seconds from the burst until the object returns to its pool.</summary>
    public float ReleaseToPoolAfterDuration = 1f;

    /// <summary>The material properties of the parts' glow and base colour.</summary>
    public static readonly string EmissionColorId = ShaderProperty.EmissionColor;

    public static readonly string ColorId = ShaderProperty.Color;

    private readonly List<Rigidbody> bodies = [];
    private readonly List<Material?> partMaterials = [];
    private readonly List<Color> origPartMaterialColors = [];
    private readonly List<Transform> partTransforms = [];
    private readonly List<Vector3> origLocalPositions = [];
    private readonly List<Quaternion> origLocalRotations = [];
    private readonly Action<float> applyEmission;
    private readonly Action<float> applyParts;
    private Lerping.LerpOverTime? emissionLerp;
    private Lerping.LerpOverTime? partsLerp;
    private Routine? explosionRoutine;
    private Routine? returnToPoolRoutine;
    private bool isExplosionQueued;
    private Pool? pool;
    private int pooledObjectId;

    public PhysicsExplosionBehaviour()
    {
        applyEmission = SetEmission;
        applyParts = SetPartsPhase;
    }

    /// <summary>The parts found when the component woke.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    protected override void Awake()
    {
        GetComponentInParent<HealthBehaviour>(includeInactive: true)?.DieReactables.Subscribe(this);
        // While this wakes, the children have not been woken yet and read as inactive: judge them by their own flags.
        foreach (var body in Object.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (!IsSwitchedOnBelowThis(body.Transform)) continue;
            var material = body.GetComponent<Renderer>()?.Material;
            bodies.Add(body);
            partMaterials.Add(material);
            origPartMaterialColors.Add(material?.GetColor(ColorId) ?? Color.White);
            partTransforms.Add(body.Transform);
            origLocalPositions.Add(body.Transform.LocalPosition);
            origLocalRotations.Add(body.Transform.LocalRotation);
        }
    }

    private bool IsSwitchedOnBelowThis(Transform part)
    {
        for (var t = part; t is not null && t != Transform; t = t.Parent)
        {
            if (!t.Object.ActiveSelf) return false;
        }
        return true;
    }

    protected override void OnEnable()
    {
        if (!isExplosionQueued) return;
        isExplosionQueued = false;
        Explode();
        StopRoutine(returnToPoolRoutine);
        returnToPoolRoutine = this.CoroutineWait(ReleaseToPoolAfterDuration, ReleaseToPool);
    }

    private void ReleaseToPool() => pool?.Release(pooledObjectId);

    public void Explode() => explosionRoutine = StartRoutine(Explosion());

    public void ReactToDie(DieReactionPayload payload) => Explode();

    private IEnumerator Explosion()
    {
        // Switched on together with its parts, this wakes before their bodies join the world, which would drop the push.
        if (!PartsLive()) yield return Wait.EndOfFrame;
        float scale = Transform.LossyScale.X;
        foreach (var point in ExplosionPoints)
        {
            if (point.Delay > 0f) yield return Wait.Seconds(point.Delay);
            point.FX?.Play();
            // An earlier point's glow runs on to its end; only the newest is remembered, to be stopped by the parts phase.
            emissionLerp = Lerping.StartLerp(EmissionDuration, applyEmission, null, false);
            float force = IsForceAndRadiusScaled ? scale * point.Force : point.Force;
            float radius = IsForceAndRadiusScaled ? scale * point.Radius : point.Radius;
            var centre = point.Position?.Position ?? Transform.Position;
            foreach (var body in bodies)
            {
                body.AddExplosionForce(Randoms.Variation(force, point.ForceVariation), centre, radius, 0f, ForceMode.Force);
                body.AngularVelocity = Rng.OnUnitSphere * Randoms.Variation(point.Torgue, point.ForceVariation);
            }
        }
        Lerping.StopLerp(emissionLerp);
        partsLerp = Lerping.StartLerp(PartsDuration, applyParts, null, false);
        if (MainFX is null) yield break;
        if (MainFXDelay > 0f) yield return Wait.Seconds(MainFXDelay);
        MainFX.Play();
    }

    private bool PartsLive()
    {
        foreach (var body in bodies)
        {
            if (!body.IsActiveAndEnabled) return false;
        }
        return true;
    }

    private Color EmissionAt(float share) => Color.Lerp(EmissionStartColor, EmissionColor, share);

    private void SetEmission(float progress)
    {
        var emission = EmissionAt(progress);
        foreach (var material in partMaterials)
        {
            if (material is not null) material.SetColor(EmissionColorId, emission);
        }
    }

    private void SetPartsPhase(float progress)
    {
        float size = ScaleCurve?.Evaluate(progress) ?? 1f - progress;
        float share = Maths.Clamp01(ColorCurve?.Evaluate(progress) ?? progress);
        foreach (var part in partTransforms) part.LocalScale = new Vector3(size);
        if (!IsEmissionInPartsPhase) return;
        var emission = EmissionAt(share);
        for (int i = 0; i < partMaterials.Count; i++)
        {
            if (partMaterials[i] is not { } material) continue;
            var from = origPartMaterialColors[i];
            material.SetColor(ColorId, Color.Lerp(from, FinishColor, share));
            material.SetColor(EmissionColorId, emission);
        }
    }

    /// <summary>Puts every part back: still, full size, its own colour, no glow beyond the start colour, where it woke.</summary>
    /// <remarks>A burst still under way stops, so that it cannot go on shrinking or tinting the restored parts.</remarks>
    public void Restore()
    {
        StopRoutine(explosionRoutine);
        Lerping.StopLerp(emissionLerp);
        Lerping.StopLerp(partsLerp);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            partTransforms[i].LocalScale = Vector3.One;
            if (partMaterials[i] is { } material)
            {
                material.SetColor(ColorId, origPartMaterialColors[i]);
                material.SetColor(EmissionColorId, EmissionStartColor);
            }
            partTransforms[i].SetLocalPositionAndRotation(origLocalPositions[i], origLocalRotations[i]);
        }
    }

    public void OnInstantiatedInPool() { }

    /// <summary>Queues the burst for the next enable; from a pool that activates on spawn, it bursts at once.</summary>
    public void OnSpawn(Pool pool, PoolObject poolObject)
    {
        this.pool = pool;
        pooledObjectId = poolObject.Id;
        isExplosionQueued = true;
        if (IsActiveAndEnabled) OnEnable();
    }

    public void OnRelease(Pool pool, PoolObject poolObject)
    {
        Restore();
        StopRoutine(returnToPoolRoutine);
    }
}
