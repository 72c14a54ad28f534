/*
 * Passes calls, instantiations and streams from one member to the others in its room. Each handler
 * walks its message with the skipping reader, notes where the payload starts and ends, and calls
 * End; only then does it copy that range behind a header bearing the sender's actor number.
 * Messages that late joiners need go through Buffer before they are sent, and Enter replays them.
 * Buffer stores whatever the shared writer holds, so the message must be complete by then.
 */
namespace Vantaris.Online;

/// <summary>
/// Calls, instantiations and streams passed on to a room's members, stamped with their sender. Their values and bytes
/// are checked where they lie and passed on as they came, never built into objects: a relayed stream allocates nothing.
/// </summary>
public sealed partial class RoomServer
{
    private void Call(ServerConnection c, ref WireReader r)
    {
        int viewId = r.Int();
        var method = r.Name(limits.MaxNameLength);
        var target = (CallTarget)r.Byte();
        // Marks the start before the value count is read, so the copied range includes the count
        // and the receiver can read it as an ordinary value list.
        int valuesFrom = r.Position;
        r.SkipValues();
        int valuesTo = r.Position;
        r.End();
        // Casting a byte to an enum accepts any number, so values past the last target are refused
        // here.
        if (target > CallTarget.AllBuffered) throw new WireFormatException("unknown target");
        // A call from a connection outside a room is dropped without an answer, though a malformed
        // one has already thrown.
        if (c.Room is not { } room || c.Actor is not { } actor) return;

        writer.Reset().Kind(MessageKind.CallReceived);
        writer.Int(actor.Number);
        writer.Int(viewId);
        writer.String(method);
        writer.Raw(r.Slice(valuesFrom, valuesTo));

        switch (target)
        {
            case CallTarget.MasterClient:
                // Nothing is sent when the sender is itself the master.
                if (room.MasterActor != actor.Number && room.Find(room.MasterActor) is { } master) Send(master.Connection.Peer, writer);
                break;
            case CallTarget.OthersBuffered or CallTarget.AllBuffered:
                // Buffering comes first: if the room's buffer is full the sender is closed and
                // nobody gets the call, so present members see no call that later ones would miss.
                if (!Buffer(c, room, actor, viewId)) return;
                SendToRoom(room, writer, except: actor.Number);
                break;
            // Targets without buffering go to everyone but the sender; even the "all" targets are
            // not echoed back.
            default:
                SendToRoom(room, writer, except: actor.Number);
                break;
        }
    }

    private void Instantiate(ServerConnection c, ref WireReader r)
    {
        var template = r.Name(limits.MaxNameLength);
        int viewId = r.Int();
        var position = r.Vector();
        var rotation = r.Rotation();
        int valuesFrom = r.Position;
        r.SkipValues();
        int valuesTo = r.Position;
        r.End();
        if (c.Room is not { } room || c.Actor is not { } actor) return;
        // Only ids of the sender's own range: nobody instantiates in another's name.
        if (Protocol.OwnerOf(viewId) != actor.Number) throw new WireFormatException("foreign view id");

        writer.Reset().Kind(MessageKind.Instantiated);
        writer.Int(actor.Number);
        writer.String(template);
        writer.Int(viewId);
        writer.Vector(position);
        writer.Rotation(rotation);
        writer.Raw(r.Slice(valuesFrom, valuesTo));
        if (!Buffer(c, room, actor, viewId)) return;
        SendToRoom(room, writer, except: actor.Number);
    }

    private bool Buffer(ServerConnection c, ServerRoom room, ServerActor actor, int viewId)
    {
        // Filling the buffer exactly to the limit is allowed. The sum is tested before anything is
        // added, so a refused message leaves the room unchanged.
        if (room.BufferedBytes + writer.Length > limits.MaxBufferedBytesPerRoom)
        {
            Close(c, CloseReason.RoomBufferFull);
            return false;
        }
        // Stores a copy, since the writer is reused for the next message. The actor number and
        // view id are kept beside it so that it can be removed later.
        room.Buffer.Add(new BufferedMessage(actor.Number, viewId, writer.ToArray()));
        room.BufferedBytes += writer.Length;
        return true;
    }

    private void RemoveBuffered(ServerConnection c, ref WireReader r)
    {
        int viewId = r.Int();
        r.End();
        if (c.Room is not { } room || c.Actor is not { } actor) return;
        // Passes the sender's own actor number, not one from the message.
        room.RemoveBufferedOf(actor.Number, viewId);
    }

    /// <summary>A stream goes on as it came: a reliable one (a view's resting copy) reliably, so it always arrives.</summary>
    private void Stream(ServerConnection c, ref WireReader r, LiteNetLib.DeliveryMethod method)
    {
        int viewId = r.Int();
        int sequence = r.Int();
        // Taken before the length is read, so the length prefix travels with the bytes.
        int dataFrom = r.Position;
        r.SkipBytes();
        int dataTo = r.Position;
        r.End();
        if (c.Room is not { } room || c.Actor is not { } actor) return;
        writer.Reset().Kind(MessageKind.StreamReceived);
        writer.Int(actor.Number);
        writer.Int(viewId);
        writer.Int(sequence);
        writer.Raw(r.Slice(dataFrom, dataTo));
        // Sequenced and unreliable input goes out as sequenced on the stream channel, where a late
        // older frame is dropped. Other methods take the ordinary send path.
        if (method is not (LiteNetLib.DeliveryMethod.Sequenced or LiteNetLib.DeliveryMethod.Unreliable))
        {
            SendToRoom(room, writer, except: actor.Number);
            return;
        }
        foreach (var a in room.Actors)
        {
            if (a.Number != actor.Number)
            {
                a.Connection.Peer.Send(writer.Span, Protocol.StreamChannel, LiteNetLib.DeliveryMethod.Sequenced);
            }
        }
    }
}
