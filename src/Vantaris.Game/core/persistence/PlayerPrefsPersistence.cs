using Vantaris.Services;

namespace Vantaris.Persistence;

/// <summary>Persistence on the engine's key-value preferences: each value is the JSON text of one object under its key.</summary>
/// <remarks>
/// Stateless: any number of instances share the one store, so one made on the spot sees what the registered one wrote.
/// Saving does not force the store to disk; the preferences write themselves soon after a change and on exit.
/// </remarks>
public sealed class PlayerPrefsPersistence : IPersistence
{
    public void Save<T>(T data, string key)
    {
        string json = Json.Serialize(data);
        Preferences.SetString(key, json);
        Log.Info($"[PlayerPrefsPersistence] Saved json data={json}");
    }

    /// <summary>The stored value; the default of <typeparamref name="T"/> for a missing key, an empty text or one that cannot be read.</summary>
    /// <remarks>Unreadable text stays in the store, untouched, until the next save under the key replaces it.</remarks>
    public T? Load<T>(string key)
    {
        string json = Preferences.GetString(key);
        if (json.Length == 0)
        {
            Log.Info($"[PlayerPrefsPersistence] No data for key={key}");
            return default;
        }
        Log.Info($"[PlayerPrefsPersistence] Loaded json data={json}");
        // The text null is a stored null: no error where the type can be null.
        if (default(T) is null && json.AsSpan().Trim().SequenceEqual("null")) return default;
        try
        {
            return Json.Deserialize<T>(json);
        }
        catch (Exception e)
        {
            Log.Error($"[PlayerPrefsPersistence] Deserializaion error! Type={TypeNames.Of<T>()}, Json={json}, e={e.Message}");
            return default;
        }
    }

    public void Delete(string key)
    {
        Preferences.DeleteKey(key);
        Log.Info($"[PlayerPrefsPersistence] Deleted key={key}");
    }

    public bool HasData(string key) => Preferences.HasKey(key);
}
