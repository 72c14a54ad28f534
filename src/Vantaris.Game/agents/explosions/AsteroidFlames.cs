using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours.Visuals;

/// <summary>Drives an incoming asteroid's flames by its distance and speed, plays a blast once when it comes close, and
/// hides the flames on death.</summary>
public sealed class AsteroidFlames : Component, IDieReactable
{
    private const string FlamesPowerParameter = "_Power";
    /// <summary>Per second: how fast the shown power follows its target.</summary>
    private const float PowerFollowRate = 10f;

    /// <summary>Authored: the flames, hidden on death.</summary>
    public SceneObject? root;

    public bool isBlastEnabled;

    /// <summary>Metres from the world origin at which the blast plays.</summary>
    public float blastDistance = 10f;

    /// <summary>Seconds.</summary>
    public float blastDuration = 1f;

    /// <summary>The blast parameter over normalised time.</summary>
    public Curve blastCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public string blastMaterialParameter = "";

    public Renderer? blastRenderer;

    public float flamesPowerMin = 1f;
    public float flamesPowerMax = 3f;

    /// <summary>Metres from the world origin; the full effect at the minimum.</summary>
    public float flamesDistanceMin = 20f;
    public float flamesDistanceMax = 50f;

    /// <summary>Metres a second; the full effect at the maximum.</summary>
    public float flamesSpeedMin = 1f;
    public float flamesSpeedMax = 3f;

    public LerpMode flamesPowerLerpMode = LerpMode.Linear;

    public Renderer? flamesRenderer;

    private Agent? agent;
    private HealthBehaviour? healthBehaviour;
    private Material? blastMaterial;
    private Material? flamesMaterial;
    // Set by the first blast of the component's life; a reused asteroid does not blast again.
    private bool hasBlasted;
    private float blastDistanceSquared;
    private Vector3 lastPosition;
    private Vector3 currentPosition;
    private Vector3 direction;
    private float lastFlamePower;
    private float currentSpeed;

    public float FlamePower => lastFlamePower;

    public bool HasBlasted => hasBlasted;

    private Vector3 AgentPosition => agent is not null ? agent.Transform.Position : Transform.Position;

    protected override void Awake()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        blastMaterial = blastRenderer?.Material;
        flamesMaterial = flamesRenderer?.Material;
        blastDistanceSquared = blastDistance * blastDistance;
    }

    protected override void Start()
    {
        healthBehaviour = agent?.GetComponent<HealthBehaviour>();
        healthBehaviour?.DieReactables.Subscribe(this);
    }

    protected override void OnDestroy() => healthBehaviour?.DieReactables.Unsubscribe(this);

    protected override void OnEnable()
    {
        root.SetActiveSafe(true);
        if (blastRenderer is not null) blastRenderer.Object.SetActive(false);
        lastPosition = currentPosition = AgentPosition;
    }

    protected override void FixedUpdate()
    {
        currentPosition = AgentPosition;
        direction = currentPosition - lastPosition;
        float step = Time.DeltaTime;
        currentSpeed = step > 0f ? direction.Length() / step : 0f;
        lastPosition = currentPosition;
    }

    protected override void Update()
    {
        if (isBlastEnabled && !hasBlasted && currentPosition.LengthSquared() <= blastDistanceSquared)
        {
            hasBlasted = true;
            StartRoutine(BlastRoutine());
        }
        float near = flamesDistanceMax == flamesDistanceMin
            ? 0f
            : Maths.Clamp01((currentPosition.Length() - flamesDistanceMax) / (flamesDistanceMin - flamesDistanceMax));
        float fast = flamesSpeedMax == flamesSpeedMin
            ? 0f
            : Maths.Clamp01((currentSpeed - flamesSpeedMin) / (flamesSpeedMax - flamesSpeedMin));
        float eased = Maths.Clamp01(LerpMath.CalculateLerp(flamesPowerLerpMode, near * fast));
        float target = flamesPowerMin + (flamesPowerMax - flamesPowerMin) * eased;
        lastFlamePower += (target - lastFlamePower) * Maths.Clamp01(PowerFollowRate * Time.DeltaTime);
        flamesMaterial?.SetFloat(FlamesPowerParameter, lastFlamePower);
    }

    /// <summary>The flames point along the motion.</summary>
    protected override void LateUpdate() => Transform.LookAt(AgentPosition + direction);

    private IEnumerator BlastRoutine()
    {
        if (blastRenderer is null) yield break;
        blastRenderer.Object.SetActive(true);
        float elapsed = 0f;
        while (elapsed < blastDuration)
        {
            elapsed += Time.DeltaTime;
            blastMaterial?.SetFloat(blastMaterialParameter, blastCurve.Evaluate(elapsed / blastDuration));
            yield return null;
        }
        blastRenderer.Object.SetActive(false);
    }

    public void ReactToDie(DieReactionPayload payload) => root.SetActiveSafe(false);
}
