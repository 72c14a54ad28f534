/*
 * Flattens a room's planes and furniture into one list of anchors, writes it as JSON bytes, and
 * parses such bytes back. Serialize reads the live room through its accessor, while Deserialize
 * stops at plain RoomData, from which MixedRealityDebugRoom.BuildRoom makes scene objects. The two
 * directions share only the verbose flag, which adds the whole JSON text to the log.
 */
using System.Text;

namespace Vantaris.MR.Room;

/// <summary>Turns a room into the bytes the co-op master shares, and such bytes back into room data.</summary>
/// <remarks>The bytes are compact JSON text: {"Anchors":[{"Position":{..},"Rotation":{..},"Scale":{..},"Classification":n},..]}.</remarks>
public sealed class MixedRealityRoomSerializer(bool isSerializingVerbose)
{
    private readonly bool isSerializingVerbose = isSerializingVerbose;

    public byte[] Serialize(IMixedRealityRoomAccessor room)
    {
        var anchors = new List<RoomAnchorData>();
        // A missing floor or ceiling leaves no gap in the list, so a reader must tell anchors
        // apart by Classification, not by index.
        if (room.Floor is { } floor) anchors.Add(GetData(floor));
        if (room.Ceiling is { } ceiling) anchors.Add(GetData(ceiling));
        foreach (var wall in room.Walls) anchors.Add(GetData(wall));
        foreach (var window in room.Windows) anchors.Add(GetData(window));
        foreach (var obstacle in room.Obstacles) anchors.Add(GetData(obstacle));

        string json = Json.Serialize(new RoomData { Anchors = [.. anchors] });
        if (isSerializingVerbose) Log.Info("[MixedRealityManager] Serialize json=" + json);
        return Encoding.ASCII.GetBytes(json);
    }

    /// <summary>The room data in the bytes; null, with an error line, when they are not room data.</summary>
    public RoomData? Deserialize(byte[]? bytes)
    {
        if (bytes is null)
        {
            Log.Error("[MixedRealityManager] Cannot read room data! No bytes.");
            return null;
        }

        string json;
        try
        {
            // The second argument makes malformed bytes throw instead of turning into replacement
            // characters, so they end in the catch below. ASCII output from Serialize is valid
            // UTF-8 too.
            json = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            Log.Error("[MixedRealityManager] Cannot read room data! Not UTF-8 text. e=" + e.Message);
            return null;
        }

        if (isSerializingVerbose) Log.Info("[MixedRealityManager] Deserialize json=" + json);
        if (!Json.TryDeserialize<RoomData>(json, out var data, out string error))
        {
            Log.Error("[MixedRealityManager] Cannot read room data! Not room JSON. e=" + error);
            return null;
        }
        // BuildRoom dereferences every entry, so one null rejects the whole room. An empty array
        // passes, since IndexOf gives -1.
        if (data.Anchors is null || Array.IndexOf(data.Anchors, null) >= 0)
        {
            Log.Error("[MixedRealityManager] Cannot read room data! Anchors missing or null.");
            return null;
        }
        return data;
    }

    private static RoomAnchorData GetData(IRoomPlane plane) => Record(plane);

    private static RoomAnchorData GetData(IRoomObstacle obstacle) => Record(obstacle);

    /// <summary>
    /// Takes the pose in world space, as BuildRoom places its copies; a plane's Width and Height
    /// are not recorded, only Scale.
    /// </summary>
    private static RoomAnchorData Record(IRoomAnchor anchor) => new()
    {
        Position = anchor.Transform.Position,
        Rotation = anchor.Transform.EulerAngles,
        Scale = anchor.Scale,
        Classification = anchor.Classification,
    };
}
