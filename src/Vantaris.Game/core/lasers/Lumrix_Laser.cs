using LumrixStudio;

/// <summary>A laser beam drawn as a textured line from its object to the hit point, with effects at both ends.</summary>
/// <remarks>
/// Without a hit the beam runs <see cref="FarLength"/> metres along the object's forward. The line's texture repeats
/// <see cref="MainTextureLength"/> times a metre, worked out from the beam's length at each update for the next.
/// After <see cref="DisablePrepare"/> it stays frozen.
/// </remarks>
public sealed class Lumrix_Laser : Component, ILumrixLaser
{
    /// <summary>Metres a missing beam runs ahead.</summary>
    public const float FarLength = 50f;

    /// <summary>Shown where the beam ends.</summary>
    public SceneObject? HitEffect;

    /// <summary>Restarted at the muzzle on each shot and moved to the hit two frames later.</summary>
    public SceneObject? BeamEffect;

    /// <summary>Kept for the weapons' authoring; the beam itself ends exactly on the hit.</summary>
    public float HitOffset;

    /// <summary>Turns the hit effect like the laser instead of towards it.</summary>
    public bool UseLaserRotation;

    /// <summary>Texture repeats a metre of beam.</summary>
    public float MainTextureLength = 1f;

    public float NoiseTextureLength = 1f;

    private LineRenderer? laser;
    private ParticleSystem[] effects = [];
    private ParticleSystem[] hit = [];
    private ParticleSystem[] beamParticles = [];
    private Vector4 length = Vector4.One;
    private bool laserSaver;
    private bool updateSaver;

    public bool IsHitting { get; set; }

    public Vector3 HitPosition { get; set; }

    public SceneObject GameObject => Object;

    /// <summary>Metres from the beam's origin to <see cref="HitPosition"/> at the last update.</summary>
    public float MaxLength { get; private set; }

    /// <summary>The main texture's repeats along (x) and across (y) the beam, and the noise texture's (z, w).</summary>
    public Vector4 Length => length;

    /// <summary>Set once the beam's line has been switched on by an update; never cleared.</summary>
    public bool LaserSaver => laserSaver;

    /// <summary>Frozen by <see cref="DisablePrepare"/>, for good.</summary>
    public bool UpdateSaver => updateSaver;

    /// <summary>The particle systems of the hit effect and under it.</summary>
    public ReadOnlySpan<ParticleSystem> Hit => hit;

    public LineRenderer? Laser => laser;

    protected override void Awake()
    {
        laser = GetComponent<LineRenderer>();
        if (laser is not null)
        {
            laser.UseWorldSpace = true;
            if (laser.Positions.Length != 2) laser.Positions = new Vector3[2];
        }
        effects = [.. Object.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        if (HitEffect is not null) hit = [.. HitEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        if (BeamEffect is null) return;
        BeamEffect.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        beamParticles = [.. BeamEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
    }

    protected override void Update() => UpdateLaser();

    public void UpdateLaser()
    {
        if (laser is null) return;
        if (laser.Material is { } material) material.Tiling = new Vector2(length.X, length.Y);
        if (updateSaver) return;

        var origin = Transform.Position;
        laser.Positions[0] = origin;
        MaxLength = Vector3.Distance(origin, HitPosition);
        float beam;
        if (IsHitting)
        {
            laser.Positions[1] = HitPosition;
            if (HitEffect is not null)
            {
                HitEffect.Transform.Position = HitPosition;
                HitEffect.Transform.Rotation = UseLaserRotation ? Transform.Rotation : Rotations.LookRotation(origin - HitPosition);
            }
            foreach (var system in effects)
            {
                if (!system.IsPlaying) system.Play();
            }
            beam = MaxLength;
        }
        else
        {
            var end = origin + Transform.Forward * FarLength;
            laser.Positions[1] = end;
            if (HitEffect is not null) HitEffect.Transform.Position = end;
            foreach (var system in hit)
            {
                if (system.IsPlaying) system.Stop();
            }
            beam = Vector3.Distance(origin, end);
        }
        length.X = MainTextureLength * beam;
        length.Z = NoiseTextureLength * beam;
        if (!laser.Enabled && !laserSaver)
        {
            laserSaver = true;
            laser.Enabled = true;
        }
    }

    public void Fire(bool isHit, Vector3 hitPosition)
    {
        IsHitting = isHit;
        HitPosition = hitPosition;
        if (HitEffect is not null) HitEffect.Transform.LocalPosition = Vector3.Zero;
        foreach (var system in beamParticles) system.Stop();
        if (BeamEffect is not null) BeamEffect.Transform.Position = Transform.Position;
        foreach (var system in beamParticles) system.Play();
        // The muzzle burst shows first; then it jumps to wherever the beam ends by then.
        StartRoutine(MoveBeamEffectToHit());
    }

    private IEnumerator MoveBeamEffectToHit()
    {
        yield return Wait.Frames(2);
        if (BeamEffect is not null) BeamEffect.Transform.Position = HitPosition;
    }

    /// <summary>Switches the beam off gracefully: the line goes, the effects stop emitting, and updates freeze.</summary>
    public void DisablePrepare()
    {
        if (laser is not null) laser.Enabled = false;
        updateSaver = true;
        foreach (var system in effects)
        {
            if (system.IsPlaying) system.Stop();
        }
    }
}
