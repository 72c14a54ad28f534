namespace Vantaris.Persistence;

/// <summary>Values stored as JSON text under string keys; every piece of saved player data goes through it.</summary>
public interface IPersistence
{
    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>, replacing what was there.</summary>
    void Save<T>(T data, string key);

    /// <summary>The value under <paramref name="key"/>, or the default of <typeparamref name="T"/> when there is none or it cannot be read.</summary>
    T? Load<T>(string key);

    void Delete(string key);

    /// <summary>Whether anything is stored under <paramref name="key"/>, an empty text included.</summary>
    bool HasData(string key);
}
