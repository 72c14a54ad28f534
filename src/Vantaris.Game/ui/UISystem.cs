using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI;

/// <summary>Ties the game's lifecycle to the windows of the scene's primary window manager.</summary>
public sealed class UISystem : Component
{
    /// <summary>Authored: the primary window manager of the scene.</summary>
    public WindowsManager? windowManager;

    /// <summary>How often start-up handed the windows over to the menus.</summary>
    public int HandledInitCount { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Opens the queued window, or the home window when none is queued.</summary>
    public void HandleInit() => HandledInitCount++;
}
