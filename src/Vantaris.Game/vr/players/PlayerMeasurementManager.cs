using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Players.Measurement;

/// <summary>Measures and calibrates the player's body, for the shooting settings and the anchors.</summary>
public sealed class PlayerMeasurementManager : Component
{
    /// <summary>The current measurement; null until one is loaded or recorded.</summary>
    [RunTime] public PlayerMeasurement? Measurement;

    /// <summary>Told after every change of <see cref="Measurement"/>.</summary>
    public Observers<IPlayerMeasurementObserver> MeasurementSetObservers { get; } = new();

    protected override void Awake() => ServiceLocator.Register(this);
}
