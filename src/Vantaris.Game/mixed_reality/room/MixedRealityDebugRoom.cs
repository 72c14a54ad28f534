using System.Globalization;

namespace Vantaris.MR.Room;

/// <summary>A room made of ordinary scene objects: authored in a scene, or rebuilt from room data another headset shared.</summary>
public sealed class MixedRealityDebugRoom : Component, IMixedRealityRoomAccessor
{
    public DebugRoomPlane[] walls = [];
    public DebugRoomPlane[] windows = [];
    public DebugRoomPlane? floor;
    public DebugRoomPlane? ceiling;
    public DebugRoomObstacle[] obstacles = [];

    public IRoomPlane? Floor => floor;

    public IRoomPlane? Ceiling => ceiling;

    public IRoomPlane[] Walls => walls;

    public IRoomPlane[] Windows => windows;

    public IRoomObstacle[] Obstacles => obstacles;

    public Transform Root => Transform;

    /// <summary>A new "room" at the world origin with a copy of the manager's template for every anchor it has one for.</summary>
    /// <remarks>Wall art, plants, lamps and unclassified anchors stay in the room as visuals without a role.</remarks>
    public static IMixedRealityRoomAccessor BuildRoom(RoomData roomData, MixedRealityManager mixedRealityManager)
    {
        var roomObject = new SceneObject("room");
        var room = roomObject.AddComponent<MixedRealityDebugRoom>();
        var wallList = new List<DebugRoomPlane>();
        var windowList = new List<DebugRoomPlane>();
        var obstacleList = new List<DebugRoomObstacle>();

        foreach (var anchor in roomData.Anchors)
        {
            var template = mixedRealityManager.GetSceneAnchorPrefab(anchor.Classification);
            if (template is null) continue;
            // Euler angles of any size, negative ones too, turn about z, then x, then y, as the data has them.
            var instance = SceneObject.Instantiate(template, anchor.Position, Rotations.Euler(anchor.Rotation));
            instance.Transform.SetParent(roomObject.Transform, worldPositionStays: true);
            instance.Transform.LocalScale = anchor.Scale;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MixedRealityManager] BuildRoom classification={anchor.Classification}, ")
                + string.Create(CultureInfo.InvariantCulture, $"pos={anchor.Position}, rot={anchor.Rotation}, scale={anchor.Scale}"));

            switch (anchor.Classification)
            {
                case RoomAnchorClassification.Floor:
                    room.floor = SetupPlane(instance, anchor.Classification);
                    break;
                case RoomAnchorClassification.Ceiling:
                    room.ceiling = SetupPlane(instance, anchor.Classification);
                    break;
                case RoomAnchorClassification.Wall:
                    wallList.Add(SetupPlane(instance, anchor.Classification));
                    break;
                case RoomAnchorClassification.Window:
                    windowList.Add(SetupPlane(instance, anchor.Classification));
                    break;
                case RoomAnchorClassification.Table or RoomAnchorClassification.Screen or RoomAnchorClassification.Storage
                    or RoomAnchorClassification.Couch or RoomAnchorClassification.Bed:
                    obstacleList.Add(SetupObstacle(instance, anchor.Classification));
                    break;
            }
        }

        room.walls = [.. wallList];
        room.windows = [.. windowList];
        room.obstacles = [.. obstacleList];
        return room;
    }

    private static DebugRoomPlane SetupPlane(SceneObject instance, RoomAnchorClassification classification)
    {
        var plane = instance.GetComponent<DebugRoomPlane>() ?? instance.AddComponent<DebugRoomPlane>();
        plane.classification = classification;
        return plane;
    }

    private static DebugRoomObstacle SetupObstacle(SceneObject instance, RoomAnchorClassification classification)
    {
        var obstacle = instance.AddComponent<DebugRoomObstacle>();
        obstacle.classification = classification;
        return obstacle;
    }
}
