using System.Text;

namespace Vantaris.Engine;

/// <summary>One class record to write: its full type name and its members in order.</summary>
/// <remarks>Member values are string (or null), bool, byte, int, long, float, double, or a nested <see cref="NrbfClass"/>.</remarks>
public sealed record NrbfClass(string TypeName, (string Name, object? Value)[] Members);

/// <summary>
/// Writes one object stream of the binary object format: the header, one library, a class record with member
/// names and types for each object (nested objects inline), their values and the message end.
/// </summary>
public static class NrbfWriter
{
    private const byte HeaderRecord = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte TypePrimitive = 0;
    private const byte TypeString = 1;
    private const byte TypeClass = 4;

    private const int LibraryId = 2;

    public static byte[] Write(NrbfClass root, string library)
    {
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(HeaderRecord);
            w.Write(1); // root id
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version
            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(library);
            int nextId = 1;
            WriteClass(w, root, ref nextId);
            w.Write(MessageEnd);
        }
        return memory.ToArray();
    }

    private static void WriteClass(BinaryWriter w, NrbfClass record, ref int nextId)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(NextId(ref nextId));
        w.Write(record.TypeName);
        w.Write(record.Members.Length);
        foreach (var (name, _) in record.Members) w.Write(name);
        foreach (var (_, value) in record.Members) w.Write(value switch { string or null => TypeString, NrbfClass => TypeClass, _ => TypePrimitive });
        foreach (var (name, value) in record.Members)
        {
            switch (value)
            {
                case null or string: break;
                case NrbfClass nested:
                    w.Write(nested.TypeName);
                    w.Write(LibraryId);
                    break;
                default:
                    w.Write(PrimitiveCode(value, name));
                    break;
            }
        }
        w.Write(LibraryId);
        foreach (var (_, value) in record.Members)
        {
            switch (value)
            {
                case null: w.Write(ObjectNull); break;
                case string s:
                    w.Write(BinaryObjectString);
                    w.Write(NextId(ref nextId));
                    w.Write(s);
                    break;
                case NrbfClass nested: WriteClass(w, nested, ref nextId); break;
                case bool b: w.Write(b); break;
                case byte b: w.Write(b); break;
                case int i: w.Write(i); break;
                case long l: w.Write(l); break;
                case float f: w.Write(f); break;
                case double d: w.Write(d); break;
            }
        }
    }

    /// <summary>Object ids count from 1, the root; the library's id is never handed to an object.</summary>
    private static int NextId(ref int nextId)
    {
        if (nextId == LibraryId) nextId++;
        return nextId++;
    }

    private static byte PrimitiveCode(object value, string member) => value switch
    {
        bool => 1,
        byte => 2,
        double => 6,
        int => 8,
        long => 9,
        float => 11,
        _ => throw new ArgumentException($"A member of a type the format cannot carry: {member}"),
    };
}
