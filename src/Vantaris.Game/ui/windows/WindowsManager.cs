using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>A scene's windows: opens them by id or class, keeps the stack of open ones and shows only its top.</summary>
/// <remarks>
/// The stack runs bottom first, top last, and holds a window at most once. Opening a window hides the top one; closing
/// the top one shows the one below again. A secondary manager works the same on its own lists but is reached only through
/// references to it; the service registry always means the primary one.
/// </remarks>
public sealed class WindowsManager : Component, IWindowOpener, IWindowCloser, IWindowAccessor
{
    /// <summary>Authored: a secondary manager does not register itself in the service registry.</summary>
    public bool isSecondaryManager;

    [RunTime] public Action<Window>? OnWindowClose;
    [RunTime] public Action<Window>? OnWindowOpen;

    /// <summary>Invoked when a game-over window closes; subscribers remove themselves in their handler.</summary>
    [RunTime] public Action? OnGameOverWindowClose;

    /// <summary>Authored: the windows this manager can open.</summary>
    public List<Window> Windows = [];

    /// <summary>Authored: windows hidden at start that can never be opened.</summary>
    public List<Window> DemoWindows = [];

    private List<Window> availableWindows = [];
    private readonly List<Window> openedWindows = [];
    private readonly List<Window> closingWindows = [];

    /// <summary>The open windows, bottom first.</summary>
    public IReadOnlyList<Window> OpenedWindows => openedWindows;

    protected override void Awake()
    {
        if (!isSecondaryManager) ServiceLocator.Register(this);
        foreach (var window in Windows)
        {
            if (window.IsAlive()) window.Object.SetActive(false);
        }
        foreach (var window in DemoWindows)
        {
            if (window.IsAlive()) window.Object.SetActive(false);
        }
        availableWindows = Windows;
    }

    public T? OpenWindow<T>(WindowConfig? config) where T : Window
    {
        if (Find<T>(availableWindows) is not { } window)
        {
            Log.Error($"[WindowManager] Window not found! Type={typeof(T).FullName}");
            return null;
        }
        OpenWindowInternal(window, config);
        return window;
    }

    public Window? OpenWindow(string id, WindowConfig? config)
    {
        if (Find(availableWindows, id) is not { } window)
        {
            Log.Error($"[WindowManager] Window not found! Id={id}");
            return null;
        }
        OpenWindowInternal(window, config);
        return window;
    }

    /// <summary>Closes the lowest open window that is a <typeparamref name="T"/>; none open: nothing, silently.</summary>
    public void CloseWindow<T>() where T : Window
    {
        if (Find<T>(openedWindows) is { } window) CloseWindowInternal(window);
    }

    /// <summary>Closes the window with this id, open or not.</summary>
    public void CloseWindow(string id)
    {
        if (Find(availableWindows, id) is not { } window)
        {
            Log.Error($"[WindowManager] Window not found! Id={id}");
            return;
        }
        CloseWindowInternal(window);
    }

    /// <summary>Closes this window; the path of <see cref="Window.Close"/>.</summary>
    public void CloseWindow(Window window) => CloseWindowInternal(window);

    /// <summary>Closes every open window, top first; each window below is shown again just before it closes.</summary>
    /// <remarks>Walks a copy: a window's close may close others with it (a settings window that unpauses closes the pause
    /// window beneath), and a window already closed that way stays closed.</remarks>
    public void CloseAllWindows()
    {
        closingWindows.Clear();
        closingWindows.AddRange(openedWindows);
        for (int i = closingWindows.Count - 1; i >= 0; i--) closingWindows[i].Close();
        closingWindows.Clear();
    }

    public T? GetOpenedWindow<T>() where T : Window => Find<T>(openedWindows);

    public Window? GetOpenedWindow(string id) => Find(openedWindows, id);

    public bool IsWindowOpen(string id) => GetOpenedWindow(id) is not null;

    public bool IsWindowOpen<T>() where T : Window => GetOpenedWindow<T>() is not null;

    /// <summary>The top of the stack, or null when nothing is open.</summary>
    public Window? GetTopWindow() => openedWindows.Count > 0 ? openedWindows[^1] : null;

    public bool IsTopWindow(Window window) => GetTopWindow() == window;

    /// <summary>Takes the window's first entry off the stack and does nothing else.</summary>
    public void RemoveClosedWindow(Window window)
    {
        openedWindows.Remove(window);
        TellHeadset();
    }

    private void OpenWindowInternal(Window window, WindowConfig? config)
    {
        Log.Info($"[WindowsManager] OpenWindowInternal {window}");
        GetTopWindow()?.LoseFocus();
        window.Init(this, config);
        window.Open();
        OnWindowOpen?.Invoke(window);
        openedWindows.Remove(window);
        openedWindows.Add(window);
        TellHeadset();
    }

    /// <summary>The primary manager alone knows whether the player faces menus; the headset points at them while any is open
    /// that is not shown in play.</summary>
    private void TellHeadset()
    {
        if (isSecondaryManager) return;
        bool isInMenus = false;
        foreach (var window in openedWindows) isInMenus |= !window.isShownInPlay;
        Engine.Headset.IsInMenus = isInMenus;
    }

    private void CloseWindowInternal(Window window)
    {
        Log.Info($"[WindowsManager] CloseWindowInternal {window}");
        if (!window.IsClosed) window.RunCloseSteps();
        OnWindowClose?.Invoke(window);
        if (window is GameOverWindow or Multiplayer_InGameWindows or MixedRealityGameOverWindow) OnGameOverWindowClose?.Invoke();
        bool wasTop = IsTopWindow(window);
        int at = openedWindows.LastIndexOf(window);
        if (at >= 0) openedWindows.RemoveAt(at);
        TellHeadset();
        if (wasTop && openedWindows.Count > 0) openedWindows[^1].AcquireFocus();
    }

    private static T? Find<T>(List<Window> windows) where T : Window
    {
        foreach (var window in windows)
        {
            if (window is T typed) return typed;
        }
        return null;
    }

    private static Window? Find(List<Window> windows, string id)
    {
        foreach (var window in windows)
        {
            if (string.Equals(window.Id, id, StringComparison.Ordinal)) return window;
        }
        return null;
    }
}
