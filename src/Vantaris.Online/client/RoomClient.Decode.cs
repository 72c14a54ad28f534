/*
 * Turns each server message into a change of client state followed by events. A case reads its
 * whole payload and ends the reader before it touches any state, so a message that fails to read
 * changes nothing. It then checks that the message still fits the current state or room, and
 * returns silently if it came too late or too early. State is updated before the events are
 * raised, so handlers see the new situation. Joining a room is the largest such step and has its
 * own method, which swaps in a fully built room.
 */
namespace Vantaris.Online;

/// <summary>What a client makes of the server's messages; one it cannot read is dropped and logged.</summary>
public sealed partial class RoomClient
{
    /// <summary>Reads one message from the server and raises what it means.</summary>
    internal void Decode(ReadOnlySpan<byte> data)
    {
        try
        {
            var r = new WireReader(data, MaxCount);
            switch (r.Kind())
            {
                case MessageKind.Welcome:
                    r.End();
                    // A welcome counts only while connecting, so a repeated one cannot throw a
                    // client in a lobby or room back to the master state.
                    if (State != ClientState.Connecting) return;
                    State = ClientState.ConnectedToMaster;
                    Connected?.Invoke();
                    ConnectedToMaster?.Invoke();
                    break;
                case MessageKind.LobbyJoined:
                    {
                        // A missing name becomes empty, not null, because a null LobbyName means
                        // "in no lobby" when a failed join picks its fallback state.
                        var name = r.String() ?? "";
                        var list = ReadRoomList(ref r);
                        r.End();
                        // InLobby is accepted too, so a client can go from one lobby straight to
                        // another.
                        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby)) return;
                        State = ClientState.InLobby;
                        LobbyName = name;
                        RoomList = list;
                        JoinedLobby?.Invoke();
                        RoomListChanged?.Invoke(list);
                        break;
                    }
                case MessageKind.RoomList:
                    {
                        var list = ReadRoomList(ref r);
                        r.End();
                        // Lists that arrive once the client has begun joining or has left the
                        // lobby are dropped.
                        if (State != ClientState.InLobby) return;
                        RoomList = list;
                        RoomListChanged?.Invoke(list);
                        break;
                    }
                case MessageKind.RoomCreated:
                    r.End();
                    // State stays as it is here; only the RoomJoined message moves the client into
                    // the room.
                    CreatedRoom?.Invoke();
                    break;
                case MessageKind.CreateFailed or MessageKind.JoinFailed:
                    {
                        // The reader has already consumed the kind, so the first byte is looked at
                        // again to tell the two failures apart.
                        bool create = data[0] == (byte)MessageKind.CreateFailed;
                        short code = (short)r.Int();
                        var message = r.String() ?? "";
                        r.End();
                        // A failed attempt returns to where it began: the lobby if a lobby name is
                        // still held, otherwise the master. The failure event is raised in any
                        // state.
                        if (State == ClientState.Joining) State = LobbyName is null ? ClientState.ConnectedToMaster : ClientState.InLobby;
                        if (create) CreateFailed?.Invoke(code, message);
                        else JoinFailed?.Invoke(code, message);
                        break;
                    }
                case MessageKind.RoomJoined: ReadRoomJoined(ref r); break;
                case MessageKind.LeftRoom:
                    r.End();
                    // Guards against a second answer, which would otherwise raise LeftRoom twice.
                    if (Room is null) return;
                    Room = null;
                    LobbyName = null;
                    RoomList = [];
                    // When the client is closing, it does not report being back at the master;
                    // LeftRoom is raised and FinishClosing takes over.
                    if (closingSince is not null)
                    {
                        LeftRoom?.Invoke();
                        FinishClosing(answered: true);
                        break;
                    }
                    State = ClientState.ConnectedToMaster;
                    LeftRoom?.Invoke();
                    ConnectedToMaster?.Invoke();
                    break;
                case MessageKind.PlayerEntered:
                    {
                        int actor = r.Int();
                        var nickname = r.String() ?? "";
                        var props = r.Properties(MaxNameLength);
                        r.End();
                        // Actor numbers must be positive and new to the room; a repeated entry is
                        // ignored, as Add would throw on it.
                        if (Room is null || actor <= 0 || Room.Players.ContainsKey(actor)) return;
                        var player = new NetPlayer(actor, nickname, isLocal: false);
                        foreach (var (k, v) in props) player.Properties[k] = v;
                        Room.Players.Add(actor, player);
                        PlayerEntered?.Invoke(player);
                        break;
                    }
                case MessageKind.PlayerLeft:
                    {
                        int actor = r.Int();
                        int master = r.Int();
                        r.End();
                        if (Room is null || !Room.Players.Remove(actor, out var player)) return;
                        // Checked after the removal, so the leaver cannot be chosen. With actors
                        // 1, 2 and 3 and master 1, actor 1 leaving with new master 2 switches;
                        // actor 3 leaving with master 1 does not.
                        bool switched = Room.MasterActor != master && Room.Players.ContainsKey(master);
                        // Flags move before PlayerLeft is raised, so its handlers already see the
                        // new master; MasterChanged follows.
                        if (switched) SetMaster(master);
                        PlayerLeft?.Invoke(player);
                        if (switched) MasterChanged?.Invoke(Room.Players[master]);
                        break;
                    }
                case MessageKind.RoomPropertiesChanged:
                    {
                        int sender = r.Int();
                        var props = r.Properties(MaxNameLength);
                        r.End();
                        if (Room is null) return;
                        // The sender's own write showed at once; its echo only tells.
                        if (sender != LocalPlayer.ActorNumber)
                        {
                            // Merged key by key: properties the message does not name keep their
                            // values.
                            foreach (var (k, v) in props) Room.Properties[k] = v;
                        }
                        RoomPropertiesChanged?.Invoke(props);
                        break;
                    }
                case MessageKind.PlayerPropertiesChanged:
                    {
                        int actor = r.Int();
                        var props = r.Properties(MaxNameLength);
                        r.End();
                        if (Room?.Player(actor) is not { } player) return;
                        // The local player's stored properties are left alone, but the event is
                        // still raised for them.
                        if (!player.IsLocal)
                        {
                            foreach (var (k, v) in props) player.Properties[k] = v;
                        }
                        PlayerPropertiesChanged?.Invoke(player, props);
                        break;
                    }
                case MessageKind.CallReceived:
                    {
                        // C# evaluates arguments left to right, so their order here is the wire
                        // order: sender, view, method, values. Reordering them would misread the
                        // message.
                        var call = new NetCall(r.Int(), r.Int(), r.Name(MaxNameLength), r.Values());
                        r.End();
                        if (Room is null) return;
                        CallReceived?.Invoke(call);
                        break;
                    }
                case MessageKind.Instantiated:
                    {
                        var made = new NetInstantiation(r.Int(), r.Name(MaxNameLength), r.Int(), Finite(r.Vector()), r.Rotation(), r.Values());
                        r.End();
                        if (Room is null) return;
                        Instantiated?.Invoke(made);
                        break;
                    }
                case MessageKind.StreamReceived:
                    {
                        int sender = r.Int();
                        int viewId = r.Int();
                        int sequence = r.Int();
                        var bytes = r.BytesInPlace();
                        r.End();
                        // The room test comes first, so stream tracking is not consulted outside a
                        // room. Data that is not the newest for its sender and view is dropped
                        // without a log line.
                        if (Room is null || !streams.IsNewest(sender, viewId, sequence)) return;
                        StreamReceived?.Invoke(sender, viewId, bytes);
                        break;
                    }
                default:
                    // Caught just below, so an unknown kind is logged and dropped like an
                    // unreadable message.
                    throw new WireFormatException("unknown message");
            }
        }
        catch (WireFormatException e)
        {
            Logged?.Invoke($"[RoomClient] Dropped a message that does not read! error={e.Message}");
        }
    }

    private void ReadRoomJoined(ref WireReader r)
    {
        var name = r.Name(MaxNameLength);
        int local = r.Int();
        int master = r.Int();
        int maxPlayers = r.Int();
        bool open = r.Bool();
        var props = r.Properties(MaxNameLength);
        int count = r.Count(9);
        var members = new List<(int Actor, string Nickname, Dictionary<string, object?> Properties)>(count);
        for (int i = 0; i < count; i++) members.Add((r.Int(), r.String() ?? "", r.Properties(MaxNameLength)));
        r.End();
        // The join is taken only if one is awaited and the member list contains this client under
        // a positive actor number.
        if (State != ClientState.Joining || !members.Exists(m => m.Actor == local) || local <= 0) return;
        var room = new NetRoom(name, maxPlayers, open);
        foreach (var (k, v) in props) room.Properties[k] = v;
        foreach (var (actor, nickname, playerProps) in members)
        {
            // The existing LocalPlayer object is reused, so references to it stay valid across
            // rooms; its nickname is not taken from the message.
            var player = actor == local ? LocalPlayer : new NetPlayer(actor, nickname, isLocal: false);
            player.ActorNumber = actor;
            foreach (var (k, v) in playerProps) player.Properties[k] = v;
            // The indexer lets a repeated actor replace the earlier entry, where Add would throw.
            room.Players[actor] = player;
        }
        Room = room;
        // View numbering and stream tracking start afresh for each room, before JoinedRoom
        // handlers run.
        nextViewNumber = 0;
        streams.Clear();
        LobbyName = null;
        State = ClientState.InRoom;
        // Must follow the assignment of Room, since SetMaster does nothing without one.
        SetMaster(master);
        JoinedRoom?.Invoke();
    }

    private void SetMaster(int master)
    {
        if (Room is null) return;
        Room.MasterActor = master;
        // Recomputes the flag for every member, which also clears the previous master's. A number
        // that belongs to no member leaves all flags false.
        foreach (var p in Room.Players.Values) p.IsMasterClient = p.ActorNumber == master;
    }

    /// <summary>
    /// Builds a new list each time, so a list handed out earlier is not altered. The caller ends
    /// the reader, as this may be only part of a message.
    /// </summary>
    private static List<RoomListing> ReadRoomList(ref WireReader r)
    {
        int count = r.Count(17);
        var list = new List<RoomListing>(count);
        for (int i = 0; i < count; i++)
        {
            var name = r.String() ?? "";
            int players = r.Int();
            int max = r.Int();
            bool open = r.Bool();
            list.Add(new RoomListing(name, players, max, open, r.Properties(MaxNameLength)));
        }
        return list;
    }
}
