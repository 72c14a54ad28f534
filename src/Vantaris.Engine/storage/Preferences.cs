using System.Globalization;

namespace Vantaris.Engine;

/// <summary>The player's key-value preferences: strings, integers and floats, kept in one file in the profile folder.</summary>
/// <remarks>
/// A change is written about a second of real time later, from the frame, so a slider dragged for a while costs a few
/// writes; the host also calls <see cref="Save"/> on exit and on focus loss. Until <see cref="Open"/> the values live in
/// memory only. A failed write keeps the values in memory, logs an error and raises <see cref="WriteFailed"/>; the next
/// change or <see cref="Save"/> tries again. All calls belong on the main thread.
/// </remarks>
public static class Preferences
{
    /// <summary>The file's name in the profile folder; its backup and temporary file take suffixes.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Real seconds from a change to its write.</summary>
    public const double WriteDelay = 1.0;

    private const int FormatVersion = 1;

    private static readonly OrderedDictionary<string, Entry> values = new(StringComparer.Ordinal);
    private static DurableFile? file;
    private static ProfileLock? profileLock;
    private static bool dirty;
    private static bool writeScheduled;
    private static double writeAt;

    /// <summary>Raised on the main thread when a write fails, with the reason; the values stay in memory.</summary>
    public static event Action<Exception>? WriteFailed;

    /// <summary>Why the last write failed; null once a write succeeds.</summary>
    public static Exception? LastWriteError { get; private set; }

    /// <summary>The profile folder in use, or null before <see cref="Open"/>.</summary>
    public static string? Folder { get; private set; }

    /// <summary>True when values wait to be written.</summary>
    public static bool HasUnsavedChanges => dirty;

    /// <summary>Takes the profile folder for this process and reads its preferences, in place of those in memory.</summary>
    /// <remarks>A damaged file is set aside and the backup read instead; with neither, the preferences start empty.</remarks>
    /// <exception cref="ProfileInUseException">Another process has this profile open.</exception>
    public static void Open(string folder)
    {
        Close();
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        profileLock = ProfileLock.Take(folder);
        Folder = folder;
        file = new DurableFile(Path.Combine(folder, FileName));
        values.Clear();
        dirty = writeScheduled = false;
        LastWriteError = null;
        if (file.Read(Accept) is null) Log.Info($"[Preferences] Starting with no preferences! folder={folder}");
        Runtime.Dispatching += WriteWhenDue;
    }

    /// <summary>Writes what is pending and lets the profile go; the values are forgotten.</summary>
    public static void Close()
    {
        if (file is not null) Save();
        Release();
    }

    public static bool HasKey(string key) => values.ContainsKey(Checked(key));

    public static string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Checked(key), out var entry) && entry.Type == ValueType.String ? entry.Text : defaultValue;

    public static int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Checked(key), out var entry) && entry.Type == ValueType.Int
            ? int.Parse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Checked(key), out var entry) && entry.Type == ValueType.Float
            ? float.Parse(entry.Text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(ValueType.String, value));
    }

    public static void SetInt(string key, int value) =>
        Set(key, new Entry(ValueType.Int, value.ToString(CultureInfo.InvariantCulture)));

    public static void SetFloat(string key, float value) =>
        Set(key, new Entry(ValueType.Float, value.ToString(CultureInfo.InvariantCulture)));

    public static void DeleteKey(string key)
    {
        if (values.Remove(Checked(key))) Changed();
    }

    public static void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    /// <summary>Writes the pending changes now.</summary>
    /// <returns>False when the write failed (see <see cref="LastWriteError"/>); true when written or nothing was pending.</returns>
    public static bool Save()
    {
        writeScheduled = false;
        if (!dirty || file is null) return true;
        try
        {
            file.Write(Json.SerializeToUtf8Bytes(new Document { Version = FormatVersion, Values = Stored() }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteError = e;
            Log.Error($"[Preferences] Cannot write the preferences! file={file.Path}, e={e.Message}");
            RaiseWriteFailed(e);
            return false;
        }
        dirty = false;
        LastWriteError = null;
        return true;
    }

    /// <summary>Forgets everything and lets the profile go without writing: for <see cref="Runtime.Reset"/>.</summary>
    internal static void Reset()
    {
        Release();
        WriteFailed = null;
        LastWriteError = null;
    }

    private static void Release()
    {
        Runtime.Dispatching -= WriteWhenDue;
        profileLock?.Dispose();
        profileLock = null;
        file = null;
        Folder = null;
        values.Clear();
        dirty = writeScheduled = false;
    }

    private static void Set(string key, Entry entry)
    {
        if (values.TryGetValue(Checked(key), out var old) && old == entry) return;
        values[key] = entry;
        Changed();
    }

    private static void Changed()
    {
        dirty = true;
        if (writeScheduled) return;
        // A run of changes is written a second after its first, not postponed while it goes on.
        writeScheduled = true;
        writeAt = Time.RealTime + WriteDelay;
    }

    /// <summary>Checks the clock once a frame, in the dispatch phase; allocates nothing until a write is due.</summary>
    private static void WriteWhenDue()
    {
        if (writeScheduled && Time.RealTime >= writeAt) Save();
    }

    private static void RaiseWriteFailed(Exception error)
    {
        try
        {
            WriteFailed?.Invoke(error);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Preferences] Exception in a WriteFailed handler");
        }
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    /// <summary>Takes a file's content, or says why not; a file that parses but holds a value it cannot is refused whole.</summary>
    private static string? Accept(byte[] content)
    {
        Document document;
        try
        {
            document = Json.Deserialize<Document>(content);
        }
        catch (System.Text.Json.JsonException e)
        {
            return e.Message;
        }
        if (document.Version != FormatVersion) return $"format {document.Version} is not {FormatVersion}";
        if (document.Values is null) return "it holds no values";
        var read = new List<KeyValuePair<string, Entry>>(document.Values.Count);
        foreach (var (key, stored) in document.Values)
        {
            if (stored is null || Parse(stored) is not { } entry) return $"the value of \"{key}\" cannot be read";
            read.Add(new(key, entry));
        }
        foreach (var (key, entry) in read) values[key] = entry;
        return null;
    }

    private static Entry? Parse(StoredValue stored)
    {
        var invariant = CultureInfo.InvariantCulture;
        return stored.Type switch
        {
            "string" when stored.Value is not null => new Entry(ValueType.String, stored.Value),
            "int" when int.TryParse(stored.Value, NumberStyles.Integer, invariant, out _) => new Entry(ValueType.Int, stored.Value!),
            "float" when float.TryParse(stored.Value, NumberStyles.Float, invariant, out _) => new Entry(ValueType.Float, stored.Value!),
            _ => null,
        };
    }

    private static OrderedDictionary<string, StoredValue> Stored()
    {
        var stored = new OrderedDictionary<string, StoredValue>(values.Count, StringComparer.Ordinal);
        foreach (var (key, entry) in values) stored.Add(key, new StoredValue(TypeName(entry.Type), entry.Text));
        return stored;
    }

    private static string TypeName(ValueType type) => type switch
    {
        ValueType.Int => "int",
        ValueType.Float => "float",
        _ => "string",
    };

    private enum ValueType : byte { String, Int, Float }

    /// <summary>A value as it is kept: its type and its invariant text.</summary>
    private readonly record struct Entry(ValueType Type, string Text);

    /// <summary>The file: a format number and the values in the order they were first set.</summary>
    private sealed class Document
    {
        public int Version;
        public OrderedDictionary<string, StoredValue> Values = [];
    }

    /// <summary>One value in the file: its type ("string", "int" or "float") and its text.</summary>
    private sealed record StoredValue(string Type, string? Value);
}
