using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Rendering;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>Starts each flight of its projectile in the authored colours and blends them to <see cref="color"/> after <see cref="delay"/>.</summary>
public sealed class ProjectileColorChanger : Component
{
    /// <summary>Seconds of game time.</summary>
    public float delay;

    /// <summary>Seconds of the blend.</summary>
    public float duration;

    public Color color = Color.White;

    private MaterialColorChanger? colorChanger;
    private Projectile? projectile;
    private readonly Action onInit;

    public ProjectileColorChanger() => onInit = OnProjectileInit;

    protected override void Awake()
    {
        colorChanger = GetComponent<MaterialColorChanger>();
        projectile = GetComponentInParent<Projectile>();
        if (projectile is not null) projectile.OnInitAction += onInit;
    }

    protected override void OnDestroy()
    {
        if (projectile.IsAlive()) projectile!.OnInitAction -= onInit;
    }

    private void OnProjectileInit()
    {
        colorChanger?.ResetColors();
        StartRoutine(Blend());
    }

    // Runs on this object, so a projectile released to its pool before the delay ends blends nothing.
    private IEnumerator Blend()
    {
        yield return Wait.Seconds(delay);
        colorChanger?.LerpColor(color, color, duration);
    }
}
