/*
 * Carries method calls, object creation and view streams between the players of a room. Outgoing
 * values pass through TryEncode, which wraps registered custom types with their code, and incoming
 * ones through TryDecode, which unwraps them before anything acts on the message. Instantiate and
 * ReceiveInstantiation both end in Make, so the local object and its remote copies are set up
 * alike. Templates and custom types therefore have to be registered under the same names and codes
 * on every client before messages use them.
 */
using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>Calls to views, objects made by name, and the application's own wire types.</summary>
public static partial class Network
{
    private static readonly Dictionary<string, SceneObject> registered = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by code for decoding; encoding searches it by type through FindType. Registering a
    /// code again replaces its entry.
    /// </summary>
    private static readonly Dictionary<byte, CustomType> customTypes = [];
    /// <summary>
    /// Scratch list that Receive refills for each call, sparing an allocation; its contents mean
    /// nothing outside that method.
    /// </summary>
    private static readonly List<Component> handlerTargets = [];

    private sealed record CustomType(Type Type, Func<object, byte[]> Serialize, Func<byte[], object?> Deserialize);

    /// <summary>Registers a type carried in calls and properties under a one-byte code.</summary>
    public static void RegisterType<T>(byte code, Func<T, byte[]> serialize, Func<byte[], T?> deserialize) where T : class =>
        customTypes[code] = new CustomType(typeof(T), o => serialize((T)o), b => deserialize(b));

    /// <summary>Registers a template that <see cref="Instantiate"/> makes under that name on every client.</summary>
    public static void RegisterTemplate(string name, SceneObject template) => registered[name] = template;

    /// <summary>The view of that id here, or null.</summary>
    public static NetworkView? Find(int viewId) => Views.Find(viewId);

    /// <summary>
    /// Makes the registered template at once, named "<paramref name="name"/>(Clone)", gives its views fresh ids of
    /// this player, tells its <see cref="INetworkInstantiated"/> components, and has every other client (and later
    /// joiners) make the same. Null for an unknown name or outside a room.
    /// </summary>
    public static SceneObject? Instantiate(string name, Vector3 position, Quaternion rotation, params object?[] data)
    {
        if (Client is not { InRoom: true } client)
        {
            Log.Error($"[Network] Cannot instantiate outside a room! name={name}");
            return null;
        }
        if (!registered.TryGetValue(name, out var template))
        {
            Log.Error($"[Network] Cannot instantiate! Template not registered! name={name}");
            return null;
        }
        // The checks, this one included, come before the id is allocated, so a refused request
        // uses up no id and leaves no object behind.
        if (!TryEncode(data, out var wire))
        {
            Log.Error($"[Network] Cannot instantiate! Data of a type the wire cannot carry! name={name}");
            return null;
        }
        int first = client.AllocateViewId();
        // The local components receive the caller's own data objects; other clients get values
        // rebuilt from the encoded copy.
        var made = Make(template, name, first, client.LocalPlayer.ActorNumber, position, rotation, data, allocate: client);
        client.SendInstantiate(name, first, position, rotation, wire);
        return made;
    }

    /// <summary>
    /// A non-null allocate marks the local creation, which must reserve each id it uses; a received
    /// one passes null and derives the ids from the first.
    /// </summary>
    private static SceneObject Make(SceneObject template, string name, int firstViewId, int owner, Vector3 position,
        Quaternion rotation, object?[] data, RoomClient? allocate)
    {
        var copy = SceneObject.Instantiate(template, position, rotation);
        copy.Name = name + "(Clone)";
        // Inactive children are included so that views hidden in the template also get ids and the
        // numbering matches across clients.
        var views = copy.GetComponentsInChildren<NetworkView>(includeInactive: true);
        // Views after the first take the next ids, on every client alike: the allocator hands them out in a row.
        for (int i = 0; i < views.Count; i++)
        {
            views[i].IsInstantiated = true;
            // With firstViewId 7 and three views, a receiver assigns 7, 8 and 9, the ids the
            // creator's allocator is expected to have given.
            views[i].ViewId = i == 0 ? firstViewId : allocate?.AllocateViewId() ?? firstViewId + i;
        }
        // Ids are set and the owner passed on before the components are told, so their callbacks
        // can already use the views.
        Views.Instantiated(copy, owner);
        var info = new NetworkInstantiateInfo(owner, firstViewId, data);
        foreach (var c in copy.GetComponentsInChildren<INetworkInstantiated>(includeInactive: true))
        {
            Runtime.Invoke((Component)c, x => ((INetworkInstantiated)x).OnNetworkInstantiate(info));
        }
        return copy;
    }

    private static void ReceiveInstantiation(NetInstantiation made)
    {
        if (!registered.TryGetValue(made.Template, out var template))
        {
            Log.Warning($"[Network] Dropped an instantiation! Template not registered! name={made.Template}");
            return;
        }
        // The id must be free, or two objects would answer to it, and must belong to the player
        // who sent the message.
        if (Views.Find(made.ViewId) is not null || Protocol.OwnerOf(made.ViewId) != made.Sender)
        {
            Log.Warning($"[Network] Dropped an instantiation! View id taken or not the sender's! viewId={made.ViewId}");
            return;
        }
        // Decoding comes before Make, so unreadable data creates no object. TryDecode has logged
        // the reason already.
        if (!TryDecode(made.Data, out var data)) return;
        Make(template, made.Template, made.ViewId, made.Sender, made.Position, Normalised(made.Rotation), data, allocate: null);
    }

    private static Quaternion Normalised(Quaternion q)
    {
        float length = q.Length();
        // Normalising a zero or non-finite quaternion would give NaN, so those become identity.
        return float.IsFinite(length) && length > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>
    /// Returns false when nothing was sent: no view id, no room or an argument that cannot be
    /// encoded. Otherwise the result is whatever SendCall reports.
    /// </summary>
    internal static bool Send(NetworkView view, string method, CallTarget target, object?[] arguments)
    {
        if (view.ViewId == 0)
        {
            // A view given up (id 0) may still be called by its object's last moments; the call goes nowhere.
            Log.Warning($"[Network] Cannot call on a view without an id! method={method} object={view.Name}");
            return false;
        }
        if (Client is not { InRoom: true } client) return false;
        if (!TryEncode(arguments, out var wire))
        {
            Log.Error($"[Network] Cannot call! An argument has a type the wire cannot carry! method={method}");
            return false;
        }
        return client.SendCall(view.ViewId, method, target, wire);
    }

    private static void Receive(NetCall call)
    {
        if (call.ViewId == 0 || Views.Find(call.ViewId) is not { } view)
        {
            Log.Warning($"[Network] Dropped a call to an unknown view! viewId={call.ViewId} method={call.Method}");
            return;
        }
        if (!TryDecode(call.Arguments, out var arguments)) return;
        var info = new NetworkCallInfo(call.Sender, call.ViewId);
        handlerTargets.Clear();
        view.Object.GetComponents(handlerTargets);
        bool handled = false;
        // Every component on the view's object gets a chance to handle the call, so one call may
        // run on several of them.
        foreach (var target in handlerTargets)
        {
            foreach (var method in NetworkHandlers.Of(target.GetType(), call.Method))
            {
                // A null from Fit means this method does not take these arguments, so the next
                // candidate of that name is tried.
                if (NetworkHandlers.Fit(method, arguments, info) is not { } fitted) continue;
                // Set before invoking, so the warning below concerns only calls that no method
                // fitted.
                handled = true;
                Runtime.Invoke(target, c => method.Invoke(c, fitted));
                // At most one method runs per component: the first that fits.
                break;
            }
        }
        // The list would otherwise hold the components, their objects and scenes, after they are gone.
        handlerTargets.Clear();
        if (!handled) Log.Warning($"[Network] Dropped a call no handler takes! viewId={call.ViewId} method={call.Method}");
    }

    private static void ReceiveStream(int sender, int viewId, ReadOnlySpan<byte> data)
    {
        // Only the view's owner may stream to it. Others, and streams for unknown views, are
        // dropped without a log entry.
        if (Views.Find(viewId) is not { } view || view.OwnerActor != sender) return;
        try
        {
            view.ReceiveStream(data, sender);
        }
        catch (WireFormatException e)
        {
            // A malformed stream costs only itself; exceptions of other types still reach the
            // caller.
            Log.Warning($"[Network] Dropped a stream that does not read! viewId={viewId} error={e.Message}");
        }
    }

    private static bool TryEncode(object?[] values, out object?[] wire)
    {
        // Without custom values the caller's array itself is returned, uncopied.
        wire = values;
        for (int i = 0; i < values.Length; i++)
        {
            var v = values[i];
            if (v is null or bool or byte or int or long or float or string or byte[] or Vector3 or Quaternion) continue;
            var custom = FindType(v.GetType());
            if (custom is null) return false;
            // Cloned once, at the first custom value, so the caller's array is never altered.
            // Instantiate depends on this, as it hands the same array to the local components.
            if (ReferenceEquals(wire, values)) wire = (object?[])values.Clone();
            wire[i] = new CustomValue(custom.Value.Code, custom.Value.Type.Serialize(v));
        }
        return true;
    }

    private static (byte Code, CustomType Type)? FindType(Type type)
    {
        foreach (var (code, custom) in customTypes)
        {
            // The match is exact: an instance of a class derived from a registered one is not
            // found and makes encoding fail.
            if (custom.Type == type) return (code, custom);
        }
        return null;
    }

    private static bool TryDecode(object?[] wire, out object?[] values)
    {
        // Decodes in place, so both names refer to one array. After a false result some entries
        // may already be replaced, and callers must discard it.
        values = wire;
        for (int i = 0; i < wire.Length; i++)
        {
            if (wire[i] is not CustomValue custom) continue;
            object? value = null;
            if (customTypes.TryGetValue(custom.Code, out var type))
            {
                try
                {
                    value = type.Deserialize(custom.Data);
                }
                catch (WireFormatException e)
                {
                    Log.Warning($"[Network] Dropped a value that does not read! code={custom.Code} error={e.Message}");
                }
            }
            // An unknown code, a failed read and a deserializer returning null all end here and
            // reject the whole message, so handlers never see a partly decoded one.
            if (value is null)
            {
                Log.Warning($"[Network] Dropped a message with an unreadable value! code={custom.Code}");
                return false;
            }
            values[i] = value;
        }
        return true;
    }
}
