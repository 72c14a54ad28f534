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
