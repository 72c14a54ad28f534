using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>An agent's health and the listeners of its death.</summary>
public sealed class HealthBehaviour : Component
{
    /// <summary>Full health; the spawner and the level overwrite it.</summary>
    public float StartingHealth = 1f;

    private float health;

    public float Health => health;

    public Observers<IDieReactable> DieReactables { get; } = new();

    /// <summary>Whether the health has been set or changed since the component woke.</summary>
    public bool HasUpdatedHealth { get; private set; }

    protected override void Awake() => health = StartingHealth;

    /// <summary>Back to full health at the current <see cref="StartingHealth"/>.</summary>
    public void RestoreWithModifiedStartingHealth()
    {
        health = StartingHealth;
        HasUpdatedHealth = true;
    }

    /// <summary>Tells the health listeners the current health again; none listen yet.</summary>
    public void NotifyHealthReactables() { }
}
