namespace Vantaris.Online;

/// <summary>Constants both sides must agree on.</summary>
public static class Protocol
{
    /// <summary>The connection key: a client of another protocol is refused before it joins anything.</summary>
    public const string Key = "vantaris-rooms-2";

    public const int DefaultPort = 27461;

    /// <summary>Reliable and in order: calls, instantiations and property writes share it, so each sender's stay in order.</summary>
    public const byte ReliableChannel = 0;

    /// <summary>Unreliable and newest-only: view streams; a view's resting copy goes on the reliable channel.</summary>
    public const byte StreamChannel = 1;

    /// <summary>The flag of a leave asking that the room, which the leaver is master of, take no newcomers after it.</summary>
    public const byte CloseRoomOnLeave = 1;

    /// <summary>View ids of one actor are <c>actor * ViewIdsPerActor + n</c>; lower ids are the room's scene views.</summary>
    public const int ViewIdsPerActor = 100_000;

    /// <summary>The actor that owns a view id; 0 for a scene view, which the master speaks for.</summary>
    public static int OwnerOf(int viewId) => viewId / ViewIdsPerActor;
}
