using Vantaris.Game;
using Vantaris.Services;
using Vantaris.UI;

namespace Vantaris.Sequences;

/// <summary>Locks or frees the pause menu, so that neither the menu button nor taking off the headset pauses the game.</summary>
public sealed class UISystemSequencePart : SequencePart
{
    public bool isPauseMenuDisabled;

    private UISystem? uiSystem;
    private GameController? gameController;

    public override void Init()
    {
        uiSystem = ServiceLocator.Get<UISystem>();
        gameController = ServiceLocator.Get<GameController>();
    }

    public override void Play()
    {
        if (uiSystem.IsAlive()) uiSystem!.DisablePauseMenu(isPauseMenuDisabled);
        if (gameController.IsAlive()) gameController!.DisablePauseMenu(isPauseMenuDisabled);
        InvokeFinish();
    }
}
