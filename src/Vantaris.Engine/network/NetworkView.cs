using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>
/// An object's address on the network: calls sent to its view id reach the marked handlers of every component on
/// the object, enabled or not; its owner streams the state of its <see cref="INetworkStreamed"/> components.
/// </summary>
public sealed class NetworkView : Component
{
    private readonly List<INetworkStreamed> streamed = [];
    private int viewId;
    private byte[] lastSent = [];
    private bool restingSent = true;

    /// <summary>The view id; 0 for none. Setting it enters the view under its new id at once.</summary>
    public int ViewId
    {
        get => viewId;
        set
        {
            if (value == viewId) return;
            Network.Views.Forget(this);
            viewId = value;
            lastSent = [];
            restingSent = true;
            if (value != 0) Network.Views.Enter(this);
        }
    }

    /// <summary>The actor that owns the view; for a scene view (a low id) the current master.</summary>
    public int OwnerActor
    {
        get
        {
            int owner = Protocol.OwnerOf(viewId);
            return owner != 0 ? owner : Network.Client?.Room?.MasterActor ?? 0;
        }
    }

    /// <summary>True when this client owns the view, also when there is no room: offline, every view is its own.</summary>
    public bool IsOwnedHere => Network.Client is not { InRoom: true } client || OwnerActor == client.LocalPlayer.ActorNumber;

    /// <summary>True for an object that <see cref="Network.Instantiate"/> made, here or elsewhere.</summary>
    public bool IsInstantiated { get; internal set; }

    /// <summary>Sends a call to this view's handlers of that name; false when it cannot be sent (no room, no id, bad values).</summary>
    public bool Call(string method, CallTarget target, params object?[] arguments) => Network.Send(this, method, target, arguments);

    /// <summary>Withdraws this client's buffered calls to this view.</summary>
    public void RemoveBufferedCalls() => Network.Client?.RemoveBuffered(viewId);

    protected override void OnDestroy()
    {
        if (viewId != 0) Network.Views.Forget(this);
    }

    internal void Streamed(List<INetworkStreamed> into)
    {
        into.Clear();
        Object.GetComponents(into);
    }

    /// <summary>Sends the owner's state when it changed; once it rests, sends it once more reliably.</summary>
    internal void SendStream(RoomClient client, WireWriter writer)
    {
        Streamed(streamed);
        if (streamed.Count == 0) return;
        writer.Reset();
        foreach (var s in streamed) s.WriteStream(writer);
        if (writer.Span.SequenceEqual(lastSent))
        {
            if (restingSent) return;
            restingSent = true;
            client.SendStreamReliably(viewId, writer.Span);
            return;
        }
        lastSent = writer.ToArray();
        restingSent = false;
        client.SendStream(viewId, writer.Span);
    }

    internal void ReceiveStream(ReadOnlySpan<byte> data, int sender)
    {
        Streamed(streamed);
        var reader = new WireReader(data, 1 << 16);
        foreach (var s in streamed) s.ReadStream(ref reader, sender);
    }
}
