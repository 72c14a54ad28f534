using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>The views of this process by id, and the objects made over the network with their owners.</summary>
internal sealed class NetworkViews
{
    private readonly Dictionary<int, NetworkView> byId = [];
    private readonly List<(SceneObject Object, int Owner)> instantiated = [];
    private readonly List<NetworkView> sendCopy = [];

    public NetworkView? Find(int viewId) => viewId != 0 && byId.TryGetValue(viewId, out var v) && !v.IsDestroyed ? v : null;

    public void Enter(NetworkView view)
    {
        if (byId.TryGetValue(view.ViewId, out var other) && other != view && !other.IsDestroyed)
        {
            Log.Error($"[Network] A view id is taken! viewId={view.ViewId} by={other.Name} object={view.Name}");
        }
        byId[view.ViewId] = view;
    }

    public void Forget(NetworkView view)
    {
        if (byId.TryGetValue(view.ViewId, out var v) && v == view) byId.Remove(view.ViewId);
    }

    public void Instantiated(SceneObject made, int owner) => instantiated.Add((made, owner));

    /// <summary>Destroys the objects that <paramref name="actor"/> made; -1 destroys all of them.</summary>
    public void UndoInstantiations(int actor)
    {
        for (int i = instantiated.Count - 1; i >= 0; i--)
        {
            var (made, owner) = instantiated[i];
            if (actor != -1 && owner != actor) continue;
            instantiated.RemoveAt(i);
            foreach (var view in made.GetComponentsInChildren<NetworkView>(includeInactive: true)) view.ViewId = 0;
            SceneObject.Destroy(made);
        }
    }

    public void SendStreams(RoomClient client, WireWriter writer)
    {
        sendCopy.Clear();
        foreach (var view in byId.Values) sendCopy.Add(view);
        foreach (var view in sendCopy)
        {
            if (view.IsDestroyed || !view.IsOwnedHere || !view.Object.ActiveInHierarchy) continue;
            view.SendStream(client, writer);
        }
        // The copy would otherwise hold the last sent views, their objects and scenes, after they are gone.
        sendCopy.Clear();
    }

    public void Clear()
    {
        byId.Clear();
        instantiated.Clear();
    }
}
