/*
 * Checks how a headset's scanned room is captured, loaded and turned into classified anchors. A
 * simulated scene model stands behind the scene manager, and its events are written to a list as
 * short words, so one comparison covers both which events came and in what order. The remaining
 * tests read the loaded room through the room accessor or call its static classification methods
 * on hand-made anchors. Each test opens its own sandbox, which also collects the error lines.
 */
using Vantaris.Devices;
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

public sealed class HeadsetSceneModelTests
{
    [Fact]
    public void A_headset_without_a_room_says_so_then_captures_and_loads_it()
    {
        using var sandbox = new Sandbox();
        var sceneModel = new SimulatedSceneModel(isCaptured: false);
        var sceneManager = RoomFixture.Manager(sceneModel).GetComponent<SceneModelManager>()!;
        var heard = Listen(sceneManager);

        // The first load finds nothing and only reports it. The capture then raises two events,
        // and a second explicit load is needed before a room exists.
        sceneManager.LoadSceneModel();
        Assert.True(sceneManager.RequestSceneCapture());
        sceneManager.LoadSceneModel();

        Assert.Equal(["none", "captured", "new", "loaded"], heard);
        Assert.Equal(6, sceneManager.Room!.Walls.Length);
    }

    [Fact]
    public void A_failed_capture_raises_the_error_event()
    {
        using var sandbox = new Sandbox();
        var sceneModel = new SimulatedSceneModel(isCaptured: false) { IsCaptureFailing = true };
        var sceneManager = RoomFixture.Manager(sceneModel).GetComponent<SceneModelManager>()!;
        var heard = Listen(sceneManager);

        sceneManager.RequestSceneCapture();
        // The load after the failed capture still reports no room, which shows that the failure
        // left no half-made scene behind.
        sceneManager.LoadSceneModel();

        Assert.Equal(["error", "none"], heard);
    }

    [Fact]
    public void Each_load_rebuilds_the_room_in_place_of_the_last()
    {
        using var sandbox = new Sandbox();
        var sceneManager = RoomFixture.Manager().GetComponent<SceneModelManager>()!;

        sceneManager.LoadSceneModel();
        var first = sceneManager.Room!;
        // Moves a wall of the first room from height 1.3 to 6.3. If the second load kept or reused
        // that wall, the last assertion would read 6.3 instead of 1.3.
        first.Walls[0].Transform.Position += new Vector3(0f, 5f, 0f);
        sceneManager.LoadSceneModel();
        // One step lets the removal of the old room finish before it is checked.
        sandbox.Step();

        Assert.False(first.IsAlive());
        Assert.Single(Scenes.FindObjects<SceneRoom>());
        Assert.Equal(1.3f, sceneManager.Room!.Walls[0].Transform.Position.Y, 4);
    }

    [Fact]
    public void The_headset_room_reads_labels_in_order_and_a_storage_unit_as_a_table()
    {
        using var sandbox = new Sandbox();
        var accessor = RoomFixture.LivingRoom(RoomFixture.Manager());

        Assert.Equal(RoomAnchorClassification.Floor, accessor.Floor!.Classification);
        Assert.Equal(RoomAnchorClassification.Ceiling, accessor.Ceiling!.Classification);
        Assert.All(accessor.Walls, w => Assert.Equal(RoomAnchorClassification.Wall, w.Classification));
        Assert.Equal(RoomAnchorClassification.Window, Assert.Single(accessor.Windows).Classification);
        Assert.Equal(
            [RoomAnchorClassification.Couch, RoomAnchorClassification.Table, RoomAnchorClassification.Table, RoomAnchorClassification.Screen,
             RoomAnchorClassification.Table, RoomAnchorClassification.Plant, RoomAnchorClassification.Lamp],
            accessor.Obstacles.Select(o => o.Classification));
        // Walls face into the room: the middle of the floor lies ahead of each.
        Assert.All(accessor.Walls, w => Assert.True(Vector3.Dot(w.Transform.Forward, new Vector3(0f, 1.3f, 0f) - w.Transform.Position) > 0f));
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// Priority comes from the classifier's own table and not from the order of the labels on the
    /// anchor: TABLE stands first in the first case, yet the wall label wins, and LAMP beats PLANT
    /// in the same way. A label without a match gives None and one error line; the other cases log
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TABLE", "WALL_FACE" }, RoomAnchorClassification.Wall)]
    [InlineData(new[] { "STORAGE" }, RoomAnchorClassification.Table)]
    [InlineData(new[] { "PLANT", "LAMP" }, RoomAnchorClassification.Lamp)]
    [InlineData(new[] { "OTHER" }, RoomAnchorClassification.None)]
    public void The_earliest_label_of_the_table_decides(string[] labels, RoomAnchorClassification expected)
    {
        using var sandbox = new Sandbox();
        var anchor = new SceneObject("anchor");
        anchor.AddComponent<SemanticClassification>().Labels = labels;

        Assert.Equal(expected, HeadsetMixerRealityRoomAccessor.GetClassification(anchor.GetComponent<SemanticClassification>()!));
        Assert.Equal(expected == RoomAnchorClassification.None ? 1 : 0, sandbox.Errors.Count());
    }

    /// <summary>
    /// The label alone would make this a table, but without a child there is no surface to measure,
    /// so the classification falls back to None and the error names the object.
    /// </summary>
    [Fact]
    public void An_anchor_without_a_visual_child_is_unclassified_with_an_error_line()
    {
        using var sandbox = new Sandbox();
        var anchor = new SceneObject("bare");
        anchor.AddComponent<SemanticClassification>().Labels = ["TABLE"];

        var (classification, child) = HeadsetMixerRealityRoomAccessor.InitHeadsetRoomAnchor(anchor);

        Assert.Equal(RoomAnchorClassification.None, classification);
        Assert.Null(child);
        Assert.Equal("[MixedRealityManager] ScenePlane has no child! plane=bare", Assert.Single(sandbox.Errors).Text);
    }

    /// <summary>
    /// Must be called before the action under test, since events raised earlier are not recorded.
    /// The returned list keeps growing as events arrive, so callers can compare it at the end.
    /// </summary>
    private static List<string> Listen(SceneModelManager sceneManager)
    {
        var heard = new List<string>();
        sceneManager.NoSceneModelToLoad += () => heard.Add("none");
        sceneManager.SceneCaptureReturnedWithoutError += () => heard.Add("captured");
        sceneManager.NewSceneModelAvailable += () => heard.Add("new");
        sceneManager.UnexpectedErrorWithSceneCapture += () => heard.Add("error");
        sceneManager.SceneModelLoadedSuccessfully += () => heard.Add("loaded");
        return heard;
    }
}
