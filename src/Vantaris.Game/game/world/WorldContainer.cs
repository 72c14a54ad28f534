using Vantaris.Services;

namespace Vantaris.World;

/// <summary>Owns the world's ambient effects and the black-hole portals that agents come through.</summary>
public sealed class WorldContainer : Component
{
    /// <summary>Raised each time a portal opens.</summary>
    public Action? OnBlackHoleOpen { get; set; }

    protected override void Awake() => ServiceLocator.Register(this);
}
