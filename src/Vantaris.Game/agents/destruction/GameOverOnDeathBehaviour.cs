using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Ends the game as lost when the player's agent dies.</summary>
public sealed class GameOverOnDeathBehaviour : Component, IDieReactable
{
    private GameController? gameController;
    private MultiplayerController? multiplayerController;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        ServiceLocator.TryGet(out multiplayerController);
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        if (gameController is null) return;
        // A phone-companion match reports the player's death through its own channel, which is not part of this build.
        if (gameController.IsMultiplayerGame && multiplayerController is not null) return;
        gameController.SetGameOver(GameFinishPayload.LossReason.PlayerDead, payload.SourceObjectId);
    }
}
