using System.Collections;
using Vantaris.Game.Weapons.Aiming;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Turns a turret toward its target whenever its weapon holder announces a shot.</summary>
/// <remarks>The turn is the unsigned angle to the target modulo <see cref="AngleGap"/>, so the turret always turns the same way.</remarks>
public sealed class AgentWeaponRotator : Component
{
    private const float TurnSeconds = 0.5f;

    /// <summary>The transform that turns; this object's own when unset.</summary>
    public new Transform? Transform;

    /// <summary>Degrees.</summary>
    public float AngleGap = 45f;

    public AgentWeaponHolder? agentWeapon;

    public TargetAiming? targetAiming;

    private readonly Action<float> willFire;

    public AgentWeaponRotator() => willFire = OnWillFire;

    protected override void Start()
    {
        if (agentWeapon is not null) agentWeapon.OnWillFire += willFire;
    }

    protected override void OnDestroy()
    {
        if (agentWeapon.IsAlive()) agentWeapon!.OnWillFire -= willFire;
    }

    private void OnWillFire(float delay)
    {
        // A rotator without a target ignores the announcement.
        if (targetAiming?.GetTarget() is { } target) WillShoot(target, delay);
    }

    /// <summary>Starts a half-second turn toward <paramref name="target"/>; <paramref name="delay"/> is not used.</summary>
    public void WillShoot(Transform target, float delay)
    {
        var turret = Transform ?? base.Transform;
        var forward = turret.Forward with { Y = 0f };
        var toTarget = (target.Position - turret.Position) with { Y = 0f };
        float angle = Maths.Angle(forward, toTarget) % AngleGap;
        var from = turret.LocalRotation;
        var to = Rotations.AngleAxis(angle, Vector3.UnitY) * from;
        StartRoutine(TurnRoutine(turret, from, to));
    }

    private static IEnumerator TurnRoutine(Transform turret, Quaternion from, Quaternion to)
    {
        float elapsed = 0f;
        while (elapsed < TurnSeconds)
        {
            elapsed += Time.DeltaTime;
            turret.LocalRotation = Rotations.Slerp(from, to, elapsed / TurnSeconds);
            yield return null;
        }
    }
}
