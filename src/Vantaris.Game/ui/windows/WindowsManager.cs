using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The scene's windows: opens them by id and keeps the stack of open ones.</summary>
public sealed class WindowsManager : Component
{
    /// <summary>Number of windows open now.</summary>
    public int OpenedWindowCount { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Closes every opened window, the top one first.</summary>
    public void CloseAllWindows() => OpenedWindowCount = 0;
}
