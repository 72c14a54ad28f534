using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The scene's windows: opens them by id and keeps the stack of open ones.</summary>
/// <remarks>The window framework comes with the menus; until then the scene has no windows to open or close.</remarks>
public sealed class WindowsManager : Component
{
    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Closes every opened window, the top one first.</summary>
    public void CloseAllWindows() { }
}
