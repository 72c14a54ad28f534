using System.Numerics;
using LiteNetLib;

namespace Vantaris.Online;

/// <summary>What a client asks of the server.</summary>
public sealed partial class RoomClient
{
    /// <summary>Joins the lobby of that name; null or "" is the default lobby.</summary>
    public bool JoinLobby(string? name = null)
    {
        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby)) return false;
        writer.Reset().Kind(MessageKind.JoinLobby);
        writer.String(name ?? "");
        return Send();
    }

    public bool CreateRoom(string name, RoomOptions options)
    {
        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby))
        {
            Later(() => CreateFailed?.Invoke(ErrorCodes.NotConnected, "Not connected"));
            return false;
        }
        writer.Reset().Kind(MessageKind.CreateRoom);
        writer.String(name);
        writer.Int(options.MaxPlayers);
        writer.Bool(options.IsOpen);
        writer.Bool(options.IsVisible);
        if (!writer.TryProperties(options.Properties)) return Refuse("room properties");
        writer.Int(options.LobbyKeys.Count);
        foreach (var key in options.LobbyKeys) writer.String(key);
        if (!writer.TryProperties(LocalPlayer.Properties)) return Refuse("player properties");
        State = ClientState.Joining;
        return Send();
    }

    public bool JoinRoom(string name)
    {
        if (State is not (ClientState.ConnectedToMaster or ClientState.InLobby))
        {
            Later(() => JoinFailed?.Invoke(ErrorCodes.NotConnected, "Not connected"));
            return false;
        }
        writer.Reset().Kind(MessageKind.JoinRoom);
        writer.String(name);
        if (!writer.TryProperties(LocalPlayer.Properties)) return Refuse("player properties");
        State = ClientState.Joining;
        return Send();
    }

    public bool LeaveRoom()
    {
        if (!InRoom) return false;
        State = ClientState.Leaving;
        writer.Reset().Kind(MessageKind.LeaveRoom);
        return Send();
    }

    /// <summary>Merges into the room's properties: shown here at once, told to every member (this one too).</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> changes)
    {
        if (!InRoom) return false;
        writer.Reset().Kind(MessageKind.SetRoomProperties);
        if (!writer.TryProperties(changes)) return Refuse("room properties");
        foreach (var (k, v) in changes) Room!.Properties[k] = v;
        return Send();
    }

    /// <summary>Merges into the local player's properties; outside a room they wait for the next join.</summary>
    public bool SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> changes)
    {
        writer.Reset().Kind(MessageKind.SetPlayerProperties);
        if (!writer.TryProperties(changes)) return Refuse("player properties");
        foreach (var (k, v) in changes) LocalPlayer.Properties[k] = v;
        return !InRoom || Send();
    }

    /// <summary>Sends a call for a view. To all: the others get it first, then it runs here at the next poll.</summary>
    public bool SendCall(int viewId, string method, CallTarget target, object?[] arguments)
    {
        if (!InRoom) return false;
        writer.Reset().Kind(MessageKind.Call);
        writer.Int(viewId);
        writer.String(method);
        writer.Byte((byte)target);
        if (!writer.TryValues(arguments)) return Refuse("call arguments of " + method);
        if (!Send()) return false;
        bool runsHere = target is CallTarget.All or CallTarget.AllBuffered || (target == CallTarget.MasterClient && IsMasterClient);
        if (runsHere)
        {
            var call = new NetCall(LocalPlayer.ActorNumber, viewId, method, arguments);
            Later(() => CallReceived?.Invoke(call));
        }
        return true;
    }

    /// <summary>Tells the room of an object made here by name; it is replayed to late joiners until this player leaves.</summary>
    public bool SendInstantiate(string template, int viewId, Vector3 position, Quaternion rotation, object?[] data)
    {
        if (!InRoom) return false;
        writer.Reset().Kind(MessageKind.Instantiate);
        writer.String(template);
        writer.Int(viewId);
        writer.Vector(position);
        writer.Rotation(rotation);
        if (!writer.TryValues(data)) return Refuse("instantiation data of " + template);
        return Send();
    }

    /// <summary>Withdraws this player's buffered calls and instantiations for a view (0: all of them).</summary>
    public bool RemoveBuffered(int viewId)
    {
        if (!InRoom) return false;
        writer.Reset().Kind(MessageKind.RemoveBuffered);
        writer.Int(viewId);
        return Send();
    }

    /// <summary>Sends a view's state unreliably; only the newest arrives.</summary>
    public bool SendStream(int viewId, ReadOnlySpan<byte> data)
    {
        if (!InRoom) return false;
        WriteStream(viewId, data);
        return Send(DeliveryMethod.Sequenced, Protocol.StreamChannel);
    }

    /// <summary>Sends a view's resting state reliably, so that the last pose always arrives and stays.</summary>
    public bool SendStreamReliably(int viewId, ReadOnlySpan<byte> data)
    {
        if (!InRoom) return false;
        WriteStream(viewId, data);
        return Send();
    }

    private void WriteStream(int viewId, ReadOnlySpan<byte> data)
    {
        writer.Reset().Kind(MessageKind.Stream);
        writer.Int(viewId);
        writer.Int(streams.Next(viewId));
        writer.Bytes(data);
    }

    private bool Refuse(string what)
    {
        Logged?.Invoke($"[RoomClient] Cannot send! A value has a type the wire cannot carry! what={what}");
        return false;
    }
}
