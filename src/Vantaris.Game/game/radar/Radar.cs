using Vantaris.Services;

namespace Vantaris.Game.Radars;

/// <summary>Tells a player in a headset where the threats and the dropped crystals are.</summary>
public sealed class Radar : Component
{
    protected override void Awake() => ServiceLocator.Register(this);
}
