/*
 * Turns a loaded scene room into the plane and obstacle wrappers that the rest of the
 * mixed-reality code queries. The constructor does all the gathering, and each wrapper it creates
 * calls back into the static InitHeadsetRoomAnchor, which settles the wrapper's classification and
 * visual child through the label table. The scene room must therefore have its planes, anchors,
 * labels and visuals in place before construction. Afterwards the set of surfaces and their
 * classifications stay fixed, while sizes and transforms are still read live through the wrappers.
 */
using Vantaris.Utils;

namespace Vantaris.MR.Room;

/// <summary>The room the headset's scene model loaded, read once: its floor, ceiling, walls in order, windows and furniture.</summary>
public sealed class HeadsetMixerRealityRoomAccessor : IMixedRealityRoomAccessor
{
    /// <summary>Labels in the order they decide; an anchor with several takes the earliest row.</summary>
    private static readonly (string Label, RoomAnchorClassification Classification)[] labelTable =
    [
        ("WALL_FACE", RoomAnchorClassification.Wall),
        ("CEILING", RoomAnchorClassification.Ceiling),
        ("FLOOR", RoomAnchorClassification.Floor),
        ("WINDOW_FRAME", RoomAnchorClassification.Window),
        ("SCREEN", RoomAnchorClassification.Screen),
        ("TABLE", RoomAnchorClassification.Table),
        ("COUCH", RoomAnchorClassification.Couch),
        // A storage unit stands in the room like a table does.
        ("STORAGE", RoomAnchorClassification.Table),
        ("BED", RoomAnchorClassification.Bed),
        ("WALL_ART", RoomAnchorClassification.WallArt),
        ("LAMP", RoomAnchorClassification.Lamp),
        ("PLANT", RoomAnchorClassification.Plant),
    ];

    private readonly SceneRoom sceneRoom;

    public HeadsetMixerRealityRoomAccessor(SceneRoom sceneRoom)
    {
        this.sceneRoom = sceneRoom;
        // Null when the scene model has no floor, so callers must check; the same holds for the
        // ceiling below.
        Floor = sceneRoom.Floor is { } floor ? new HeadsetRoomPlane(floor) : null;
        Ceiling = sceneRoom.Ceiling is { } ceiling ? new HeadsetRoomPlane(ceiling) : null;
        var walls = new List<IRoomPlane>(sceneRoom.Walls.Length);
        // Keeps the scene room's wall order, so an index into Walls matches the same index there.
        foreach (var wall in sceneRoom.Walls) walls.Add(new HeadsetRoomPlane(wall));
        Walls = [.. walls];

        var windows = new List<IRoomPlane>();
        var obstacles = new List<IRoomObstacle>();
        foreach (var anchor in sceneRoom.Object.GetComponentsInChildren<SceneAnchor>())
        {
            // Volume is tested first, and the continue keeps an anchor with both a volume and a
            // plane out of Windows: it becomes one obstacle, even if labelled as a window frame.
            if (anchor.Volume is { } volume)
            {
                obstacles.Add(new HeadsetRoomObstacle(volume));
                continue;
            }
            if (anchor.Plane is { } plane && anchor.GetComponent<SemanticClassification>() is { } labels
                && labels.Contains("WINDOW_FRAME"))
                windows.Add(new HeadsetRoomPlane(plane));
        }
        Windows = [.. windows];
        Obstacles = [.. obstacles];
    }

    public IRoomPlane? Floor { get; }

    public IRoomPlane? Ceiling { get; }

    public IRoomPlane[] Walls { get; }

    public IRoomPlane[] Windows { get; }

    public IRoomObstacle[] Obstacles { get; }

    public Transform Root => sceneRoom.Transform;

    /// <summary>The anchor's classification from its labels and its first child, its visual; (None, null) without a child.</summary>
    public static (RoomAnchorClassification Classification, Transform? Child) InitHeadsetRoomAnchor(SceneObject anchor)
    {
        // Returns before the labels are read, so even a labelled wall gets None here; its
        // wrapper's Scale then falls back to the size the scene model gives.
        if (anchor.Transform.ChildCount == 0)
        {
            Log.Error("[MixedRealityManager] ScenePlane has no child! plane=" + anchor.Name);
            return (RoomAnchorClassification.None, null);
        }
        var child = anchor.Transform.GetChild(0);
        var labels = anchor.GetComponent<SemanticClassification>();
        // A missing label component gives None without a log entry, and the child is still
        // returned.
        return (labels is null ? RoomAnchorClassification.None : GetClassification(labels, anchor.Name), child);
    }

    public static RoomAnchorClassification GetClassification(SemanticClassification classification) =>
        GetClassification(classification, classification.Object.Name);

    /// <summary>The headset label of a classification; null for None and values without one.</summary>
    public static string? GetClassification(RoomAnchorClassification classification) => classification switch
    {
        RoomAnchorClassification.Floor => "FLOOR",
        RoomAnchorClassification.Ceiling => "CEILING",
        RoomAnchorClassification.Wall => "WALL_FACE",
        RoomAnchorClassification.Window => "WINDOW_FRAME",
        RoomAnchorClassification.Table => "TABLE",
        RoomAnchorClassification.Screen => "SCREEN",
        RoomAnchorClassification.Storage => "STORAGE",
        RoomAnchorClassification.Couch => "COUCH",
        RoomAnchorClassification.Bed => "BED",
        RoomAnchorClassification.WallArt => "WALL_ART",
        RoomAnchorClassification.Plant => "PLANT",
        RoomAnchorClassification.Lamp => "LAMP",
        _ => null,
    };

    private static RoomAnchorClassification GetClassification(SemanticClassification classification, string name)
    {
        // Row order settles anchors with several labels: one carrying both TABLE and SCREEN
        // becomes Screen, because that row comes first. Reordering the table changes such results.
        // STORAGE yields Table, which maps back to "TABLE", so label and classification do not
        // round-trip there.
        foreach (var (label, result) in labelTable)
        {
            if (classification.Contains(label)) return result;
        }
        Log.Error("[MixedRealityManager] Unspecified scene anchor classification=" + classification.Labels.Print() + ", name=" + name);
        return RoomAnchorClassification.None;
    }
}
