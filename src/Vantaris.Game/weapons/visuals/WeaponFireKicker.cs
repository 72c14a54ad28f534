/*
 * Recoil starts with registration: Start signs the component up with the spawner on its own
 * object, the spawned weapon is then subscribed to, and each shot it reports starts a kick
 * routine. That routine and the fire handler share the rest position and the routine handle. Only
 * one kick runs at a time.
 */
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>Kicks a transform back along the shot direction on every shot of an agent's weapon, always from its rest position.</summary>
public sealed class WeaponFireKicker : Component, IWeaponFireHandler, IWeaponSpawneeHandler
{
    public Transform? Target;

    /// <summary>Metres of the peak displacement.</summary>
    public float KickDistance;

    /// <summary>Displacement factor over normalised time.</summary>
    public Curve Curve = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));

    /// <summary>Seconds of one kick.</summary>
    public float Duration = 0.3f;

    /// <summary>
    /// Taken from the target as each kick begins, so the target must be at rest at that moment.
    /// </summary>
    [RunTime] public Vector3 startPosition;

    private Routine? kick;

    public bool IsKicking => kick is { IsRunning: true };

    protected override void Start() => GetComponent<IWeaponSpawner>()?.RegisterSpawnee(this);

    public void OnWeaponSpawn(WeaponSystem weaponSystem, Weapon weapon) => weapon.Fireables.Subscribe(this);

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (Target is null) return;
        // A shot during a kick puts the target back first; otherwise the new routine would record
        // a displaced position as rest, and the target would drift with rapid fire.
        if (IsKicking)
        {
            StopRoutine(kick);
            Target.LocalPosition = startPosition;
        }
        kick = StartRoutine(KickRoutine(Target, KickDistance, payload.WorldDirection, Curve, Duration));
    }

    public void OnWeaponStopFire(Weapon weapon) { }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    private IEnumerator KickRoutine(Transform target, float distance, Vector3 direction, Curve curve, float duration)
    {
        startPosition = target.LocalPosition;
        float elapsed = 0f;
        // With a duration of zero or less the loop is skipped, so the division by it below is not
        // reached.
        while (elapsed < duration)
        {
            var local = Vector3.Transform(direction, Quaternion.Inverse(target.Rotation));
            // Normalising keeps the peak at KickDistance whatever the direction's length; a
            // near-zero direction moves nothing.
            float length = local.Length();
            var back = length > 0.00001f ? local / length : Vector3.Zero;
            // With the default curve and 0.3 s, the full distance is reached at 0.15 s.
            target.LocalPosition = startPosition - back * distance * curve.Evaluate(elapsed / duration);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        target.LocalPosition = startPosition;
        kick = null;
    }
}
