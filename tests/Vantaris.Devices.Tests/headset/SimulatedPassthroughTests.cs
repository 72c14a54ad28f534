namespace Vantaris.Devices.Tests.Headset;

public sealed class SimulatedPassthroughTests
{
    [Fact]
    public void The_room_shows_while_a_passthrough_layer_is_on_dimmed_by_its_opacity_and_never_in_the_way()
    {
        using var sandbox = new Sandbox();
        var passthrough = new SceneObject("passthrough").AddComponent<SimulatedPassthrough>();
        var layer = new SceneObject("rig").AddComponent<PassthroughLayer>();
        layer.Enabled = false;
        sandbox.Step();
        Assert.False(passthrough.View!.ActiveSelf);

        layer.Enabled = true;
        layer.TextureOpacity = 0.5f;
        sandbox.Step();
        Assert.True(passthrough.View.ActiveSelf);
        var wall = passthrough.View.Transform.Find("wall 1")!.Object.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var brighter = wall.Color;
        layer.TextureOpacity = 0.25f;
        sandbox.Step();
        Assert.Equal(brighter.R * 0.5f, wall.Color.R, 4);

        // The room is only seen: the game's casts pass through it to the walls of the scene model.
        Assert.Empty(passthrough.View.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.False(Physics.Raycast(new Vector3(0f, 1.3f, 0f), Vector3.UnitZ, 10f));

        layer.Enabled = false;
        sandbox.Step();
        Assert.False(passthrough.View.ActiveSelf);
    }

    [Fact]
    public void The_scene_model_walls_run_round_the_floor_and_face_in()
    {
        var model = new SimulatedSceneModel().Current!;
        var walls = model.Anchors.Where(a => a.Labels.Contains("WALL_FACE")).ToList();

        Assert.Equal(SimulatedRoom.Corners.Length, walls.Count);
        for (int i = 0; i < walls.Count; i++)
        {
            var size = walls[i].PlaneSize!.Value;
            // The wall's local -x end at the floor is its own corner: walls follow the floor's corners in order.
            var corner = walls[i].Position + Vector3.Transform(new Vector3(-size.X * 0.5f, -size.Y * 0.5f, 0f), walls[i].Rotation);
            Assert.Equal(SimulatedRoom.Corners[i].X, corner.X, 4);
            Assert.Equal(SimulatedRoom.Corners[i].Z, corner.Z, 4);
            Assert.Equal(0f, corner.Y, 4);
            var forward = Vector3.Transform(Vector3.UnitZ, walls[i].Rotation);
            Assert.True(Vector3.Dot(forward, -walls[i].Position with { Y = 0f }) > 0f, $"wall {i + 1} faces out");
        }
        Assert.Equal(2.6f, walls[0].PlaneSize!.Value.Y, 4);
    }
}

/// <summary>A headset switched on at its own place in the room sees the room, its scene model and the passthrough, from there.</summary>
public sealed class SimulatedRoomFromOriginTests
{
    [Fact]
    public void The_scene_model_and_the_passthrough_stand_where_the_tracking_origin_sees_the_room()
    {
        using var sandbox = new Sandbox();
        var headset = new SimulatedHeadset();
        var (origin, yaw) = SimulatedTrackingSpace.OriginFor("b");
        headset.StandAt(origin, yaw);
        var space = headset.TrackingSpace;
        // The player's first pose is the same wherever it stands: at the origin, looking ahead.
        Assert.True(headset.CenterEyePose.Position.X is > -1e-4f and < 1e-4f && headset.CenterEyePose.Position.Z is > -1e-4f and < 1e-4f);
        Assert.True(Rotations.Angle(Quaternion.Identity, headset.CenterEyePose.Rotation) < 0.01f);

        var room = new SimulatedSceneModel().Current!.Anchors;
        var seen = new SimulatedSceneModel(space: space).Current!.Anchors;
        Assert.Equal(room.Count, seen.Count);
        for (int i = 0; i < room.Count; i++)
        {
            var expected = space.ToLocal(room[i].Position, room[i].Rotation);
            Assert.True(Vector3.Distance(expected.Position, seen[i].Position) < 1e-4f, room[i].Name);
            var back = space.ToRoom(new TrackedPose(seen[i].Position, seen[i].Rotation));
            Assert.True(Vector3.Distance(room[i].Position, back.Position) < 1e-4f, room[i].Name);
        }
        Assert.True(Vector3.Distance(room[0].Position, seen[0].Position) > 0.05f, "the origin moved nothing");

        // The rig stands somewhere in the world; the passthrough room follows it, seen from the origin.
        var rig = new SceneObject("stage");
        rig.Transform.SetPositionAndRotation(new Vector3(2f, 0f, -1f), Rotations.Euler(0f, 40f, 0f));
        Engine.Headset.TrackingSpace = rig.Transform;
        var passthrough = new SceneObject("passthrough").AddComponent<SimulatedPassthrough>();
        passthrough.Space = space;
        new SceneObject("layer").AddComponent<PassthroughLayer>().Enabled = true;
        sandbox.Step();
        var local = space.ToLocal(Vector3.Zero, Quaternion.Identity);
        var view = passthrough.View!.Transform;
        Assert.True(Vector3.Distance(rig.Transform.TransformPoint(local.Position), view.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rig.Transform.Rotation * local.Rotation, view.Rotation) < 0.01f);

        // A recentre moves the room in the tracking space: the model read after it says so.
        var model = new SimulatedSceneModel(space: space);
        space.SetOrigin(Vector3.Zero, 0f);
        Assert.True(Vector3.Distance(room[0].Position, model.Current!.Anchors[0].Position) < 1e-4f);
    }
}
