using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Game.Level;

/// <summary>Loads levels and tells who needs to know; it sits beside the game controller.</summary>
public sealed class LevelManager : Component
{
    /// <summary>Told after each load, with the placed container.</summary>
    public Observers<ILevelLoadHandler> LevelLoadHandlers { get; } = new();

    protected override void Awake() => ServiceLocator.Register(this);
}
