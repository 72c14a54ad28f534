using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Ends the game as lost when the player's agent dies.</summary>
public sealed class GameOverOnDeathBehaviour : Component, IDieReactable
{
    private GameController? gameController;
    private MultiplayerController? multiplayerController;
    private MultiplayerGameplay? multiplayerGameplay;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        ServiceLocator.TryGet(out multiplayerController);
        ServiceLocator.TryGet(out multiplayerGameplay);
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        // In a co-located co-op game the shared game decides the end.
        if (gameController is null || multiplayerGameplay is { IsActive: true }) return;
        // In a phone match the master ends it for everyone; other clients leave it to the master.
        if (gameController.IsMultiplayerGame && multiplayerController is not null)
        {
            if (multiplayerController.Connector is { IsConnected: true, IsMasterClient: true }) multiplayerController.Ess_VRPlayerHit();
            return;
        }
        gameController.SetGameOver(GameFinishPayload.LossReason.PlayerDead, payload.SourceObjectId);
    }
}
