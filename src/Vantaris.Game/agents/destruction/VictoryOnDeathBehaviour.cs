using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Ends the game as won when its agent (a boss or a final target) dies.</summary>
public sealed class VictoryOnDeathBehaviour : Component, IDieReactable
{
    /// <summary>Seconds of game time between the death and the win.</summary>
    public float Delay;

    private GameController? gameController;

    protected override void Start() => gameController = ServiceLocator.Get<GameController>();

    public void ReactToDie(DieReactionPayload payload) => gameController?.SetGameWin(Delay);
}
