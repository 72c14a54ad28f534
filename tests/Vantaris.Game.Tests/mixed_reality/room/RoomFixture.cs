using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.MR;
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

/// <summary>Rooms for the room tests: the simulated living room through the scene manager, and hand-made rooms of scene objects.</summary>
internal static class RoomFixture
{
    /// <summary>The mixed-reality object of the core scene: the scene manager with the content's anchor templates, and the manager.</summary>
    public static MixedRealityManager Manager(SimulatedSceneModel? sceneModel = null)
    {
        Engine.Headset.UseSceneModel(sceneModel ?? new SimulatedSceneModel());
        var mixedReality = new SceneObject("mixed reality");
        RoomAnchors.AddSceneManager(mixedReality);
        return mixedReality.AddComponent<MixedRealityManager>();
    }

    /// <summary>The simulated living room as the headset's scene model loads it.</summary>
    public static HeadsetMixerRealityRoomAccessor LivingRoom(MixedRealityManager manager)
    {
        var sceneManager = manager.GetComponent<SceneModelManager>()!;
        sceneManager.LoadSceneModel();
        return new HeadsetMixerRealityRoomAccessor(sceneManager.Room!);
    }

    /// <summary>A room of scene objects whose walls stand on the given floor corners, in that order, 2.5 m high.</summary>
    /// <remarks>A wall runs from its corner to the next along its local x, facing the side on the left of that run seen from above.</remarks>
    public static MixedRealityDebugRoom DebugRoom(params Vector3[] corners)
    {
        var room = new SceneObject("debug room").AddComponent<MixedRealityDebugRoom>();
        var walls = new List<DebugRoomPlane>();
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var along = Vector3.Normalize(b - a);
            var wall = Plane(room.Transform, RoomAnchorClassification.Wall, (a + b) * 0.5f + new Vector3(0f, 1.25f, 0f),
                Rotations.LookRotation(new Vector3(-along.Z, 0f, along.X)), new Vector3(Vector3.Distance(a, b), 2.5f, 1f));
            walls.Add(wall);
        }
        room.walls = [.. walls];
        return room;
    }

    public static DebugRoomPlane Plane(Transform parent, RoomAnchorClassification classification, Vector3 position,
        Quaternion rotation, Vector3 scale)
    {
        var plane = SceneObject.Instantiate(RoomAnchors.Plane(), position, rotation);
        plane.Transform.SetParent(parent, worldPositionStays: true);
        plane.Transform.LocalScale = scale;
        var component = plane.AddComponent<DebugRoomPlane>();
        component.classification = classification;
        return component;
    }

    /// <summary>A box collider in the room, as an obstacle of the classification or, for Wall, as a wall plane.</summary>
    public static SceneObject Blocker(RoomAnchorClassification classification, Vector3 centre, Vector3 size)
    {
        var blocker = new SceneObject("blocker");
        blocker.Transform.Position = centre;
        blocker.AddComponent<BoxCollider>().Size = size;
        if (classification == RoomAnchorClassification.Wall)
            blocker.AddComponent<DebugRoomPlane>().classification = classification;
        else
            blocker.AddComponent<DebugRoomObstacle>().classification = classification;
        return blocker;
    }

    /// <summary>Counter-clockwise from above, an L-shaped floor: 4 by 3 with a 1 by 1 corner cut away.</summary>
    public static readonly Vector3[] LShape =
    [
        new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 2f), new(3f, 0f, 2f), new(3f, 0f, 3f), new(0f, 0f, 3f),
    ];

    /// <summary>Whether a point lies on the simulated living room's floor polygon, seen from above.</summary>
    public static bool IsOnLivingRoomFloor(Vector3 p)
    {
        bool inMain = p.X >= -2.5f && p.X <= 2.5f && p.Z >= -2f && p.Z <= 1.2f;
        bool inAlcove = p.X >= -2.5f && p.X <= 1.5f && p.Z >= 1.2f && p.Z <= 2f;
        return inMain || inAlcove;
    }

    public static float Area(IReadOnlyList<Utils.Math.Triangle> triangles)
    {
        float area = 0f;
        foreach (var t in triangles) area += Vector3.Cross(t.B - t.A, t.C - t.A).Length() * 0.5f;
        return area;
    }
}
