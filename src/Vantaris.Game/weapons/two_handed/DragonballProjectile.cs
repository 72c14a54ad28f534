using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>The charged ball in flight: it flies straight at a constant speed and strikes every agent it touches, without stopping.</summary>
/// <remarks>Each strike shows a short lightning from the ball to the agent. An agent touched again is struck again; the ball's
/// template brings its own end of life.</remarks>
public sealed class DragonballProjectile : Component, ITriggerEnterHandler, ICollisionEnterHandler
{
    /// <summary>Template of the strike effect.</summary>
    public LightningRenderer? lightningFX;

    /// <summary>Seconds a strike effect lives.</summary>
    public float fxDuration = 0.1f;

    private Weapon? weapon;
    private WeaponFirePayload firePayload;
    private IProjectileMovable? movable;

    public Weapon? Weapon => weapon;

    public WeaponFirePayload FirePayload => firePayload;

    public void Init(Weapon weapon, WeaponFirePayload firePayload)
    {
        this.weapon = weapon;
        this.firePayload = firePayload;
    }

    public void SetMovable(IProjectileMovable movable) => this.movable = movable;

    protected override void Update() => movable?.UpdateMovement(Time.DeltaTime);

    public void OnCollisionEnter(Collision collision)
    {
        Log.Info($"[DragonballProjectile] OnCollisionEnter collider={collision.Collider}");
        if (TargetOf(collision.Collider) is { } target) HitTarget(target, collision.ContactPoint, Transform.Forward);
    }

    public void OnTriggerEnter(Collider other)
    {
        Log.Info($"[DragonballProjectile] OnTriggerEnter collider={other}");
        if (TargetOf(other) is not { } target) return;
        var toCollider = other.Transform.Position - Transform.Position;
        float length = toCollider.Length();
        HitTarget(target, other.Transform.Position, length < 0.00001f ? Vector3.Zero : toCollider / length);
    }

    /// <summary>One strike: the weapon's listeners first, then the agent; the ball flies on.</summary>
    public void HitTarget(HitBehaviour target, Vector3 hitWorldPosition, Vector3 hitWorldDirection)
    {
        if (weapon is null) return;
        firePayload.HitWorldPosition = hitWorldPosition;
        var record = weapon.CreateHitReaction(firePayload, hitWorldPosition, hitWorldDirection, HitType.Projectile, target.Object, weapon.Object);
        weapon.HitTarget(firePayload, record);
        target.Hit(record);
        Log.Info($"[Projectile] {target.Transform}");
        if (lightningFX is null) return;
        var strike = SceneObject.Instantiate(lightningFX.Object, Transform);
        var bolt = strike.GetComponent<LightningRenderer>()!;
        bolt.FromObject = null;
        bolt.ToObject = null;
        bolt.From = Transform.Position;
        bolt.To = target.Transform.Position;
        bolt.Reshape();
        strike.SetActive(true);
        SceneObject.Destroy(strike, fxDuration);
    }

    private HitBehaviour? TargetOf(Collider collider) =>
        weapon is null ? null : Projectile.TryGetTarget(weapon, collider, false, null, out _);
}
