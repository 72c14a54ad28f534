/*
 * Holds the sequence until the game controller is in its Playing state. Play checks the state
 * first and subscribes only when the game has yet to start; OnGameStart then finishes the part,
 * while Stop and OnDestroy just drop the subscription.
 */
using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Waits until the game plays: at once when it already does, else until the next game start.</summary>
public sealed class WaitForGameStartSequencePart : SequencePart, IGameStartHandler
{
    private GameController? gameController;
    private bool isSubscribed;

    public override void Init() => gameController = ServiceLocator.Get<GameController>();

    public override void Play()
    {
        if (!gameController.IsAlive())
        {
            Log.Error("[WaitForGameStartSequencePart] Missing GameController!");
            return;
        }
        // A start that has already happened would not be announced again for this game, so the
        // state is checked before subscribing.
        if (gameController!.State == GameController.GameState.Playing)
        {
            InvokeFinish();
            return;
        }
        gameController.GameStartHandlers.Subscribe(this);
        isSubscribed = true;
    }

    public override void Stop() => Unsubscribe();

    public void OnGameStart()
    {
        // Unsubscribed first, so the next game's start cannot finish the part again.
        Unsubscribe();
        InvokeFinish();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!isSubscribed) return;
        isSubscribed = false;
        if (gameController.IsAlive()) gameController!.GameStartHandlers.Unsubscribe(this);
    }
}
