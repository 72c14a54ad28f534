using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.HandSignals;

/// <summary>Sets off its agent's explosion when the player pushes both hands down, then shrinks the hands for a cooldown.</summary>
public sealed class HandSignalAgentDestructor : Component, IHandSignalDetectionHandler
{
    /// <summary>Seconds of scaled time after a detonation during which push-downs are ignored.</summary>
    public float CooldownDuration = 3f;

    /// <summary>Uniform scale of both rig hands during the cooldown.</summary>
    public float HandScaleCooldown = 0.5f;

    /// <summary>Debug switch: the next frame detonates as if a push-down had been seen.</summary>
    public bool IsDestoyingNowDebug;

    [RunTime] public bool isCoolingdown;

    private HandSignalsDetector? detector;

    protected override void Start()
    {
        isCoolingdown = false;
        if (!ServiceLocator.TryGet(out detector) || detector is null) return;
        detector.SignalDetectionHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (detector.IsAlive()) detector!.SignalDetectionHandlers.Unsubscribe(this);
    }

    protected override void Update()
    {
        if (!IsDestoyingNowDebug) return;
        IsDestoyingNowDebug = false;
        OnHandSignalFinish(HandSignalsDetector.PushDownSignalName);
    }

    public void OnHandSignalStart(string signalName) { }

    public void OnHandSignalFinish(string signalName)
    {
        if (signalName != HandSignalsDetector.PushDownSignalName || isCoolingdown) return;
        var explosion = GetComponent<ExplosionDamageBehaviour>();
        explosion?.ReactToDie(new DieReactionPayload());
        isCoolingdown = true;
        ScaleHands(HandScaleCooldown);
        StartRoutine(CooldownRoutine(explosion));
    }

    private IEnumerator CooldownRoutine(ExplosionDamageBehaviour? explosion)
    {
        yield return Wait.Seconds(CooldownDuration);
        isCoolingdown = false;
        explosion?.Restore();
        ScaleHands(1f);
    }

    private static void ScaleHands(float scale)
    {
        if (VRSystem.Rig is not { } rig) return;
        var size = new Vector3(scale, scale, scale);
        if (rig.leftHand is not null) rig.leftHand.LocalScale = size;
        if (rig.rightHand is not null) rig.rightHand.LocalScale = size;
    }
}
