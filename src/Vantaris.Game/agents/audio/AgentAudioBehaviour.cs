/*
 * Acts for an agent that may sit on another object: once the base class binds it, this listens to
 * that agent's health and answers damage or death with a clip on the local source.
 */
using Vantaris.Game.Agents.Behaviours.Health;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Plays an agent's damage and death clips from an audio source on its own object.</summary>
public sealed class AgentAudioBehaviour : LinkedAgentBehaviour, IHealthReactable
{
    public AudioClip? DeathClip;
    public AudioClip? DamageClip;

    private AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    /// <summary>
    /// Runs at start or when the awaited agent is added; an agent without a health behaviour leaves
    /// this silent.
    /// </summary>
    protected override void OnAgentSet(Agent agent) => agent.GetComponent<HealthBehaviour>()?.HealthObservers.Subscribe(this);

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        if (payload.Status == HealthBehaviour.HealthStatus.Damaged) Play(DamageClip);
        else if (payload.Status == HealthBehaviour.HealthStatus.Dead) Play(DeathClip);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null || audioSource is null) return;
        // Both clips share one source, so a death replaces the damage clip set before it.
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
