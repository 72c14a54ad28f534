/*
 * Decodes one message by moving a cursor over the caller's bytes, copying only when a string,
 * array or value is built. Each advance goes through Take, which checks the remaining length
 * first, so the readers above it hold no bounds checks of their own. Plain fields carry no type
 * mark, so a handler must read them in the order they were written; only Value and SkipValue
 * choose by a tag byte. The skipping methods walk the same layout as their reading twins, and a
 * change to one needs the same change to the other. A handler finishes with End to refuse surplus
 * bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Unicode;

namespace Vantaris.Online;

/// <summary>Reads one message; anything short, negative or past its limits throws <see cref="WireFormatException"/>.</summary>
public ref struct WireReader(ReadOnlySpan<byte> data, int maxCount)
{
    private readonly ReadOnlySpan<byte> data = data;
    /// <summary>
    /// Index of the next unread byte. The reader is a struct, so helpers must take it by ref; a
    /// copy would advance its own position only.
    /// </summary>
    private int position;

    public readonly int Remaining => data.Length - position;

    public readonly int Position => position;

    /// <summary>
    /// Returns bytes between two earlier Position values without moving the cursor, so it still
    /// works after End.
    /// </summary>
    public readonly ReadOnlySpan<byte> Slice(int from, int to) => data[from..to];

    private ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Remaining avoids adding count to position, which could overflow for a
        // huge length. Negative lengths stop here too, which is why Bytes has no null form.
        if (count < 0 || count > Remaining) throw new WireFormatException("message is truncated");
        var span = data.Slice(position, count);
        position += count;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public MessageKind Kind() => (MessageKind)Byte();

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new WireFormatException("bad flag"),
    };

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>A count of items that are each at least <paramref name="minItemBytes"/> long, so a lie cannot allocate.</summary>
    public int Count(int minItemBytes = 1)
    {
        int count = Int();
        // Remaining no longer includes the count itself. With 20 bytes left, Count(8) accepts 2
        // and refuses 3. The product is taken as long because 300,000,000 items of 16 bytes would
        // wrap an int.
        if (count < 0 || count > maxCount || (long)count * minItemBytes > Remaining) throw new WireFormatException("bad count");
        return count;
    }

    public string? String()
    {
        int count = Int();
        // A length of -1 means null and 0 means empty; other negative lengths fail in Take.
        if (count == -1) return null;
        var bytes = Take(count);
        try
        {
            // The second argument makes invalid UTF-8 throw instead of turning into replacement
            // characters.
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new WireFormatException("bad text");
        }
    }

    /// <summary>A string that must be present and at most <paramref name="maxLength"/> characters.</summary>
    public string Name(int maxLength)
    {
        var s = String() ?? throw new WireFormatException("missing name");
        // Length is counted in UTF-16 units after decoding, not in bytes. An empty name passes, so
        // callers that need text must check for it.
        if (s.Length > maxLength) throw new WireFormatException("name too long");
        return s;
    }

    public byte[] Bytes() => Take(Int()).ToArray();

    /// <summary>What <see cref="Bytes"/> would read, where it lies in the message.</summary>
    public ReadOnlySpan<byte> BytesInPlace() => Take(Int());

    /// <summary>Passes over what <see cref="Bytes"/> would read, without copying it.</summary>
    public void SkipBytes() => Take(Int());

    public Vector3 Vector() => new(Float(), Float(), Float());

    public Quaternion Rotation() => new(Float(), Float(), Float(), Float());

    /// <summary>
    /// Arguments are evaluated left to right, so a custom value reads its code byte before its
    /// length and data.
    /// </summary>
    public object? Value() => (ValueTag)Byte() switch
    {
        ValueTag.Null => null,
        ValueTag.Bool => Bool(),
        ValueTag.Byte => Byte(),
        ValueTag.Int32 => Int(),
        ValueTag.Int64 => Long(),
        ValueTag.Single => Float(),
        ValueTag.String => String(),
        ValueTag.Bytes => Bytes(),
        ValueTag.Vector3 => Vector(),
        ValueTag.Quaternion => Rotation(),
        ValueTag.Custom => new CustomValue(Byte(), Bytes()),
        _ => throw new WireFormatException("unknown value type"),
    };

    /// <summary>Passes over what <see cref="Value"/> would read, refusing the same messages, without building the value.</summary>
    public void SkipValue()
    {
        switch ((ValueTag)Byte())
        {
            case ValueTag.Null: break;
            // Calls Bool rather than Take(1) so that a flag byte of 2 is refused here just as
            // Value refuses it.
            case ValueTag.Bool: Bool(); break;
            case ValueTag.Byte: Take(1); break;
            case ValueTag.Int32 or ValueTag.Single: Take(4); break;
            case ValueTag.Int64: Take(8); break;
            case ValueTag.String: SkipString(); break;
            case ValueTag.Bytes: SkipBytes(); break;
            case ValueTag.Vector3: Take(12); break;
            case ValueTag.Quaternion: Take(16); break;
            case ValueTag.Custom: Take(1); SkipBytes(); break;
            default: throw new WireFormatException("unknown value type");
        }
    }

    private void SkipString()
    {
        int count = Int();
        if (count == -1) return;
        if (!Utf8.IsValid(Take(count))) throw new WireFormatException("bad text");
    }

    /// <summary>Passes over what <see cref="Values"/> would read, refusing the same messages, without building the values.</summary>
    public void SkipValues()
    {
        for (int n = Count(); n > 0; n--) SkipValue();
    }

    public object?[] Values()
    {
        var values = new object?[Count()];
        for (int i = 0; i < values.Length; i++) values[i] = Value();
        return values;
    }

    public Dictionary<string, object?> Properties(int maxKeyLength)
    {
        // An entry takes at least 5 bytes: 4 for the key's length and 1 for the value's tag.
        int count = Count(5);
        var table = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var key = Name(maxKeyLength);
            // A repeated key is accepted and its last value wins, so the table can hold fewer
            // entries than count.
            table[key] = Value();
        }
        return table;
    }

    public readonly void End()
    {
        if (Remaining != 0) throw new WireFormatException("trailing bytes");
    }
}
