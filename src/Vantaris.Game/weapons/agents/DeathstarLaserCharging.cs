/*
 * Awake subscribes to the beat firing, and each announcement with a valid aim runs the whole show
 * from one handler: the image fills at the aim position, the line points at the target, the ball
 * grows with lines converging on it, and the burst and end sound come when the lead time is up.
 * Parts left unset are skipped one by one. Restore hides every visual part and also runs from
 * Start.
 */
using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Services;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>The charge-up show of a beat-fired laser, timed to the seconds until the announced shot.</summary>
/// <remarks>A new announcement starts its own timers without cancelling earlier ones.</remarks>
public sealed class DeathstarLaserCharging : Component, IRestorable
{
    public LineRenderer? ChargingLine;

    public Image? ChargingImage;

    public ParticleSystem? ChargingFX;

    public ParticleSystem? ChargedFX;

    public TargetAiming? Aiming;

    public LineRenderer[] ChargingLines = [];

    public string ChargeStartAudioEvent = "";

    public string ChargeEndAudioEvent = "";

    public AgentWeaponBeatFiring? beatFiring;

    private GameAudio? gameAudio;
    /// <summary>
    /// Read in Awake, before any charge scales the ball; a value taken mid-charge would make every
    /// later ball too small.
    /// </summary>
    private Vector3 origChargingBallScale = Vector3.One;

    protected override void Awake()
    {
        if (ChargingFX is not null) origChargingBallScale = ChargingFX.Transform.LocalScale;
        if (beatFiring is not null) beatFiring.OnWillFireNextBeat += OnWillFireNextBeat;
    }

    protected override void Start()
    {
        ServiceLocator.TryGet(out gameAudio);
        Restore();
    }

    protected override void OnDestroy()
    {
        if (beatFiring.IsAlive()) beatFiring!.OnWillFireNextBeat -= OnWillFireNextBeat;
    }

    public void Restore()
    {
        ChargingLine?.Object.SetActive(false);
        ChargingImage?.Object.SetActive(false);
        ChargingFX?.Object.SetActive(false);
        ChargedFX?.Object.SetActive(false);
        foreach (var line in ChargingLines) line.Object.SetActive(false);
    }

    private void OnWillFireNextBeat(float duration)
    {
        Log.Info($"[Deathstar] OnWillFireNextBeat beatDuration={duration}");
        // Without a lead time or an aim the announcement shows and plays nothing.
        if (duration <= 0f || Aiming is null) return;
        var aim = Aiming.GetAimingData();
        if (!aim.IsValid) return;

        if (ChargingImage is { } image)
        {
            image.Object.SetActive(true);
            image.Transform.Position = aim.WorldPosition;
            Lerping.StartLerp(duration, progress => image.FillAmount = progress, () => image.Object.SetActive(false), false);
        }
        if (ChargingLine is { } line)
        {
            line.Object.SetActive(true);
            // Both ends are fixed at the announcement. With no target the line ends one
            // WorldDirection past the aim position.
            line.Positions = [Transform.Position, aim.Target?.Position ?? aim.WorldPosition + aim.WorldDirection];
            StartRoutine(DeactivateAfter(duration, line.Object));
        }
        if (ChargingFX is { } ball)
        {
            ball.Object.SetActive(true);
            ball.Play();
            Lerping.StartLerp(duration, progress => ball.Transform.LocalScale = origChargingBallScale * progress, null, false);
            // These lines show only together with the ball.
            foreach (var converging in ChargingLines)
            {
                converging.Object.SetActive(true);
                // Guarantees an index 1 to write to; a line with two or more points keeps its
                // others.
                var positions = converging.Positions.Length >= 2 ? converging.Positions : [Vector3.Zero, Vector3.Zero];
                positions[1] = converging.Transform.InverseTransformPoint(ball.Transform.Position);
                converging.Positions = positions;
            }
            // Ball and converging lines outlast the shot by a second: with a lead of 0.5 s they go
            // at 1.5 s, the image and line at 0.5 s.
            StartRoutine(HideBallAfter(duration + 1f));
        }
        // Once shown, the burst stays active until Restore hides it.
        if (ChargedFX is { } burst) Lerping.DelayAction(duration, () =>
        {
            burst.Object.SetActive(true);
            burst.Play();
        });
        PostAudio(ChargeStartAudioEvent);
        Lerping.DelayAction(duration, () => PostAudio(ChargeEndAudioEvent));
    }

    private IEnumerator DeactivateAfter(float seconds, SceneObject part)
    {
        yield return Wait.Seconds(seconds);
        part.SetActive(false);
    }

    private IEnumerator HideBallAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ChargingFX?.Object.SetActive(false);
        foreach (var line in ChargingLines) line.Object.SetActive(false);
    }

    private void PostAudio(string eventName)
    {
        if (eventName.Length == 0) return;
        // Looks the audio up again if Start found none or it has since gone; still none means no
        // sound.
        if (!gameAudio.IsAlive() && !ServiceLocator.TryGet(out gameAudio)) return;
        gameAudio?.PostEvent(eventName, Object);
    }
}
