/*
 * Replaces the open windows with the one named by the id, and finishes without waiting for it to
 * be closed.
 */
using Vantaris.Services;
using Vantaris.UI;

namespace Vantaris.Sequences;

/// <summary>Closes every window and opens one.</summary>
public sealed class OpenWindowSequencePart : SequencePart
{
    public string WindowId = "";

    private UISystem? uiSystem;

    public override void Init() => uiSystem = ServiceLocator.Get<UISystem>();

    public override void Play()
    {
        if (uiSystem.IsAlive() && uiSystem!.windowManager is { } windows && windows.IsAlive())
        {
            // Closed first, since closing afterwards would include the new window.
            windows.CloseAllWindows();
            windows.OpenWindow(WindowId, null);
        }
        InvokeFinish();
    }
}
