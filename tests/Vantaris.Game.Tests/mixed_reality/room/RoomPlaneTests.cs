/*
 * Compares the two kinds of room plane, the debug one built from scene objects and the headset one
 * wrapping a ScenePlane, and expects the same geometry from both. One test maps relative
 * coordinates to world points, the other asks whether a world point lies on a window. Both work
 * out the world point by turning a local offset by the plane's rotation and adding its position,
 * so a plane that ignored its pose would fail.
 */
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

public sealed class RoomPlaneTests
{
    /// <summary>
    /// Relative (0, 0) is one corner and (1, 1) the opposite one. On the 3 by 1 plane, (0.25, 1)
    /// gives (0.25 - 0.5) * 3 = -0.75 and (1 - 0.5) * 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1.5f, -0.5f)]
    [InlineData(1f, 1f, 1.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.25f, 1f, -0.75f, 0.5f)]
    public void Relative_points_follow_the_corner_formula_for_both_kinds_of_plane(float rx, float ry, float localX, float localY)
    {
        using var sandbox = new Sandbox();
        var pose = (Position: new Vector3(1f, 1.5f, 2f), Rotation: Rotations.Euler(0f, 90f, 0f));
        var expected = pose.Position + Vector3.Transform(new Vector3(localX, localY, 0f), pose.Rotation);

        // The debug plane takes its size from its scale, the headset plane from Width and Height,
        // so 3 by 1 is given twice.
        var debug = RoomFixture.Plane(new SceneObject("room").Transform, RoomAnchorClassification.Wall, pose.Position, pose.Rotation,
            new Vector3(3f, 1f, 1f));
        var headset = HeadsetPlane(3f, 1f, pose.Position, pose.Rotation);

        Assert.Equal(expected, debug.GetPointInWorld(rx, ry), new Vector3Comparer(1e-5f));
        Assert.Equal(expected, headset.GetPointInWorld(rx, ry), new Vector3Comparer(1e-5f));
    }

    /// <summary>A rebuilt window of scale 2 by 1 by 1 holds exactly the points of its 2 by 1 rectangle within 0.1 of its surface.</summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.1f, true)]
    [InlineData(-1f, -0.5f, -0.1f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, 0.51f, 0f, false)]
    [InlineData(0f, 0f, 0.11f, false)]
    [InlineData(0f, 0f, -0.11f, false)]
    public void A_rebuilt_window_contains_its_rectangle_within_the_surface_tolerance(float x, float y, float z, bool isInside)
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        var turn = Rotations.Euler(0f, -90f, 0f);
        var centre = new Vector3(-2f, 1.4f, 0.5f);
        // The rotation goes in as Euler angles, so the rebuilt window matches only if the angles
        // lead back to the same turn.
        var data = new RoomData
        {
            Anchors = [new RoomAnchorData { Position = centre, Rotation = Rotations.ToEuler(turn), Scale = new Vector3(2f, 1f, 1f), Classification = RoomAnchorClassification.Window }],
        };
        var window = Assert.Single(MixedRealityDebugRoom.BuildRoom(data, manager).Windows);
        var headsetWindow = HeadsetPlane(2f, 1f, centre, turn);
        var point = centre + Vector3.Transform(new Vector3(x, y, z), turn);

        Assert.Equal(isInside, window.IsContainingWorldPosition(point));
        Assert.Equal(isInside, headsetWindow.IsContainingWorldPosition(point));
    }

    /// <summary>
    /// The label is a window's even where the result is compared with a wall, since that test looks
    /// only at geometry.
    /// </summary>
    private static HeadsetRoomPlane HeadsetPlane(float width, float height, Vector3 position, Quaternion rotation)
    {
        var anchor = new SceneObject("window");
        anchor.Transform.SetPositionAndRotation(position, rotation);
        anchor.AddComponent<SemanticClassification>().Labels = ["WINDOW_FRAME"];
        var plane = anchor.AddComponent<ScenePlane>();
        plane.Width = width;
        plane.Height = height;
        new SceneObject("visual").Transform.SetParent(anchor.Transform, worldPositionStays: false);
        return new HeadsetRoomPlane(plane);
    }
}
