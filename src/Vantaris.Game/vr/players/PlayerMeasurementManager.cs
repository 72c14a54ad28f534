using Vantaris.Services;

namespace Vantaris.Players.Measurement;

/// <summary>Measures and calibrates the player's body, for the shooting settings and the anchors.</summary>
public sealed class PlayerMeasurementManager : Component
{
    protected override void Awake() => ServiceLocator.Register(this);
}
