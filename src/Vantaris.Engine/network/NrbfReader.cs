using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Vantaris.Engine;

/// <summary>
/// Reads one object stream of the binary object format into its class record, accepting only expected class names
/// and a bounded length; anything else is logged and gives null. No object is ever built from the stream's own names.
/// </summary>
public static class NrbfReader
{
    /// <summary>
    /// What <paramref name="build"/> makes of the root class record when the stream is whole and its root is
    /// <paramref name="typeName"/>; null when it is not, or when a member is missing or of another type.
    /// </summary>
    public static T? Read<T>(byte[]? data, string typeName, int maxBytes, Func<ClassRecord, T?> build) where T : class
    {
        if (data is null || data.Length == 0 || data.Length > maxBytes)
        {
            Log.Warning($"[NrbfReader] Refused a stream! Empty or too long! length={data?.Length ?? 0}");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var record = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions(), leaveOpen: false);
            if (record.TypeName.FullName != typeName)
            {
                Log.Warning($"[NrbfReader] Refused a stream! Unexpected class! name={record.TypeName.FullName}");
                return null;
            }
            return build(record);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
            or InvalidCastException or InvalidOperationException or KeyNotFoundException or FormatException
            or OverflowException or ArgumentException or IOException)
        {
            Log.Warning($"[NrbfReader] Refused a stream that does not read! error={e.Message}");
            return null;
        }
    }

    /// <summary>A nested class member; one missing or of another class than <paramref name="typeName"/> is refused.</summary>
    public static ClassRecord Nested(ClassRecord record, string member, string typeName)
    {
        var nested = record.GetClassRecord(member);
        if (nested is null || nested.TypeName.FullName != typeName) throw new SerializationException("unexpected class in " + member);
        return nested;
    }

    /// <summary>A string member of at most <paramref name="maxLength"/> characters; null stays null.</summary>
    public static string? BoundedString(ClassRecord record, string member, int maxLength)
    {
        var s = record.GetString(member);
        if (s is not null && s.Length > maxLength) throw new SerializationException("string too long in " + member);
        return s;
    }
}
