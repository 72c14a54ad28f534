using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.HandSignals;
using Vantaris.Services;

namespace Vantaris.Content;

/// <summary>The push-down blast: both hands pushed down together (X on the simulated headset) send a violet shock ring out
/// over the platform that breaks every enemy within <see cref="Radius"/>, then the hands shrink for a cooldown.</summary>
/// <remarks>It stands on the player's body, whose side it fights on; the hand-signal detector watches the hands.</remarks>
public static class PushDownBlast
{
    /// <summary>Metres the shock ring reaches.</summary>
    public const float Radius = 24f;

    /// <summary>Metres a second the ring races out: it reaches its edge in under half a second.</summary>
    public const float Speed = 60f;

    /// <summary>The hands' scale during the cooldown: a little smaller, so the player sees the blast is spent, yet still
    /// large enough to catch a crystal flying at the eyes.</summary>
    public const float HandScale = 0.8f;

    /// <summary>Seconds before the next push-down can blast.</summary>
    public const float CooldownSeconds = 4f;

    /// <summary>The detector of the two-handed signals, beside the game's other systems.</summary>
    public static HandSignalsDetector Detector(SceneObject systems)
    {
        var signals = new SceneObject("hand signals");
        signals.Transform.SetParent(systems.Transform, false);
        return signals.AddComponent<HandSignalsDetector>();
    }

    /// <summary>The blast on the player's <paramref name="body"/>.</summary>
    public static HandSignalAgentDestructor Build(SceneObject body)
    {
        var blast = new SceneObject("push-down blast");
        blast.Transform.SetParent(body.Transform, false);
        // Its look and sound come first, so they see the cooldown as it was before the push.
        var show = blast.AddComponent<PushDownBlastShow>();
        show.Look = ArsenalLooks.Blast();
        var damage = blast.AddComponent<ExplosionDamageBehaviour>();
        damage.radius = Radius;
        damage.speed = Speed;
        damage.damage = 5f;
        damage.isInstant = false;
        var destructor = blast.AddComponent<HandSignalAgentDestructor>();
        destructor.CooldownDuration = CooldownSeconds;
        destructor.HandScaleCooldown = HandScale;
        return destructor;
    }
}

/// <summary>Shows the push-down blast's ring and posts its sound when a push-down sets the blast off.</summary>
public sealed class PushDownBlastShow : Component, IHandSignalDetectionHandler
{
    /// <summary>The ring and flash, made once at the blast and scaled to its reach.</summary>
    public SceneObject? Look;

    private HandSignalsDetector? detector;
    private HandSignalAgentDestructor? destructor;

    protected override void Start()
    {
        destructor = GetComponent<HandSignalAgentDestructor>();
        if (!ServiceLocator.TryGet(out detector) || detector is null) return;
        detector.SignalDetectionHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (detector.IsAlive()) detector!.SignalDetectionHandlers.Unsubscribe(this);
    }

    public void OnHandSignalStart(string signalName) { }

    public void OnHandSignalFinish(string signalName)
    {
        if (signalName != HandSignalsDetector.PushDownSignalName || destructor is not { isCoolingdown: false }) return;
        Sound.Post(GameSounds.PushDownBlast, Object);
        if (Look is null) return;
        // Below the eyes, over the platform the ring races across.
        var ring = SceneObject.Instantiate(Look, Transform.Position - new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        ring.Transform.LocalScale = new Vector3(PushDownBlast.Radius * 0.5f);
        SceneObject.Destroy(ring, 1f);
    }
}
