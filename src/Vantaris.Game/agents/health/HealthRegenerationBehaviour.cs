namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>Regains health after a pause without damage: one point at a time, or all at once.</summary>
/// <remarks>
/// Every change below full restarts the wait, damage included. A change to full or above (a restore, a heal) clears a
/// pending regeneration, so an agent taken from its pool never regenerates above full.
/// </remarks>
public sealed class HealthRegenerationBehaviour : Component, IHealthReactable
{
    /// <summary>Seconds of game time between a change and the next regeneration.</summary>
    public float timeToRegenOneHealth = 1f;

    public bool isRegenAllHealth;

    private HealthBehaviour? healthBehaviour;
    private float nextRegenAt = float.MaxValue;

    protected override void Awake()
    {
        healthBehaviour = GetComponent<HealthBehaviour>();
        nextRegenAt = float.MaxValue;
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        nextRegenAt = payload.NewHealth < payload.StartingHealth ? (float)Time.GameTime + timeToRegenOneHealth : float.MaxValue;
    }

    protected override void Update()
    {
        if (healthBehaviour is null || Time.GameTime < nextRegenAt) return;
        nextRegenAt = float.MaxValue;
        if (isRegenAllHealth)
        {
            Log.Info("[HealthRegeneration] Regenerate All.");
            healthBehaviour.DealDamage(-(healthBehaviour.StartingHealth - healthBehaviour.Health), HitType.Regeneration);
            return;
        }
        Log.Info("[HealthRegeneration] Regenerate One.");
        healthBehaviour.DealDamage(-1f, HitType.Regeneration);
    }
}
