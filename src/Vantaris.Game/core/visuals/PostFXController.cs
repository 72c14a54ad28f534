using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.Rendering;

/// <summary>Removes its object, and the post effects on it, when a game finishes, however it finishes.</summary>
public sealed class PostFXController : Component, IGameFinishHandler
{
    private GameController? gameController;

    public void HandleGameFinish(GameFinishPayload payload) => SceneObject.Destroy(Object);

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        gameController?.GameFinishHandlers.Subscribe(this);
    }

    protected override void OnDestroy() => gameController?.GameFinishHandlers.Unsubscribe(this);
}
