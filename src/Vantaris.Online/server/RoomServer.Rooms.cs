/*
 * Keeps track of who waits in which lobby and who is in which room. CreateRoom and JoinRoom both
 * end in Enter, which adds the member, sends it the room's state and buffered messages, and tells
 * the others; LeaveRoom undoes this and drops an empty room. A connection's LobbyKey is cleared on
 * entering a room, so the list updates from RoomListChanged go to waiting connections only.
 * Messages share one writer, so each must be sent before a helper that resets it is called.
 */
namespace Vantaris.Online;

/// <summary>Lobbies, rooms and their members.</summary>
public sealed partial class RoomServer
{
    private void JoinLobby(ServerConnection c, ref WireReader r)
    {
        // A missing lobby name counts as the empty one. Name would refuse null, so the length is
        // checked by hand below.
        var lobby = r.String() ?? "";
        r.End();
        if (lobby.Length > limits.MaxNameLength) throw new WireFormatException("name too long");
        // Ignored inside a room, which keeps a connection from being a member and receiving lobby
        // lists at once.
        if (c.Room is not null) return;
        c.LobbyKey = LobbyKeyOf(c, lobby);
        writer.Reset().Kind(MessageKind.LobbyJoined);
        writer.String(lobby);
        WriteRoomList(c.LobbyKey);
        Send(c.Peer, writer);
    }

    private void CreateRoom(ServerConnection c, ref WireReader r)
    {
        var name = r.Name(limits.MaxNameLength);
        int maxPlayers = r.Int();
        bool open = r.Bool();
        bool visible = r.Bool();
        var props = r.Properties(limits.MaxNameLength);
        // A string takes at least the 4 bytes of its length prefix.
        int keyCount = r.Count(4);
        var lobbyKeys = new string[keyCount];
        for (int i = 0; i < keyCount; i++) lobbyKeys[i] = r.Name(limits.MaxNameLength);
        var playerProps = r.Properties(limits.MaxNameLength);
        // The whole message is decoded before the refusals below, so a malformed request throws
        // even when it would have been refused anyway.
        r.End();

        if (c.Room is not null)
        {
            Fail(c, MessageKind.CreateFailed, ErrorCodes.AlreadyInRoom, "Already in a room");
            return;
        }
        if (name.Length == 0)
        {
            Fail(c, MessageKind.CreateFailed, ErrorCodes.InvalidName, "A room needs a name");
            return;
        }
        // Rooms are found by this key, not by the bare name, so JoinRoom must derive it in the
        // same way.
        var key = RoomKeyOf(c, name);
        if (rooms.ContainsKey(key))
        {
            Fail(c, MessageKind.CreateFailed, ErrorCodes.RoomExists, "A room of that name exists");
            return;
        }
        if (rooms.Count >= limits.MaxRooms)
        {
            // Unlike the refusals above, reaching the room limit closes the connection.
            Close(c, CloseReason.TooManyRooms);
            return;
        }
        // The room belongs to the lobby its creator waits in, or to the one with the empty name.
        // With a limit of 32 players, a request for 0 or -5 gives 32, 8 gives 8 and 100 gives 32.
        var room = new ServerRoom(key, name, c.LobbyKey ?? LobbyKeyOf(c, ""))
        {
            MaxPlayers = maxPlayers <= 0 ? limits.MaxPlayersPerRoom : Math.Min(maxPlayers, limits.MaxPlayersPerRoom),
            IsOpen = open,
            IsVisible = visible,
            LobbyKeys = lobbyKeys,
        };
        foreach (var (k, v) in props) room.Properties[k] = v;
        // The room must be in the table before Enter, whose list update walks that table.
        rooms[key] = room;
        Send(c.Peer, writer.Reset().Kinded(MessageKind.RoomCreated));
        Enter(c, room, playerProps);
    }

    private void JoinRoom(ServerConnection c, ref WireReader r)
    {
        var name = r.Name(limits.MaxNameLength);
        var playerProps = r.Properties(limits.MaxNameLength);
        r.End();
        if (c.Room is not null)
        {
            Fail(c, MessageKind.JoinFailed, ErrorCodes.AlreadyInRoom, "Already in a room");
            return;
        }
        if (!rooms.TryGetValue(RoomKeyOf(c, name), out var room))
        {
            Fail(c, MessageKind.JoinFailed, ErrorCodes.RoomMissing, "Room does not exist");
            return;
        }
        if (!room.IsOpen)
        {
            Fail(c, MessageKind.JoinFailed, ErrorCodes.RoomClosed, "Room is closed");
            return;
        }
        // Compared before the new member is added, so a room for 4 admits a fourth and refuses a
        // fifth.
        if (room.Actors.Count >= room.MaxPlayers)
        {
            Fail(c, MessageKind.JoinFailed, ErrorCodes.RoomFull, "Room is full");
            return;
        }
        Enter(c, room, playerProps);
    }

    private void Fail(ServerConnection c, MessageKind kind, short code, string message)
    {
        writer.Reset().Kind(kind);
        // The code is a short but goes out as a 4-byte int, so the client must read an int.
        writer.Int(code);
        writer.String(message);
        Send(c.Peer, writer);
    }

    private void Enter(ServerConnection c, ServerRoom room, Dictionary<string, object?> playerProps)
    {
        var actor = new ServerActor(room.NextActor(), c);
        foreach (var (k, v) in playerProps) actor.Properties[k] = v;
        // Read before the member is added; afterwards the count could not be 0 and the room would
        // get no master.
        bool first = room.Actors.Count == 0;
        room.Actors.Add(actor);
        if (first) room.MasterActor = actor.Number;
        c.Room = room;
        c.Actor = actor;
        // Saved before it is cleared, because the end of this method may still have to update that
        // lobby.
        var lobbyKey = c.LobbyKey;
        c.LobbyKey = null;

        writer.Reset().Kind(MessageKind.RoomJoined);
        writer.String(room.Name);
        writer.Int(actor.Number);
        writer.Int(room.MasterActor);
        writer.Int(room.MaxPlayers);
        writer.Bool(room.IsOpen);
        // Values decoded by WireReader have only types that TryValue accepts, so properties taken
        // from messages can be written back without checking the result.
        writer.TryProperties(room.Properties);
        writer.Int(room.Actors.Count);
        // The new member is already in Actors, so it finds itself in this list.
        foreach (var a in room.Actors)
        {
            writer.Int(a.Number);
            writer.String(a.Connection.Nickname);
            writer.TryProperties(a.Properties);
        }
        Send(c.Peer, writer);
        // What the room keeps for late joiners arrives after the join, in the order it was sent.
        foreach (var m in room.Buffer) Send(c.Peer, m.Bytes);

        writer.Reset().Kind(MessageKind.PlayerEntered);
        writer.Int(actor.Number);
        writer.String(c.Nickname);
        writer.TryProperties(actor.Properties);
        SendToRoom(room, writer, except: actor.Number);

        // Comes last since it resets the writer. The lobby needs it because the room's player
        // count has changed.
        RoomListChanged(room.LobbyKey);
        if (lobbyKey is not null && lobbyKey != room.LobbyKey) RoomListChanged(lobbyKey);
    }

    /// <summary>Takes the connection out of its room; <paramref name="tell"/> answers it with left-room.</summary>
    private void LeaveRoom(ServerConnection c, bool tell)
    {
        var room = c.Room;
        var actor = c.Actor;
        // A connection that has already left, or never joined, returns here, so a second call has
        // no effect.
        if (room is null || actor is null) return;
        c.Room = null;
        c.Actor = null;
        room.Actors.Remove(actor);
        room.RemoveBufferedOf(actor.Number, 0);
        if (tell) Send(c.Peer, writer.Reset().Kinded(MessageKind.LeftRoom));

        if (room.Actors.Count == 0)
        {
            // The last member takes the room along, with its properties, and frees the name for a
            // new one.
            rooms.Remove(room.Key);
        }
        else
        {
            // Enter appends to Actors, so the first entry is the member who has been there
            // longest: if 1 leaves a room of 1, 2 and 3 as master, 2 takes over. This must precede
            // the message below, which names the current master.
            if (room.MasterActor == actor.Number) room.MasterActor = room.Actors[0].Number;
            writer.Reset().Kind(MessageKind.PlayerLeft);
            writer.Int(actor.Number);
            writer.Int(room.MasterActor);
            SendToRoom(room, writer, except: 0);
        }
        RoomListChanged(room.LobbyKey);
    }

    private void SetRoomProperties(ServerConnection c, ref WireReader r)
    {
        var props = r.Properties(limits.MaxNameLength);
        r.End();
        if (c.Room is not { } room || c.Actor is not { } actor) return;
        // Merges into the existing table: keys not sent keep their values, and a null is stored as
        // a value rather than removing the key.
        foreach (var (k, v) in props) room.Properties[k] = v;
        writer.Reset().Kind(MessageKind.RoomPropertiesChanged);
        writer.Int(actor.Number);
        writer.TryProperties(props);
        // Passing 0 leaves nobody out, so the sender also gets its own change back.
        SendToRoom(room, writer, except: 0);
        bool listed = false;
        // Lobby lists carry only the properties named in LobbyKeys, so a change to other keys does
        // not send the list again. If only "map" is listed, setting "score" stays within the room.
        foreach (var key in room.LobbyKeys) listed |= props.ContainsKey(key);
        if (listed) RoomListChanged(room.LobbyKey);
    }

    private void SetPlayerProperties(ServerConnection c, ref WireReader r)
    {
        var props = r.Properties(limits.MaxNameLength);
        r.End();
        if (c.Room is not { } room || c.Actor is not { } actor) return;
        foreach (var (k, v) in props) actor.Properties[k] = v;
        writer.Reset().Kind(MessageKind.PlayerPropertiesChanged);
        writer.Int(actor.Number);
        // Sends only the changed entries, not the player's whole table.
        writer.TryProperties(props);
        SendToRoom(room, writer, except: 0);
    }

    private void WriteRoomList(string lobbyKey)
    {
        int count = 0;
        foreach (var room in rooms.Values)
        {
            // Must choose the same rooms as the second loop, or the count would not match the
            // entries that follow.
            if (room.LobbyKey == lobbyKey && room.IsVisible) count++;
        }
        writer.Int(count);
        foreach (var room in rooms.Values)
        {
            if (room.LobbyKey != lobbyKey || !room.IsVisible) continue;
            writer.String(room.Name);
            writer.Int(room.Actors.Count);
            writer.Int(room.MaxPlayers);
            writer.Bool(room.IsOpen);
            var listed = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var key in room.LobbyKeys)
            {
                // A listed key the room has no value for is left out, so entries may carry fewer
                // properties than LobbyKeys names.
                if (room.Properties.TryGetValue(key, out var v)) listed[key] = v;
            }
            writer.TryProperties(listed);
        }
    }

    /// <summary>Sends the whole list again to everyone waiting in that lobby.</summary>
    private void RoomListChanged(string lobbyKey)
    {
        // Built when the first waiting connection is found and then reused, so a lobby with nobody
        // in it costs only this scan.
        byte[]? bytes = null;
        foreach (var c in connections.Values)
        {
            if (c.LobbyKey != lobbyKey || c.Closing) continue;
            if (bytes is null)
            {
                writer.Reset().Kind(MessageKind.RoomList);
                WriteRoomList(lobbyKey);
                bytes = writer.ToArray();
            }
            Send(c.Peer, bytes);
        }
    }

    /// <summary>
    /// The message must be complete in w, as the same content goes to each member whose number
    /// differs from except.
    /// </summary>
    private void SendToRoom(ServerRoom room, WireWriter w, int except)
    {
        foreach (var a in room.Actors)
        {
            if (a.Number != except) Send(a.Connection.Peer, w);
        }
    }
}
