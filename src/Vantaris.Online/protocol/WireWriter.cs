/*
 * Builds one message in a growing buffer that is kept from one message to the next. The number,
 * string and array writers reserve room through Take, fill it and so advance Length; the layout
 * must stay in step with WireReader. A caller starts with Reset, writes a kind and its fields in
 * order, then uses Span or ToArray. TryValue and the list writers report types that have no tag.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Vantaris.Online;

/// <summary>Builds one message: little-endian numbers, length-prefixed strings and arrays, tagged values.</summary>
public sealed class WireWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    /// <summary>
    /// A view into the live buffer: a later Reset and write changes the bytes behind it, so use
    /// ToArray for anything that must outlive this message.
    /// </summary>
    public ReadOnlySpan<byte> Span => buffer.AsSpan(0, Length);

    public byte[] ToArray() => Span.ToArray();

    public WireWriter Reset()
    {
        // Only the length goes back to zero; the buffer keeps its size, so a reused writer stops
        // allocating once it has grown enough.
        Length = 0;
        return this;
    }

    private Span<byte> Take(int count)
    {
        // Doubles, or grows straight to the needed size if that is more: with 250 of 256 bytes
        // used, asking for 600 gives 850, not 512. Growing replaces the array, so a span taken
        // earlier no longer points into the message.
        if (Length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte value) => Take(1)[0] = value;

    public void Kind(MessageKind kind) => Byte((byte)kind);

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Int(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Long(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void String(string? value)
    {
        if (value is null)
        {
            // Null is written as length -1, which keeps it apart from an empty string of length 0.
            Int(-1);
            return;
        }
        // The prefix counts UTF-8 bytes, not characters: "é" is written with length 2.
        int count = Encoding.UTF8.GetByteCount(value);
        Int(count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    public void Bytes(ReadOnlySpan<byte> value)
    {
        Int(value.Length);
        value.CopyTo(Take(value.Length));
    }

    /// <summary>
    /// Adds no length prefix; the bytes must already be laid out as the receiver expects them.
    /// </summary>
    public void Raw(ReadOnlySpan<byte> value) => value.CopyTo(Take(value.Length));

    public void Vector(Vector3 v)
    {
        Float(v.X);
        Float(v.Y);
        Float(v.Z);
    }

    public void Rotation(Quaternion q)
    {
        Float(q.X);
        Float(q.Y);
        Float(q.Z);
        Float(q.W);
    }

    /// <summary>Writes a tagged value; false for a type the wire cannot carry, which writes nothing.</summary>
    public bool TryValue(object? value)
    {
        // Matches the exact runtime type with no conversion, so a short or a double ends in the
        // default case.
        switch (value)
        {
            case null: Byte((byte)ValueTag.Null); return true;
            case bool b: Byte((byte)ValueTag.Bool); Bool(b); return true;
            case byte b: Byte((byte)ValueTag.Byte); Byte(b); return true;
            case int i: Byte((byte)ValueTag.Int32); Int(i); return true;
            case long l: Byte((byte)ValueTag.Int64); Long(l); return true;
            case float f: Byte((byte)ValueTag.Single); Float(f); return true;
            case string s: Byte((byte)ValueTag.String); String(s); return true;
            case byte[] a: Byte((byte)ValueTag.Bytes); Bytes(a); return true;
            case Vector3 v: Byte((byte)ValueTag.Vector3); Vector(v); return true;
            case Quaternion q: Byte((byte)ValueTag.Quaternion); Rotation(q); return true;
            case CustomValue c: Byte((byte)ValueTag.Custom); Byte(c.Code); Bytes(c.Data); return true;
            default: return false;
        }
    }

    /// <summary>Writes values as a counted list; false (and a writer to reset) when one cannot be carried.</summary>
    public bool TryValues(IReadOnlyList<object?> values)
    {
        // The count goes out before the values are tried, so a false result leaves a partial list
        // in the buffer.
        Int(values.Count);
        for (int i = 0; i < values.Count; i++)
        {
            if (!TryValue(values[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Like TryValues, false leaves a partial table behind, here including the key of the refused
    /// value.
    /// </summary>
    public bool TryProperties(IReadOnlyDictionary<string, object?> table)
    {
        Int(table.Count);
        foreach (var (key, value) in table)
        {
            String(key);
            if (!TryValue(value)) return false;
        }
        return true;
    }
}
