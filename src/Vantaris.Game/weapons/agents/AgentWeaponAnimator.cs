/*
 * Subscribes to the beat firing's announcements and answers each with two tweens on the target's
 * local rotation: one into the tilt, one back to rest. Both end poses are worked out once in
 * Start, so a later change of AnimationAngle or of the resting rotation is not picked up.
 */
namespace Vantaris.Game.Weapons.Agents;

/// <summary>Tilts a gun back on the beat before its shot and lets it settle after, so the tilt peaks at the shot.</summary>
public sealed class AgentWeaponAnimator : Component
{
    public Transform? Target;

    /// <summary>Degrees about the gun's local X.</summary>
    public float AnimationAngle = 20f;

    public AgentWeaponBeatFiring? beatFiring;

    private Vector3 origRotation;
    private Vector3 targetRotation;
    private readonly Action<float> willFire;

    public AgentWeaponAnimator() => willFire = OnWillFireNextBeat;

    protected override void Start()
    {
        if (Target is not null)
        {
            origRotation = Target.LocalEulerAngles;
            targetRotation = origRotation + new Vector3(AnimationAngle, 0f, 0f);
        }
        if (beatFiring is not null) beatFiring.OnWillFireNextBeat += willFire;
    }

    protected override void OnDestroy()
    {
        if (beatFiring.IsAlive()) beatFiring!.OnWillFireNextBeat -= willFire;
    }

    private void OnWillFireNextBeat(float seconds)
    {
        // A lead of 0, as FireOnce reports without live audio, leaves no time to tilt.
        if (seconds <= 0f || Target is null) return;
        var target = Target;
        // With 0.5 s to the shot the gun waits 0.25 s, tilts until 0.5 s and settles by 0.75 s.
        float half = seconds / 2f;
        Tween.To(target, () => target.LocalRotation, value => target.LocalRotation = value, Rotations.Euler(targetRotation), half)
            .WithDelay(half).WithEase(Ease.InCubic);
        Tween.To(target, () => target.LocalRotation, value => target.LocalRotation = value, Rotations.Euler(origRotation), half)
            .WithDelay(seconds).WithEase(Ease.OutCubic);
    }
}
