using Vantaris.Services;
using Vantaris.UI;
using Vantaris.UI.Windows;

namespace Vantaris.Sequences;

/// <summary>Changes an open window: its controls' interactability, its text, or the page it shows.</summary>
public sealed class ModifyWindowSequencePart : SequencePart
{
    /// <summary>What is done to the window; several may be combined.</summary>
    [Flags]
    public enum ActionType
    {
        Nothing = 0,
        Enable = 1,
        Disable = 2,
        ChangeText = 4,
        ActivateContent = 8,
        AdvanceToNextPage = 16,
    }

    public string WindowId = "";

    public string Text = "";

    /// <summary>Authored: the name of the page's object to show.</summary>
    public string ActivateContentName = "";

    public ActionType Action;

    private UISystem? uiSystem;

    public override void Init() => uiSystem = ServiceLocator.Get<UISystem>();

    public override void Play()
    {
        var window = uiSystem.IsAlive() && uiSystem!.windowManager.IsAlive() ? uiSystem.windowManager!.GetOpenedWindow(WindowId) : null;
        if (window is not null) Modify(window);
        InvokeFinish();
    }

    private void Modify(Window window)
    {
        // Enable wins when both are set.
        if (Action.HasFlag(ActionType.Enable)) window.EnableInteractables(true);
        else if (Action.HasFlag(ActionType.Disable)) window.EnableInteractables(false);
        if (Action.HasFlag(ActionType.ChangeText) && window is IWindowTextUpdatable textWindow) textWindow.UpdateText(Text);
        if (window is not IWindowContentActivatable pages) return;
        if (Action.HasFlag(ActionType.ActivateContent)) pages.ActivateContent(ActivateContentName);
        if (Action.HasFlag(ActionType.AdvanceToNextPage)) pages.AdvanceToNextContent();
    }
}
