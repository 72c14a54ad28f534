namespace Vantaris.Utils.Transforms;

/// <summary>Spins its object about its own axes at a steady speed, optionally with a random axis, speed, direction and start.</summary>
public sealed class Rotator : Component
{
    /// <summary>Weight of each local axis in the spin.</summary>
    public Vector3 Angles;

    /// <summary>Degrees per second, read when the rotator initialises.</summary>
    public float Speed;

    /// <summary>The speed varies by up to this fraction either way.</summary>
    public float SpeedVariation;

    public bool IsRandomAngles;

    public bool IsRandomStart;

    public bool IsRandomDirection;

    public EngineUpdateMode UpdateMode = EngineUpdateMode.EveryFrame;

    public bool IsResettingRotationOnEnable;

    private Vector3 rotationAngles;
    private Vector3 origRotation;
    private float rotationSpeed;

    /// <summary>Picks the axes and speed for this life: random when asked; a random start turns the object once.</summary>
    public void Init()
    {
        rotationAngles = IsRandomAngles ? Rng.OnUnitSphere : Angles;
        rotationSpeed = Speed * Rng.Range(1f - SpeedVariation, 1f + SpeedVariation);
        if (IsRandomDirection && Rng.Value > 0.5f) rotationSpeed = -rotationSpeed;
        if (IsRandomStart) Rotate(rotationAngles * rotationSpeed * Rng.Range(0f, 360f));
    }

    /// <summary>Turns by the spin of <paramref name="deltaTime"/> seconds; the only way it turns in mode <see cref="EngineUpdateMode.Manual"/>.</summary>
    public void UpdateRotation(float deltaTime) => Rotate(rotationAngles * (rotationSpeed * deltaTime));

    /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerAngles) => Transform.Rotate(eulerAngles);

    public void ResetRotation() => Transform.LocalRotation = Quaternion.Identity;

    protected override void Awake() => origRotation = Transform.LocalEulerAngles;

    protected override void OnEnable()
    {
        if (IsResettingRotationOnEnable) Transform.LocalEulerAngles = origRotation;
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        if (UpdateMode == EngineUpdateMode.EveryFrame) UpdateRotation(Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (UpdateMode == EngineUpdateMode.AfterFrame) UpdateRotation(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (UpdateMode == EngineUpdateMode.PhysicsStep) UpdateRotation(Time.DeltaTime);
    }
}
