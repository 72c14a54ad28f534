using Vantaris.FXSystem;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Lasers;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>Draws a lightning for a chain laser's shot and for every jump of its chain.</summary>
/// <remarks>A shot with all its jumps uses the copies of <see cref="lightningFX"/> in turn; one more effect in the same shot reuses the first.</remarks>
public sealed class LaserTargetJumperVisuals : Component, IWeaponFireHandler, IWeaponPreFireHandler
{
    /// <summary>Template of one lightning: a timed effect from its source to its target.</summary>
    public FX? lightningFX;

    private LaserWeapon? laserWeapon;
    private LaserTargetJumper? targetJumper;
    private FX[] fxs = [];
    private int hitCounter;

    protected override void Awake()
    {
        laserWeapon = GetComponentInParent<LaserWeapon>(includeInactive: true);
        targetJumper = laserWeapon?.GetComponent<LaserTargetJumper>();
        if (lightningFX is null) return;
        fxs = new FX[(targetJumper?.JumpCount ?? 0) + 1];
        for (int i = 0; i < fxs.Length; i++)
        {
            // Made under the laser and then set free, so the copy stays in the laser's own scene, not whichever is active.
            var copy = SceneObject.Instantiate(lightningFX.Object, Transform);
            copy.SetActive(false);
            copy.Transform.SetParent(null, worldPositionStays: true);
            fxs[i] = copy.GetComponent<FX>()!;
            // The copies serve shot after shot, so a finished play keeps its object.
            fxs[i].isKeepingAliveOnFinish = true;
        }
        lightningFX.Object.SetActive(false);
    }

    public void OnWeaponPreFire(Weapon weapon, ref WeaponFirePayload payload) => hitCounter = 0;

    /// <summary>A shot without a hit strikes into the distance; a hit draws its own lightning.</summary>
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (payload.HitWorldPosition.HasValue) return;
        float distance = weapon.WeaponSystem?.MaxRaycastDistance ?? 0f;
        PlayFX(payload.WorldPosition, payload.WorldPosition + payload.WorldDirection * distance);
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) =>
        PlayFX(payload.WorldPosition, hitPayload.WorldPosition);

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponStopFire(Weapon weapon) { }

    public void PlayFX(Vector3 soucePosition, Vector3 targetPosition)
    {
        if (fxs.Length == 0) return;
        if (hitCounter >= fxs.Length) hitCounter = 0;
        var fx = fxs[hitCounter++];
        if (!fx.IsAlive()) return;
        fx.Object.SetActive(true);
        fx.Init();
        fx.SetSource(soucePosition);
        fx.SetTarget(targetPosition);
        fx.ResetTracks();
        fx.Play();
    }
}
