using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>An agent's health: takes it on every accepted hit and raises health changes and the death to its listeners.</summary>
/// <remarks>
/// Health is not clamped: it may go below 0 and, after regeneration, above <see cref="StartingHealth"/>. The change
/// that reports a death always reaches the health listeners before the death reaches the death listeners.
/// </remarks>
public sealed class HealthBehaviour : BaseReaction, IHitReactable, IRestorable
{
    /// <summary>Derived after every change: Healthy at exactly the starting health, Dead at 0 or below, else Damaged.</summary>
    public enum HealthStatus
    {
        Healthy = 0,
        Damaged = 1,
        Dead = 2,
    }

    /// <summary>Full health; the spawner and the level overwrite it.</summary>
    public float StartingHealth = 1f;

    /// <summary>Damage and regeneration leave the health unchanged; listeners are still told.</summary>
    public bool IsImmortal;

    private float origStartingHealth;
    private HitReactionPayload lastHitPayload;

    public bool IsDead { get; private set; }

    public float Health { get; private set; }

    public HealthStatus Status { get; private set; }

    public Observers<IHealthReactable> HealthObservers { get; } = new();

    public Observers<IDieReactable> DieReactables { get; } = new();

    /// <summary>Set by <see cref="SetHealth"/>; when set before the start, the start keeps that health.</summary>
    public bool HasUpdatedHealth { get; private set; }

    protected override void Awake()
    {
        origStartingHealth = StartingHealth;
        Health = StartingHealth;
    }

    protected override void Start()
    {
        DieReactables.Subscribe([.. Object.GetComponents<IDieReactable>()]);
        HealthObservers.Subscribe([.. Object.GetComponents<IHealthReactable>()]);
        if (HasUpdatedHealth) return;
        Health = StartingHealth;
        Status = HealthStatus.Healthy;
        NotifyHealthReactables(StartingHealth, HitType.None);
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        lastHitPayload = payload;
        DealDamage(payload.IsKillingBlow ? Health : payload.Damage, payload.HitType);
    }

    /// <summary>The one damage path; a negative amount heals. A dead agent ignores it and tells nobody.</summary>
    public void DealDamage(float amount, HitType hitType)
    {
        if (IsDead) return;
        float old = Health;
        Health = old - (IsImmortal ? 0f : amount);
        Status = DeriveStatus();
        NotifyHealthReactables(old, hitType);
        if (Health > 0f) return;
        IsDead = true;
        NotifyDieReactables(lastHitPayload, old);
    }

    public void Regenerate(float amount) => DealDamage(-amount, HitType.Regeneration);

    public void RegenerateAll() => DealDamage(-(StartingHealth - Health), HitType.Regeneration);

    public void Kill() => DealDamage(Health, HitType.None);

    /// <summary>Takes a value from the network.</summary>
    /// <remarks>A value of 0 or below on an agent that is already dead raises no second death: a death is raised once a life.</remarks>
    public void SetHealth(float amount)
    {
        bool wasDead = IsDead;
        float old = Health;
        Health = amount;
        Status = DeriveStatus();
        NotifyHealthReactables(old, HitType.None);
        if (Health <= 0f)
        {
            IsDead = true;
            if (!wasDead) NotifyDieReactables(lastHitPayload, old);
        }
        else
        {
            IsDead = false;
        }
        HasUpdatedHealth = true;
    }

    /// <summary>Sets the full health only; health and listeners are untouched.</summary>
    public void SetStartingHealth(float startingHealth) => StartingHealth = startingHealth;

    /// <summary>Back to full at the starting health the component woke with.</summary>
    public void Restore()
    {
        StartingHealth = origStartingHealth;
        RestoreWithModifiedStartingHealth();
    }

    /// <summary>Back to full at the current <see cref="StartingHealth"/>, as the spawner or the level wrote it.</summary>
    public void RestoreWithModifiedStartingHealth()
    {
        IsDead = false;
        Status = HealthStatus.Healthy;
        Health = StartingHealth;
        NotifyHealthReactables(Health, HitType.None);
    }

    /// <summary>Tells the health listeners the current health again.</summary>
    public void NotifyHealthReactables() => NotifyHealthReactables(Health, HitType.None);

    public void NotifyHealthReactables(float oldHealth, HitType hitType)
    {
        var payload = new HealthChangePayload
        {
            NewHealth = Health,
            OldHealth = oldHealth,
            StartingHealth = StartingHealth,
            Status = Status,
            HitType = hitType,
        };
        HealthObservers.Invoke(payload, static (listener, change) => listener.ReactToHealthChange(change));
    }

    public void NotifyDieReactables(HitReactionPayload hitPayload, float previousHealth)
    {
        Log.Info($"[HeahtBehaviour] Died. Name={Name}");
        var payload = new DieReactionPayload
        {
            SourceObject = hitPayload.SourceObject,
            SourceObjectId = hitPayload.SourceObjectId,
            SourceTeam = hitPayload.SourceTeam,
            Force = hitPayload.Force,
            Damage = hitPayload.Damage,
            IsKillingSpawners = hitPayload.IsKillingSpawners,
            PreviousHealth = previousHealth,
            HitPayload = hitPayload,
        };
        DieReactables.Invoke(payload, static (listener, death) => listener.ReactToDie(death));
    }

    private HealthStatus DeriveStatus()
    {
        if (Health == StartingHealth) return HealthStatus.Healthy;
        return Health <= 0f ? HealthStatus.Dead : HealthStatus.Damaged;
    }
}
