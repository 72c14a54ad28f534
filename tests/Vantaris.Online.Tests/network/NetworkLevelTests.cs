/*
 * Checks how the automatically synced scene follows the room property named by
 * Network.SceneProperty, from both sides. In the first test a plain peer is master and sets the
 * property while the engine follows; in the second the engine is master and the peer sees the
 * property appear.
 */
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class NetworkLevelTests
{
    [Fact]
    public void A_following_client_loads_the_masters_scene_once_and_only_a_scene_it_has()
    {
        using var net = new EngineNet();
        // Counts runs of the scene's builder, which tells a second load from a scene that merely
        // stayed active.
        int built = 0;
        Scenes.Register("arena", _ => built++);
        Network.AutomaticallySyncScene = true;
        var master = net.PeerInRoom("room", create: true);
        master.SetRoomProperties(new Dictionary<string, object?> { [Network.SceneProperty] = "arena" });
        net.Until(() => master.Room!.Properties.ContainsKey(Network.SceneProperty), "the master's scene set");

        net.EngineInRoom("room", create: false);
        net.Until(() => Scenes.Active.Name == "arena", "the engine in the master's scene");
        // An unrelated property forces one more update through the engine; the count must still be
        // 1 afterwards.
        master.SetRoomProperties(new Dictionary<string, object?> { ["other"] = 1 });
        net.Until(() => Network.Client!.Room!.Properties.ContainsKey("other"), "another property");
        Assert.Equal(1, built);

        // This name was not registered as a scene. Waiting for the warning proves the change
        // arrived before the active scene is checked.
        master.SetRoomProperties(new Dictionary<string, object?> { [Network.SceneProperty] = "../elsewhere" });
        net.Until(() => net.Sandbox.LogLines.Any(w => w.Level == LogLevel.Warning && w.Text.Contains("../elsewhere", StringComparison.Ordinal)), "the refusal");
        Assert.Equal("arena", Scenes.Active.Name);
    }

    [Fact]
    public void A_master_that_loads_a_level_names_it_for_the_room()
    {
        using var net = new EngineNet();
        Scenes.Register("arena", _ => { });
        Network.AutomaticallySyncScene = true;
        net.EngineInRoom("room", create: true);
        var follower = net.PeerInRoom("room", create: false);

        Network.LoadLevel("arena");
        net.Until(() => follower.Room!.Properties.TryGetValue(Network.SceneProperty, out var v) && (string?)v == "arena", "the scene named");
        net.Until(() => Scenes.Active.Name == "arena", "the master in its scene");
    }
}
