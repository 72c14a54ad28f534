using Vantaris.Game.Weapons.Lasers;
using Vantaris.Utils;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>Draws a multi-ray shot: one line and one particle a ray, each stopping where its ray was stopped.</summary>
/// <remarks>The line copies are made once, when the component wakes, and kept; the fire routine runs on the weapon
/// system, so a shot's lines go out even when the laser's object is switched off.</remarks>
public sealed class MultiLaserVisuals : Component
{
    /// <summary>Template of one ray's line.</summary>
    public LineRenderer? fireLine;

    /// <summary>Emits one particle a ray.</summary>
    public ParticleSystem? fireFX;

    /// <summary>Metres a second of each ray's particle.</summary>
    public float particleSpeed = 10f;

    /// <summary>Seconds of game time the lines stay.</summary>
    public float duration = 0.05f;

    private readonly Action<WeaponFirePayload, List<LaserRaycast>> onFire;
    private LaserWeapon? laserWeapon;
    private MultiLaserRaycaster? raycaster;
    private LineRenderer[] fireLineInstances = [];
    private Particle[] particles = [];

    public MultiLaserVisuals() => onFire = OnFire;

    protected override void Awake()
    {
        laserWeapon = GetComponentInParent<LaserWeapon>(includeInactive: true);
        if (laserWeapon is null)
        {
            Log.Error($"[MultiLaserVisuals] No laser weapon! name={Name}");
            return;
        }
        raycaster = laserWeapon.GetComponent<MultiLaserRaycaster>();
        laserWeapon.OnMultiLaserFire += onFire;
        int count = raycaster?.Count ?? 0;
        particles = new Particle[count];
        fireLineInstances = new LineRenderer[fireLine is null ? 0 : count];
        for (int i = 0; i < fireLineInstances.Length; i++)
        {
            // Made under the laser and then set free, so the copy stays in the laser's own scene, not whichever is active.
            var copy = SceneObject.Instantiate(fireLine!.Object, Transform);
            copy.SetActive(false);
            copy.Transform.SetParent(null, worldPositionStays: true);
            var line = copy.GetComponent<LineRenderer>()!;
            line.UseWorldSpace = true;
            if (line.Positions.Length != 2) line.Positions = new Vector3[2];
            fireLineInstances[i] = line;
        }
        fireFX?.Transform.SetParent(null, worldPositionStays: true);
        fireLine?.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (laserWeapon.IsAlive()) laserWeapon!.OnMultiLaserFire -= onFire;
    }

    public void OnFire(WeaponFirePayload payload, List<LaserRaycast> raycasts)
    {
        if (laserWeapon?.WeaponSystem is not { } weaponSystem || !weaponSystem.IsAlive()) return;
        weaponSystem.StartRoutine(FireRoutine(payload, raycasts));
    }

    private IEnumerator FireRoutine(WeaponFirePayload payload, List<LaserRaycast> raycasts)
    {
        var origin = payload.WorldPosition;
        int count = Math.Min(raycasts.Count, particles.Length);
        int emitted = 0;
        if (fireFX.IsAlive())
        {
            fireFX!.Clear();
            fireFX.Emit(count);
            emitted = fireFX.GetParticles(particles.AsSpan(0, count));
        }
        for (int i = 0; i < count; i++)
        {
            var ray = raycasts[i];
            float length = ray.Direction.Length();
            var velocity = length <= 0.00001f ? Vector3.Zero : ray.Direction / length * particleSpeed;
            Vector3 end;
            float? lifetime = null;
            if (ray.RealHits is { Length: > 0 } dealt)
            {
                end = dealt[0].Point;
                // The particle dies where the ray was stopped.
                if (particleSpeed > 0f) lifetime = Vector3.Distance(origin, end) / particleSpeed;
            }
            else end = origin + ray.Direction;
            if (i < emitted)
            {
                ref var particle = ref particles[i];
                particle.Position = origin;
                particle.Velocity = velocity;
                if (lifetime is { } seconds) particle.Lifetime = particle.Age + seconds;
            }
            if (i < fireLineInstances.Length && fireLineInstances[i].IsAlive())
            {
                var line = fireLineInstances[i];
                line.Positions[0] = origin;
                line.Positions[1] = end;
                line.Object.SetActive(true);
            }
        }
        if (fireFX.IsAlive() && emitted > 0) fireFX!.SetParticles(particles.AsSpan(0, emitted));
        yield return Wait.Seconds(duration);
        for (int i = 0; i < count && i < fireLineInstances.Length; i++) fireLineInstances[i].Object.SetActiveSafe(false);
    }
}
