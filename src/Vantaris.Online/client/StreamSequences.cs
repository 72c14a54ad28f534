using System.Runtime.InteropServices;

namespace Vantaris.Online;

/// <summary>
/// Each view's streams numbered in the order this client sends them, and the newest number heard of each sender's
/// view: the unreliable streams and the reliable resting copy travel apart, so an older stream may arrive after a
/// newer one and must not undo it.
/// </summary>
internal sealed class StreamSequences
{
    private readonly Dictionary<int, int> sent = [];
    private readonly Dictionary<(int Sender, int ViewId), int> heard = [];

    public int Next(int viewId) => ++CollectionsMarshal.GetValueRefOrAddDefault(sent, viewId, out _);

    /// <summary>True for a stream newer than all heard of that sender's view, which it then is the newest of.</summary>
    public bool IsNewest(int sender, int viewId, int sequence)
    {
        ref int newest = ref CollectionsMarshal.GetValueRefOrAddDefault(heard, (sender, viewId), out bool known);
        // Compared as a difference, so the count may wrap.
        if (known && unchecked(sequence - newest) <= 0) return false;
        newest = sequence;
        return true;
    }

    public void Clear()
    {
        sent.Clear();
        heard.Clear();
    }
}
