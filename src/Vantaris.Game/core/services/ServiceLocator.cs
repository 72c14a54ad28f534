namespace Vantaris.Services;

/// <summary>The registry that maps a type to the one object serving it, so services and components find each other.</summary>
/// <remarks>
/// The key is the static type argument of the call, not the object's run-time type: an object registered under an
/// interface is found only under that interface. A destroyed component reads as absent, so a scene that has been
/// unloaded leaves no live-looking entry behind until its next instance registers again.
/// </remarks>
public static class ServiceLocator
{
    private static readonly Dictionary<Type, object?> serviceMap = [];
    private static bool hooked;

    /// <summary>Raised after every registration with the type it was stored under and the service: services kept across scene loads rebind from it.</summary>
    public static event Action<Type, object?>? Registered
    {
        add
        {
            Hook();
            registered += value;
        }
        remove => registered -= value;
    }

    private static Action<Type, object?>? registered;

    /// <summary>Stores <paramref name="service"/> under <typeparamref name="T"/>, replacing any earlier entry, and returns it.</summary>
    public static T Register<T>(T service) where T : class?
    {
        Hook();
        serviceMap[typeof(T)] = service;
        Log.Info($"[ServiceLocator] Register service of type={TypeNames.Of<T>()}.");
        registered?.Invoke(typeof(T), service);
        return service;
    }

    /// <summary>Removes whatever is stored under <typeparamref name="T"/>; the argument is not compared.</summary>
    public static void Unregister<T>(T service) where T : class?
    {
        serviceMap.Remove(typeof(T));
        Log.Info($"[ServiceLocator] Unregister service of type={TypeNames.Of<T>()}.");
    }

    /// <summary>The object stored under <typeparamref name="T"/>; null, with an error line, when there is none.</summary>
    public static T? Get<T>() where T : class?
    {
        if (Lookup(out T? service)) return service;
        Log.Error($"[ServiceLocator] Error getting service of type={TypeNames.Of<T>()}. Service not registered!");
        return null;
    }

    /// <summary>For optional collaborators: true when an entry exists, also one that holds null.</summary>
    public static bool TryGet<T>(out T? service) where T : class?
    {
        if (Lookup(out service)) return true;
        Log.Info($"[ServiceLocator] Cannot get service of type={TypeNames.Of<T>()}. Service not registered!");
        return false;
    }

    private static bool Lookup<T>(out T? service) where T : class?
    {
        service = null;
        if (!serviceMap.TryGetValue(typeof(T), out var stored)) return false;
        if (stored is IMortal { IsDestroyed: true }) return false;
        service = (T?)stored;
        return true;
    }

    // The registry lives for the whole run; only a test's reset empties it.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            serviceMap.Clear();
            registered = null;
            hooked = false;
        };
    }
}
