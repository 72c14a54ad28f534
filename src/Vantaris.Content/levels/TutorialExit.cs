using Vantaris.Game;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>Ends a tutorial that the player leaves: a lost, given-up or restarted game stops its sequence, so that no
/// later event drives its steps over the menus, and closes its instructions and takes its arrows away.</summary>
/// <remarks>A win is the sequence's own last step and is left to it.</remarks>
public sealed class TutorialExit : Component, IGameFinishHandler, IGameRestartHandler
{
    /// <summary>Authored: the tutorial's sequence.</summary>
    public SequencePlayer? sequence;

    private GameController? gameController;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        gameController?.GameFinishHandlers.Subscribe(this);
        gameController?.GameRestartHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        gameController?.GameFinishHandlers.Unsubscribe(this);
        gameController?.GameRestartHandlers.Unsubscribe(this);
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (!payload.IsWin) Leave();
    }

    public void OnGameRestart() => Leave();

    private void Leave()
    {
        if (sequence is { IsPlaying: true }) sequence.Stop();
        ServiceLocator.Get<WindowsManager>()?.CloseWindow(TutorialWindows.InstructionsId);
        if (ServiceLocator.TryGet(out TutorialManager? tutorials) && tutorials.IsAlive()) tutorials!.DestroyVisualArrows();
    }
}
