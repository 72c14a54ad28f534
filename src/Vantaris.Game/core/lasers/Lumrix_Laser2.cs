using LumrixStudio;

/// <summary>A laser beam drawn as a row of stretched particles from its object to the hit point, with a flash and a hit
/// effect, dissolving out when switched off.</summary>
/// <remarks>
/// Each particle covers 2 × <see cref="LaserScale"/> metres of beam, as wide as its system's largest start size, in the
/// system's own space; the row is rebuilt every frame into buffers that only grow. It is driven through
/// <see cref="IsHitting"/> and <see cref="HitPosition"/>, which <see cref="Fire"/> also sets.
/// </remarks>
public sealed class Lumrix_Laser2 : Component, ILumrixLaser
{
    /// <summary>Seconds of dissolving per unit of the dissolve value: the beam is gone 0.2 s after it starts.</summary>
    private const float DissolveRate = 5f;

    /// <summary>Half the length in metres of one particle of the beam.</summary>
    public float LaserScale = 1f;

    public Color LaserColor = new(1f, 1f, 1f, 1f);
    public SceneObject? HitEffect;
    public SceneObject? FlashEffect;

    /// <summary>Kept for the weapons' authoring; the beam itself ends exactly on the hit.</summary>
    public float HitOffset;

    private ParticleSystem? laserPS;
    private Material? laserMat;
    private ParticleSystem[] flash = [];
    private ParticleSystem[] hit = [];
    private int particleCount;
    private Particle[] particles = [];
    private Vector3[] particlesPositions = [];
    private float dissovleTimer;
    private bool startDissovle;
    private bool updateSaver;

    public bool IsHitting { get; set; }

    public Vector3 HitPosition { get; set; }

    public SceneObject GameObject => Object;

    /// <summary>Metres from the beam's origin to <see cref="HitPosition"/> at the last update.</summary>
    public float MaxLength { get; private set; }

    /// <summary>Metres of beam drawn at the last update.</summary>
    public float Distance { get; private set; }

    /// <summary>Where the beam started and ended at the last update, in world space.</summary>
    public Vector3 StartPoint { get; private set; }

    public Vector3 EndPoint { get; private set; }

    /// <summary>0 whole; 1 and above gone.</summary>
    public float Dissolve { get; private set; }

    public int ParticleCount => particleCount;

    /// <summary>Geometry frozen by <see cref="DisablePrepare"/>, for good; the dissolve goes on.</summary>
    public bool UpdateSaver => updateSaver;

    /// <summary>The particle systems of the flash effect and under it.</summary>
    public ReadOnlySpan<ParticleSystem> Flash => flash;

    /// <summary>The particle systems of the hit effect and under it.</summary>
    public ReadOnlySpan<ParticleSystem> Hit => hit;

    /// <summary>True while any system of the hit effect plays.</summary>
    public bool HitEffectPlaying
    {
        get
        {
            foreach (var system in hit)
            {
                if (system.IsPlaying) return true;
            }
            return false;
        }
    }

    /// <summary>The particles' positions along the beam in the system's own space, as last built.</summary>
    public ReadOnlySpan<Vector3> ParticlePositions => particlesPositions.AsSpan(0, particleCount);

    protected override void Start()
    {
        laserPS = GetComponent<ParticleSystem>();
        if (laserPS is not null)
        {
            // The beam is laid by hand each frame; the system only carries and draws it.
            laserPS.SimulationSpace = SimulationSpace.Local;
            // The stretch turns each dot into a streak along its motion: a streak's length is its speed over one second.
            laserPS.Stretch = 1f;
            laserPS.Stop(clear: true);
            laserMat = laserPS.Material;
        }
        if (FlashEffect is not null) flash = [.. FlashEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        if (HitEffect is not null) hit = [.. HitEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
    }

    protected override void Update() => UpdateLaser();

    public void UpdateLaser()
    {
        if (laserPS is not null && !updateSaver)
        {
            var origin = Transform.Position;
            StartPoint = origin;
            MaxLength = Vector3.Distance(origin, HitPosition);
            Vector3 end;
            float beam;
            if (IsHitting)
            {
                end = HitPosition;
                beam = MaxLength;
            }
            else
            {
                end = origin + Transform.Forward * MaxLength;
                beam = Vector3.Distance(origin, end);
            }
            particleCount = Math.Max(0, (int)MathF.Ceiling(beam / (2f * LaserScale)));
            if (particlesPositions.Length < particleCount) particlesPositions = new Vector3[particleCount];
            AddParticles();
            Distance = beam;
            EndPoint = end;
            if (hit.Length > 0) UpdateHitEffect(end);
        }
        if (startDissovle)
        {
            dissovleTimer += Time.DeltaTime;
            SetDissolve(DissolveRate * dissovleTimer);
        }
    }

    private void UpdateHitEffect(Vector3 end)
    {
        if (HitEffect is not null) HitEffect.Transform.Position = end;
        if (!IsHitting)
        {
            foreach (var system in hit)
            {
                if (system.IsPlaying) system.Stop();
            }
            return;
        }
        foreach (var system in hit)
        {
            if (!system.IsPlaying) system.Play();
        }
        foreach (var system in flash)
        {
            if (!system.IsPlaying) system.Play();
        }
    }

    private void AddParticles()
    {
        if (laserPS is null) return;
        if (particles.Length < particleCount) particles = new Particle[particleCount];
        float step = 2f * LaserScale;
        float width = MathF.Max(laserPS.StartSize.X, laserPS.StartSize.Y);
        var color = Quantised(LaserColor);
        for (int i = 0; i < particleCount; i++)
        {
            var position = new Vector3(0f, 0f, i * step);
            particlesPositions[i] = position;
            particles[i] = new Particle
            {
                // Each streak is centred on its own step of the beam.
                Position = position + new Vector3(0f, 0f, LaserScale),
                Velocity = new Vector3(0f, 0f, MathF.Max(0f, step - width)),
                Color = color,
                Size = width,
                Lifetime = float.MaxValue,
            };
        }
        laserPS.SetParticles(particles.AsSpan(0, particleCount));
    }

    /// <summary>The colour as the beam's 8-bit vertex colours hold it: each channel clamped, scaled to 255 and rounded.</summary>
    private static Color Quantised(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static float Byte(float channel) => Maths.RoundToInt(Maths.Clamp01(channel) * 255f) / 255f;

    private void SetDissolve(float value)
    {
        Dissolve = value;
        if (laserMat is null) return;
        laserMat.Dissolve = Maths.Clamp01(value);
        laserMat.Alpha = 1f - Maths.Clamp01(value);
    }

    /// <summary>This renderer has no shot of its own: a fire only sets the hit state and position that drive it.</summary>
    /// <remarks>Refusing the call would break every weapon that fires through the shared laser interface.</remarks>
    public void Fire(bool isHit, Vector3 hitPosition)
    {
        IsHitting = isHit;
        HitPosition = hitPosition;
    }

    /// <summary>Lets the beam go: it stays where it is in the world, stops following, and dissolves.</summary>
    public void DisablePrepare()
    {
        Transform.SetParent(null, worldPositionStays: true);
        dissovleTimer = 0f;
        startDissovle = true;
        updateSaver = true;
        if (flash.Length == 0 || hit.Length == 0) return;
        foreach (var system in hit)
        {
            if (system.IsPlaying) system.Stop();
        }
        foreach (var system in flash)
        {
            if (system.IsPlaying) system.Stop();
        }
    }
}
