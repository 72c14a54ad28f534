/*
 * Reads a TrueType file's tables into per-glyph advances and a codepoint-to-glyph map, and keeps
 * loaded fonts in a static registry. Loading runs the private constructor, which finds the tables
 * through the directory, scales the metrics to ems and then fills the map from one chosen cmap
 * subtable. Measuring afterwards uses only those two lookups, never the file bytes. Values in the
 * file are big-endian, and bounds errors from slicing it are turned into InvalidDataException by
 * the loader. The registry is separate: loading a font does not register it.
 */
using System.Buffers.Binary;

namespace Vantaris.Engine;

/// <summary>A TrueType font: its file bytes, which the renderer rasterises, and the metrics that text layout needs.</summary>
/// <remarks>Metrics are in ems (fractions of the font size), read from the head, hhea, hmtx and cmap tables.</remarks>
public sealed class Font : Asset
{
    private readonly Dictionary<int, ushort> glyphOfCodepoint = [];
    /// <summary>
    /// Advance in ems by glyph index. It can be shorter than the font's glyph list, because glyphs
    /// past its end share the last entry.
    /// </summary>
    private readonly float[] advances;

    private Font(string name, byte[] data)
    {
        Name = name;
        // Set before any table lookup, since Table slices Data.
        Data = data;
        var tables = ReadTableDirectory(data);
        var head = Table(tables, "head");
        var hhea = Table(tables, "hhea");
        var hmtx = Table(tables, "hmtx");
        var cmap = Table(tables, "cmap");

        // Kept as a float so the divisions below are not integer ones: an ascent of 1536 at 2048
        // units per em gives 0.75.
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        Ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) / unitsPerEm;
        Descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]) / unitsPerEm;
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]) / unitsPerEm;
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        advances = new float[metricCount];
        // Each hmtx entry is four bytes, an advance and then a side bearing; only the advance is
        // needed.
        for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]) / unitsPerEm;
        ReadCharacterMap(cmap);
    }

    /// <summary>The font file as it was loaded.</summary>
    public byte[] Data { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems; negative.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines of consecutive lines, in ems.</summary>
    public float LineHeight => Ascent - Descent + LineGap;

    /// <summary>The codepoints this font draws.</summary>
    public IReadOnlyCollection<int> Codepoints => glyphOfCodepoint.Keys;

    /// <summary>
    /// Damaged or truncated data shows up as a slice out of range, and a missing table as
    /// InvalidDataException; both leave here as InvalidDataException carrying the font's name.
    /// </summary>
    public static Font Load(byte[] data, string name)
    {
        try
        {
            return new Font(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"{name} is not a TrueType font: {e.Message}", e);
        }
    }

    /// <summary>
    /// File errors pass through unchanged, because the bytes are read before the other overload's
    /// try block.
    /// </summary>
    public static Font Load(string path) => Load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>Pen advance of a codepoint in ems; a missing glyph advances like the font's fallback glyph.</summary>
    public float Advance(int codepoint)
    {
        // Glyph 0 is the font's fallback glyph.
        int glyph = glyphOfCodepoint.TryGetValue(codepoint, out var g) ? g : 0;
        // With 3 metrics, glyph 10 uses advances[2]; a monospaced font may store just one metric
        // for all its glyphs.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>Width of plain text (no markup) at <paramref name="size"/> units per em.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            // A surrogate pair is one codepoint, so the index also moves past its second half.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) codepoint = char.ConvertToUtf32(text[i], text[++i]);
            width += Advance(codepoint);
        }
        return width * size;
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data)
    {
        var span = data.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            // A 12-byte header comes before 16-byte records, so record 2 starts at byte 44. A
            // record holds tag, checksum, offset and length; the checksum is not read.
            var entry = span.Slice(12 + i * 16, 16);
            string tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
        }
        return tables;
    }

    private ReadOnlySpan<byte> Table(Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? Data.AsSpan(t.Offset, t.Length) : throw new InvalidDataException($"no {tag} table");

    private void ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Accepts platform 0 (Unicode), or platform 3 (Windows) with encoding 1 (basic plane)
            // or 10 (full range).
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || format is not (4 or 12)) continue;
            // Format 12 beats format 4 because it can map codepoints above 0xFFFF. The strict
            // comparison keeps the first of two subtables with the same format.
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12) ReadFormat12(cmap[best..]);
        else ReadFormat4(cmap[best..]);
    }

    private void ReadFormat4(ReadOnlySpan<byte> table)
    {
        // The table stores twice the segment count.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        // Four parallel arrays of 16-bit values, with two bytes of padding after the end codes.
        // Three segments put them at 14, 22, 28 and 34.
        int endCodes = 14, startCodes = endCodes + segments * 2 + 2, deltas = startCodes + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(endCodes + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(startCodes + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + s * 2)..]);
            // 0xFFFF belongs to the segment that closes the table and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph arithmetic wraps at 65536: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the table. With
                    // rangeOffsets 34, segment 1, offset 4 and the third character of the segment,
                    // the glyph is read at 36 + 4 + 4 = 44.
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // Zero means no glyph here, so the delta must not turn it into a real index.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Leaving out glyph 0 makes HasGlyph false for the character, and Advance falls
                // back.
                if (glyph != 0) glyphOfCodepoint[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> table)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = table.Slice(16 + g * 12, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyphs rise in step with codepoints: a group starting at glyph 500 gives 500, 501,
            // 502. The second condition limits how many codepoints one group can add, whatever end
            // it declares.
            for (int c = start; c <= end && c - start < 0x10000; c++) glyphOfCodepoint[c] = (ushort)(glyph + c - start);
        }
    }
}

/// <summary>The fonts content has loaded, by name; <see cref="Default"/> is what text uses unless told otherwise.</summary>
public static class Fonts
{
    private static readonly Dictionary<string, Font> byName = [];

    public static Font? Default { get; private set; }

    public static Font? Bold { get; private set; }

    public static void Register(Font font, bool isDefault = false, bool isBold = false)
    {
        byName[font.Name] = font;
        // The first font registered becomes the default until one is registered with isDefault.
        if (isDefault || Default is null) Default = font;
        if (isBold) Bold = font;
    }

    public static Font? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Every font registered, so a painter can rasterise them all at once.</summary>
    public static IReadOnlyCollection<Font> All => byName.Values;

    /// <summary>
    /// Clears the registry and both chosen fonts together, so neither outlives its entry.
    /// </summary>
    internal static void Reset()
    {
        byName.Clear();
        Default = null;
        Bold = null;
    }
}
