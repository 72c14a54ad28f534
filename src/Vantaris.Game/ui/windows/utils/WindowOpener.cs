using Vantaris.Services;

namespace Vantaris.UI.Windows.Utils;

/// <summary>Opens windows by id from scene events: button clicks and timeline signals.</summary>
public sealed class WindowOpener : Component
{
    /// <summary>Opens the window with this id, with no config, through the UI system's opener.</summary>
    public void OpenWindow(string windowId) => ServiceLocator.Get<UISystem>()?.WindowOpener?.OpenWindow(windowId, null);
}
