/*
 * Turns the aim over time from the direction of the last shot instead of following the target.
 * OnWeaponPreFire records the two ends of the sweep and resets the clock, Update advances the
 * clock, and GetAimingData turns the elapsed time into a direction. A target must still exist for
 * the aim to be valid, although its position matters only when sweepDuration is not positive.
 */
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Sweeps an agent's aim across <see cref="sweepAngle"/> degrees during each shot, from one side of the fire direction to the other.</summary>
public sealed class SweepTargetAiming : Component, IWeaponAiming, IWeaponPreFireHandler
{
    public Targets.TargetType targetType;

    /// <summary>
    /// Distance along the aim from this object to the reported aim position.
    /// </summary>
    public float forwardOffset;

    public Transform? aimingTransform;

    /// <summary>Degrees.</summary>
    public float sweepAngle;

    /// <summary>Seconds.</summary>
    public float sweepDuration;

    private Targets? targets;
    /// <summary>
    /// Seconds since the last shot; it keeps growing after the sweep ends, and GetAimingData clamps
    /// the ratio so the aim rests at the finish direction.
    /// </summary>
    private float elapsedTime;
    private Vector3 startDirection;
    private Vector3 finishDirection;
    private Vector3 fireUp;
    private Vector3 fireDirection;
    private Vector3 firePosition;

    public bool IsActive => true;

    protected override void Start() => ServiceLocator.TryGet(out targets);

    protected override void Update()
    {
        elapsedTime += Time.DeltaTime;
        RotateAimingTransform();
    }

    /// <summary>Only fixed targets: there is no source to find the closest player from.</summary>
    public Transform? GetTarget() => targets.IsAlive() ? targets!.GetTarget(targetType, null) : null;

    public void OnWeaponPreFire(Weapon weapon, ref WeaponFirePayload payload)
    {
        elapsedTime = 0f;
        fireUp = payload.WorldUp ?? Vector3.UnitY;
        Log.Info($"[SweepTargetAiming] OnWeaponPreFire! up={fireUp}");
        fireDirection = payload.WorldDirection;
        firePosition = payload.WorldPosition;
        // The ends lie half the angle to either side, around the shot's up axis: a sweepAngle of
        // 60 gives -30 and +30 degrees.
        startDirection = Vector3.Transform(fireDirection, Rotations.AngleAxis(-sweepAngle / 2f, fireUp));
        finishDirection = Vector3.Transform(fireDirection, Rotations.AngleAxis(sweepAngle / 2f, fireUp));
        // The payload is passed by reference, so this makes the shot itself leave along the start
        // of the sweep.
        payload.WorldDirection = startDirection;
    }

    public WeaponAimingData GetAimingData()
    {
        if (GetTarget() is not { } target) return default;
        var position = Transform.Position;
        // With a duration of 2 and 0.5 seconds elapsed the fraction is 0.25; if the ends are 60
        // degrees apart, the aim is 15 degrees past the start. A duration of zero aims straight at
        // the target and avoids the division.
        var direction = sweepDuration > 0f
            ? SweepDirection(Maths.Clamp01(elapsedTime / sweepDuration))
            : target.Position - position;
        direction = direction.Normalized();
        return new WeaponAimingData
        {
            IsValid = true,
            WorldPosition = position + direction * forwardOffset,
            WorldDirection = direction,
            Target = target,
        };
    }

    // Along the great circle from the start to the finish direction.
    private Vector3 SweepDirection(float t) =>
        Maths.RotateTowards(startDirection, finishDirection, Maths.Angle(startDirection, finishDirection) * Maths.Deg2Rad * t, 0f);

    public void RotateAimingTransform()
    {
        if (aimingTransform is null) return;
        var aim = GetAimingData();
        // Without a target or a usable direction the transform keeps its current facing.
        if (!aim.IsValid || aim.WorldDirection == Vector3.Zero) return;
        aimingTransform.LookAt(Transform.Position + aim.WorldDirection);
    }
}
