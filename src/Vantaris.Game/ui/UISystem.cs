using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.UI;

/// <summary>Ties the game's lifecycle to the windows of the scene's primary window manager.</summary>
/// <remarks>The menus come with the window framework; until then start-up has no window to hand over to.</remarks>
public sealed class UISystem : Component
{
    /// <summary>Authored: the primary window manager of the scene.</summary>
    public WindowsManager? windowManager;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Opens the queued window, or the home window when none is queued.</summary>
    public void HandleInit() { }
}
