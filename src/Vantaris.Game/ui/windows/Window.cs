namespace Vantaris.UI.Windows;

/// <summary>A menu, popup or result screen: a component on an object that stays inactive until its manager opens it.</summary>
/// <remarks>
/// Never opened: not closed, not initialised, no manager, inactive. Open: in its manager's stack, active only while it is
/// the top window. Closed: <see cref="IsClosed"/>, out of the stack, inactive. <see cref="IsInit"/> stays set after the
/// first open.
/// </remarks>
public class Window : Component
{
    /// <summary>Set by <see cref="Close"/>, cleared by <see cref="Open"/>.</summary>
    [RunTime] public bool IsClosed;

    /// <summary>Set at the end of every <see cref="Init"/>.</summary>
    [RunTime] public bool IsInit;

    // Listeners on the window's own object add themselves when they wake.
    [RunTime] public Action? OnInitializedAction;
    [RunTime] public Action? OnClosedAction;
    [RunTime] public Action? OnOpenedAction;
    [RunTime] public Action? OnFocusedAction;

    /// <summary>Authored: the id within its manager, compared exactly and case-sensitively.</summary>
    public string Id = "";

    /// <summary>Authored: shown during play beside the game, as a tutorial's instructions are; the hands stay the game's
    /// and the headset does not point at it.</summary>
    public bool isShownInPlay;

    /// <summary>The manager that last initialised the window; null before its first open.</summary>
    [RunTime] public WindowsManager? WindowsManager;

    /// <summary>Reads the parameters and fills the window; a config of another class counts as none.</summary>
    protected virtual void OnInit(WindowConfig? windowConfig) { }

    protected virtual void OnOpen() { }

    protected virtual void OnClose() { }

    protected virtual void OnFocusLost() { }

    protected virtual void OnFocusAcquired() { }

    /// <summary>Makes every button, toggle and other control under the window, inactive ones too, usable or not.</summary>
    public virtual void EnableInteractables(bool isEnabled)
    {
        foreach (var selectable in Object.GetComponentsInChildren<Selectable>(includeInactive: true)) selectable.Interactable = isEnabled;
    }

    /// <summary>Keeps the manager, reads the config and tells the listeners; the manager calls it on every open.</summary>
    public void Init(WindowsManager? windowsManager, WindowConfig? windowConfig)
    {
        WindowsManager = windowsManager;
        OnInit(windowConfig);
        OnInitializedAction?.Invoke();
        IsInit = true;
    }

    /// <summary>Shows the window; the listeners hear it before the window's own hook runs.</summary>
    public void Open()
    {
        IsClosed = false;
        Object.SetActive(true);
        OnOpenedAction?.Invoke();
        OnOpen();
    }

    /// <summary>Closes the window through its manager, which runs the close steps and its bookkeeping once each; a window
    /// without a live manager runs its close steps alone. A closed window stays as it is.</summary>
    public void Close()
    {
        if (IsClosed) return;
        if (WindowsManager.IsAlive())
        {
            WindowsManager!.CloseWindow(this);
            return;
        }
        RunCloseSteps();
    }

    /// <summary>Hides the window under a window opened over it.</summary>
    public void LoseFocus()
    {
        Object.SetActive(false);
        OnFocusLost();
    }

    /// <summary>Shows the window again once the window over it has closed; the hook runs before the listeners hear it.</summary>
    public void AcquireFocus()
    {
        Object.SetActive(true);
        OnFocusAcquired();
        OnFocusedAction?.Invoke();
    }

    internal void RunCloseSteps()
    {
        IsClosed = true;
        OnClose();
        OnClosedAction?.Invoke();
        Object.SetActive(false);
    }
}
