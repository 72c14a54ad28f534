/*
 * Follows the static in-game log through a scene's life: no log present, one on a text board, and
 * that board destroyed.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class InGameDebugLogTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Lines_go_to_the_first_log_in_the_scene_and_nowhere_without_one()
    {
        InGameDebugLog.Log("lost");
        Assert.Null(InGameDebugLog.Instance);

        var board = new SceneObject("debug board");
        var text = board.AddComponent<WorldText>();
        text.Text = "placeholder";
        board.AddComponent<InGameDebugLog>();

        InGameDebugLog.Log("speed=3");
        InGameDebugLog.Log("hits=2");
        // The placeholder is cleared, each line brings its own leading newline, and "lost" was not
        // kept for later.
        Assert.Equal("\nspeed=3\nhits=2", text.Text);

        SceneObject.Destroy(board);
        // The step lets the destruction take effect.
        sandbox.Step();
        InGameDebugLog.Log("after");
        Assert.Null(InGameDebugLog.Instance);
    }
}
