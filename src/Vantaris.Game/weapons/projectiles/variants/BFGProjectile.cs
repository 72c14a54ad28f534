using Vantaris.FXSystem;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>The lightning shot: its hit lands on the target's centre and a bolt is drawn from the projectile to the target.</summary>
public sealed class BFGProjectile : Projectile
{
    /// <summary>Lightning copies kept in the shared pool of one effect.</summary>
    public const int LightningPoolCount = 32;

    public ParticleSystem? hitFX;

    public FX? lightning;

    /// <summary>Seconds a bolt lives.</summary>
    public float fxDuration = 0.1f;

    private PoolManager? poolManager;

    public override void OnPooled(PoolManager poolManager)
    {
        this.poolManager = poolManager;
        if (lightning is null || poolManager.HasPool(lightning.Name)) return;
        poolManager.CreatePool(lightning.Object, poolManager.Transform, LightningPoolCount, lightning.Name);
    }

    protected override void OnInit() => poolManager = Weapon?.WeaponSystem?.PoolManager;

    protected override void HandleTargetHit(HitBehaviour target, ref HitReactionPayload hitPayload)
    {
        hitPayload = hitPayload with { WorldPosition = target.Transform.Position };
        SpawnHitFX(target.Transform);
    }

    public void SpawnHitFX(Transform target)
    {
        if (lightning is not null && poolManager.IsAlive() && poolManager!.Spawn(lightning.Name)?.GetComponent<FX>() is { } bolt)
        {
            bolt.SetSource(Transform.Position);
            bolt.SetTarget(target.Position);
            bolt.Init();
            bolt.Play();
            // Destroyed rather than released: the pool grows again when it runs dry.
            SceneObject.Destroy(bolt.Object, fxDuration);
        }
        if (hitFX is null) return;
        var burst = SceneObject.Instantiate(hitFX.Object, target.Position, Quaternion.Identity);
        SceneObject.Destroy(burst, hitFX.Duration);
    }
}
