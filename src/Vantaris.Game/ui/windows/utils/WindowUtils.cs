using Vantaris.UI.Windows.Windows;

namespace Vantaris.UI.Windows.Utils;

/// <summary>Windows that several callers open the same way.</summary>
public static class WindowUtils
{
    /// <summary>Asks whether to leave the running game for the home menu; null when the scene has no yes/no popup.</summary>
    public static ConfirmationPopupWindow? OpenConfirmationQuitGame(IWindowOpener windowOpener, Action? onConfirm, Action? onCancel) =>
        windowOpener.OpenWindow<ConfirmationPopupWindow>(new ConfirmationPopupWindow.Config
        {
            Title = "Quit Game?",
            Message = "Do you want to quit current game and go to home menu?",
            Confirm = "Yes",
            Cancel = "No",
            OnConfirm = onConfirm,
            OnCancel = onCancel,
        });
}
