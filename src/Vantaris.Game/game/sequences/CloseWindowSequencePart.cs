/*
 * Closes windows through the UI system's window manager and finishes at once, even when either of
 * them is missing.
 */
using Vantaris.Services;
using Vantaris.UI;

namespace Vantaris.Sequences;

/// <summary>Closes one window, or every window when no id is given.</summary>
public sealed class CloseWindowSequencePart : SequencePart
{
    public string WindowId = "";

    private UISystem? uiSystem;

    public override void Init() => uiSystem = ServiceLocator.Get<UISystem>();

    public override void Play()
    {
        if (uiSystem.IsAlive() && uiSystem!.windowManager is { } windows && windows.IsAlive())
        {
            // The id defaults to empty, so a part left unset closes all windows.
            if (WindowId.Length == 0) windows.CloseAllWindows();
            else windows.CloseWindow(WindowId);
        }
        InvokeFinish();
    }
}
