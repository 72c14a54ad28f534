using Vantaris.Services;

namespace Vantaris.Progress;

/// <summary>The scene's front of the progress service: records progress from the game's lifecycle.</summary>
public sealed class ProgressManager : Component
{
    protected override void Awake() => ServiceLocator.Register(this);
}
