using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantaris.Analytics;

/// <summary>The analytics back end: each event is one JSON line in "analytics.jsonl" in the profile folder; nothing leaves the machine.</summary>
/// <remarks>
/// A line holds the time (UTC, round-trip text), the environment, the event name and its parameters in their order.
/// The file is bounded: once it passes <see cref="MaxFileLength"/> bytes it becomes "analytics.prev.jsonl" (replacing
/// the older one) and a new file starts, so at most about twice the bound is kept. Lines are written to the file as
/// events arrive; a write failure is logged and that event is lost.
/// </remarks>
public sealed class EngineAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.prev.jsonl";

    /// <summary>Bytes past which the file is moved aside before the next line (1 MiB).</summary>
    public const long MaxFileLength = 1_048_576;

    private readonly string? folder;
    private bool isEnabled;
    private StreamWriter? writer;
    // Bytes in the file, the writer's buffer included.
    private long length;

    /// <param name="folder">The profile folder; null leaves the back end never ready, and its events queued.</param>
    public EngineAnalytics(string? folder) => this.folder = folder;

    public bool IsReady { get; private set; }

    public Action? OnReady { get; set; }

    public string? FilePath => folder is null ? null : Path.Combine(folder, FileName);

    public static string GetEnvironmentName() => "production";

    public void Begin() { }

    /// <summary>Opens the file; the back end is ready once it is open.</summary>
    public Task StartAsync()
    {
        isEnabled = true;
        string environment = GetEnvironmentName();
        Log.Info("[EngineAnalytics] Initializing analytics! environment=" + environment);
        if (folder is null) return Task.FromException(new InvalidOperationException("No profile folder for the analytics file"));
        try
        {
            Directory.CreateDirectory(folder);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[EngineAnalytics] Cannot open the analytics file! e=" + e.Message);
            return Task.FromException(e);
        }
        Log.Info("[EngineAnalytics] Analytics initialized! environment=" + environment);
        IsReady = true;
        OnReady?.Invoke();
        return Task.CompletedTask;
    }

    public void SendEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (!isEnabled || writer is null) return;
        try
        {
            if (length > MaxFileLength) MoveAside();
            string line = Line(eventName, parameters);
            writer!.Write(line);
            writer.Write('\n');
            length += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Error("[EngineAnalytics] Cannot write the event! name=" + eventName + ", e=" + e.Message);
        }
    }

    public void Flush()
    {
        try
        {
            writer?.Flush();
        }
        catch (IOException e)
        {
            Log.Error("[EngineAnalytics] Cannot flush the analytics file! e=" + e.Message);
        }
    }

    /// <summary>Writes what is held and closes the file; later events are dropped.</summary>
    public void Close()
    {
        Flush();
        writer?.Dispose();
        writer = null;
        isEnabled = false;
    }

    /// <summary>One event as its JSON line.</summary>
    public static string Line(string eventName, Dictionary<string, object> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("environment", GetEnvironmentName());
            json.WriteString("event", eventName);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case bool flag: json.WriteBoolean(key, flag); break;
                    case int number: json.WriteNumber(key, number); break;
                    case long number: json.WriteNumber(key, number); break;
                    case float number: json.WriteNumber(key, number); break;
                    case double number: json.WriteNumber(key, number); break;
                    case null: json.WriteNull(key); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Open()
    {
        var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.Read);
        length = stream.Length;
        // Each line reaches the file as it is written: a run that ends without closing it (a crash, a kill) keeps its events.
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void MoveAside()
    {
        writer!.Dispose();
        writer = null;
        string previous = Path.Combine(folder!, PreviousFileName);
        if (File.Exists(previous)) File.Delete(previous);
        File.Move(FilePath!, previous);
        Open();
    }
}
