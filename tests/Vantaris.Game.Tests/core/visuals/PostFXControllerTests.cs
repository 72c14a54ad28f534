/*
 * Checks that a finished game, won or lost, destroys the object of the post effect controller and
 * takes its handler off the game controller's list, so that no later finish reaches a dead object.
 */
using Vantaris.Game;
using Vantaris.Rendering;

namespace Vantaris.Game.Tests.Core.Visuals;

public sealed class PostFXControllerTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_game_removes_the_controllers_object_and_its_listening(bool win)
    {
        var controller = new SceneObject("game").AddComponent<GameController>();
        var post = new SceneObject("damage glow").AddComponent<PostFXController>();
        // The handler is counted only after a step, which gives the component time to start and
        // register.
        sandbox.Step();
        Assert.Equal(1, controller.GameFinishHandlers.Count);

        var payload = new GameFinishPayload(win, GameFinishPayload.LossReason.PlayerDead, null);
        controller.GameFinishHandlers.Invoke(handler => handler.HandleGameFinish(payload));
        sandbox.Step();

        Assert.True(post.Object.IsDestroyed);
        Assert.Equal(0, controller.GameFinishHandlers.Count);
    }
}
