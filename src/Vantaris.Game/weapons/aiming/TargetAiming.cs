using Vantaris.Services;

namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Aims an agent's weapon at a named target, with an optional random inaccuracy of up to <see cref="InaccuracyAngle"/> degrees.</summary>
public sealed class TargetAiming : Component, IWeaponAiming, ITargetAiming
{
    public Targets.TargetType TargetType;

    /// <summary>Degrees; every call draws a new deviation up to this.</summary>
    public float InaccuracyAngle;

    /// <summary>Metres ahead of this object along the aim where a shot starts.</summary>
    public float ForwardOffset;

    /// <summary>Turned to the aim every frame when set.</summary>
    public Transform? AimingTransform;

    private Targets? targets;

    public bool IsActive => true;

    protected override void Start() => FindTargets();

    protected override void Update() => RotateAimingTransform();

    public Transform? GetTarget() => FindTargets()?.GetTarget(TargetType, Transform);

    public WeaponAimingData GetAimingData()
    {
        if (GetTarget() is not { } target) return default;
        var position = Transform.Position;
        var toTarget = target.Position - position;
        if (InaccuracyAngle > 0f)
        {
            var turned = Vector3.Transform(toTarget, Rng.RotationUniform);
            toTarget = Maths.RotateTowards(toTarget, turned, Rng.Range(0f, InaccuracyAngle) * Maths.Deg2Rad, 0f);
        }
        var direction = toTarget.Normalized();
        return new WeaponAimingData
        {
            IsValid = true,
            WorldPosition = position + direction * ForwardOffset,
            WorldDirection = direction,
            Target = target,
        };
    }

    public void SetTarget(Targets.TargetType target)
    {
        TargetType = target;
        RotateAimingTransform();
    }

    /// <summary>Turns <see cref="AimingTransform"/> along the aim; without a target it keeps its facing.</summary>
    public void RotateAimingTransform()
    {
        if (AimingTransform is null) return;
        var aim = GetAimingData();
        if (!aim.IsValid || aim.WorldDirection == Vector3.Zero) return;
        AimingTransform.LookAt(Transform.Position + aim.WorldDirection);
    }

    private Targets? FindTargets()
    {
        if (!targets.IsAlive()) ServiceLocator.TryGet(out targets);
        return targets;
    }
}
