/*
 * Checks that a room survives being written to bytes and rebuilt elsewhere, and that damaged or
 * incomplete data is handled without an exception. The main test serializes a scanned living room,
 * reads the data back and builds a debug room from it, then compares geometry and counts with the
 * source. The others feed hand-written bytes to the deserializer or hand-made anchors to the room
 * builder. Failures show up as a null result or a skipped anchor together with a line in the
 * sandbox's error log.
 */
using System.Text;
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

public sealed class MixedRealityRoomSerializerTests
{
    [Fact]
    public void The_living_room_travels_and_rebuilds_with_the_same_walls_windows_and_obstacles()
    {
        using var sandbox = new Sandbox(seed: 2);
        var manager = RoomFixture.Manager();
        var headsetRoom = RoomFixture.LivingRoom(manager);
        var serializer = new MixedRealityRoomSerializer(isSerializingVerbose: false);

        var bytes = serializer.Serialize(headsetRoom);
        string text = Encoding.ASCII.GetString(bytes);
        Assert.StartsWith("{\"Anchors\":[{\"Position\":{\"x\":", text);
        // The fixture's text holds no spaces at all, so the JSON must be written in compact form.
        Assert.DoesNotContain(" ", text);

        var data = serializer.Deserialize(bytes)!;
        // Floor, ceiling, six walls, the window, seven volumes; the picture is neither window nor volume.
        Assert.Equal(16, data.Anchors.Length);
        Assert.Equal(RoomAnchorClassification.Floor, data.Anchors[0].Classification);
        Assert.Equal(RoomAnchorClassification.Ceiling, data.Anchors[1].Classification);
        Assert.All(data.Anchors[2..8], a => Assert.Equal(RoomAnchorClassification.Wall, a.Classification));
        Assert.Equal(RoomAnchorClassification.Window, data.Anchors[8].Classification);
        // The storage unit travels as a table; the lamp and the plant as their own kinds.
        Assert.DoesNotContain(data.Anchors, a => a.Classification == RoomAnchorClassification.Storage);
        Assert.Equal(3, data.Anchors.Count(a => a.Classification == RoomAnchorClassification.Table));

        var rebuilt = MixedRealityDebugRoom.BuildRoom(data, manager);
        Assert.Equal(6, rebuilt.Walls.Length);
        Assert.Single(rebuilt.Windows);
        // Couch, three tables and the screen stand in the way; the lamp and the plant are only seen.
        Assert.Equal(5, rebuilt.Obstacles.Length);
        for (int i = 0; i < 6; i++)
        {
            var original = headsetRoom.Walls[i];
            var copy = rebuilt.Walls[i];
            Assert.Equal(original.Width, copy.Width, 4);
            Assert.Equal(original.Height, copy.Height, 4);
            // The point lies off the centre on both axes, so a wall rebuilt mirrored or turned
            // would miss it even though its width and height agree.
            Assert.Equal(original.GetPointInWorld(0.2f, 0.7f), copy.GetPointInWorld(0.2f, 0.7f), new Vector3Comparer(1e-4f));
        }
        var floor = new MixedRealityRoom(rebuilt);
        Assert.Equal(19.2f, RoomFixture.Area(floor.FloorTriangles!), 3);
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void Any_euler_angles_rebuild_the_orientation_they_stand_for()
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        // The angles are in degrees and deliberately outside the usual range: 400 is the same turn
        // as 40, and -725 the same as -5.
        var angles = new Vector3(-30f, 400f, -725f);
        var data = new RoomData
        {
            Anchors = [new RoomAnchorData { Position = new(1f, 2f, 3f), Rotation = angles, Scale = new(2f, 1f, 1f), Classification = RoomAnchorClassification.Wall }],
        };

        var wall = Assert.Single(MixedRealityDebugRoom.BuildRoom(data, manager).Walls);

        // Y is the yaw, X the pitch and Z the roll, and the roll is applied first, then the pitch,
        // then the yaw. Forward and right are both compared because forward alone would not reveal
        // a wrong roll.
        var expected = Quaternion.CreateFromYawPitchRoll(400f * MathF.PI / 180f, -30f * MathF.PI / 180f, -725f * MathF.PI / 180f);
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, expected), wall.Transform.Forward, new Vector3Comparer(1e-4f));
        Assert.Equal(Vector3.Transform(Vector3.UnitX, expected), wall.Transform.Right, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// The cases go from text that is not JSON, through a wrong root type, to null or wrongly typed
    /// values inside a valid object. An explicit null for the anchors or for one of them is an
    /// error, not an empty room.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Anchors\":null}")]
    [InlineData("{\"Anchors\":[null]}")]
    [InlineData("{\"Anchors\":\"walls\"}")]
    [InlineData("{\"Anchors\":[{\"Position\":{\"x\":\"far\"}}]}")]
    public void Bad_room_data_gives_null_and_an_error_line_without_throwing(string text)
    {
        using var sandbox = new Sandbox();
        var serializer = new MixedRealityRoomSerializer(isSerializingVerbose: true);

        Assert.Null(serializer.Deserialize(Encoding.UTF8.GetBytes(text)));
        Assert.StartsWith("[MixedRealityManager] Cannot read room data!", Assert.Single(sandbox.Errors).Text);
        // The verbose line holds the raw text and must appear even though reading fails, so the
        // data that caused the error can be seen in the log.
        Assert.Contains(sandbox.LogLines, line => line.Text == "[MixedRealityManager] Deserialize json=" + text);
    }

    [Fact]
    public void Bytes_that_are_not_text_give_null_and_an_error_line()
    {
        using var sandbox = new Sandbox();

        // The bytes 0xff and 0xfe cannot occur in valid UTF-8, so this fails at decoding, before
        // there is any JSON to parse.
        Assert.Null(new MixedRealityRoomSerializer(false).Deserialize([0xff, 0xfe, 0x7b]));
        Assert.Single(sandbox.Errors);
    }

    /// <summary>
    /// A missing field differs from an explicit null: here the anchors default to an empty array,
    /// and no error is logged.
    /// </summary>
    [Fact]
    public void Room_data_without_anchors_reads_as_an_empty_room()
    {
        using var sandbox = new Sandbox();

        var data = new MixedRealityRoomSerializer(false).Deserialize(Encoding.ASCII.GetBytes("{}"))!;

        Assert.Empty(data.Anchors);
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>
    /// Storage has no template of its own because storage units are turned into tables before they
    /// are sent. Such an anchor costs only itself: the room is still returned, here with an empty
    /// root.
    /// </summary>
    [Theory]
    [InlineData(RoomAnchorClassification.None)]
    [InlineData(RoomAnchorClassification.Storage)]
    public void Anchors_without_a_template_are_skipped_with_an_error_line(RoomAnchorClassification classification)
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        var data = new RoomData { Anchors = [new RoomAnchorData { Scale = Vector3.One, Classification = classification }] };

        var room = MixedRealityDebugRoom.BuildRoom(data, manager);

        Assert.Equal(0, room.Root.ChildCount);
        Assert.Equal("[MixedRealityManager] Could not find anchor prefab! classification=" + classification, Assert.Single(sandbox.Errors).Text);
    }
}
