using System.Globalization;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>One change of an agent's health, passed to every health listener.</summary>
public record struct HealthChangePayload
{
    public float NewHealth { get; set; }

    public float OldHealth { get; set; }

    public float StartingHealth { get; set; }

    public HealthBehaviour.HealthStatus Status { get; set; }

    public HitType HitType { get; set; }

    /// <summary>Always false when raised by <see cref="HealthBehaviour"/>.</summary>
    public bool IsFromNetwork { get; set; }

    public readonly bool IsHealing => NewHealth > OldHealth;

    public readonly bool IsDamaging => NewHealth < OldHealth;

    public readonly bool IsDead => Status == HealthBehaviour.HealthStatus.Dead;

    /// <summary>New health over starting health, not clamped; 0 when the starting health is 0 or less.</summary>
    public readonly float HealthNormalized => StartingHealth <= 0f ? 0f : NewHealth / StartingHealth;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[HealthChangePayload NewHealth={0}, OldHealth={1}, Status={2}]", NewHealth, OldHealth, Status);
}

/// <summary>A component told of every change of its agent's health.</summary>
public interface IHealthReactable
{
    void ReactToHealthChange(HealthChangePayload payload);
}
