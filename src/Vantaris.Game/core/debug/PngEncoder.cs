/*
 * Turns a block of RGBA pixels into the bytes of a complete PNG, built in memory and returned as
 * an array. Encode checks the size, writes the signature, then the header, pixel and end chunks in
 * that order, which the format requires. Compress picks a filter for each row by trying all five
 * and feeds the winners to one zlib stream. WriteChunk frames each part with its length and
 * checksum, using a table built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantaris.Utils;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: each row filtered the way that packs it best, then deflated.</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="rgba">Row-major RGBA bytes, row 0 at the top, as a texture holds them.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int stride = width * 4;
        // A longer buffer is accepted; the bytes past the last row are cut off before compression.
        if (rgba.Length < stride * height) throw new ArgumentException("Fewer pixels than the size needs", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba[..(stride * height)]));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        var filtered = new byte[stride + 1];
        var best = new byte[stride + 1];
        using var packed = new MemoryStream();
        // The zlib stream must be disposed before the result is read, since closing it writes the
        // last deflate data and its checksum; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                var above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : default;
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long score = Filter(filter, row, above, filtered);
                    // On a tie the lower filter number stays. A winner swaps the two buffers, so
                    // the next try overwrites the loser and no row is copied.
                    if (score >= bestScore) continue;
                    bestScore = score;
                    (best, filtered) = (filtered, best);
                }
                zlib.Write(best);
            }
        }
        return packed.ToArray();
    }

    /// <summary>Filters one row into <paramref name="output"/> (filter byte first) and scores it: the smaller the sum of
    /// the bytes read as signed, the better it usually deflates.</summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> output)
    {
        output[0] = filter;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Neighbours are four bytes back, so each channel is predicted from its own kind;
            // those outside the image count as 0.
            int a = i >= 4 ? row[i - 4] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The difference wraps modulo 256: 5 predicted as 10 is stored as 251, and a decoder
            // adding 10 gets 5 back.
            byte value = (byte)(row[i] - predicted);
            output[i + 1] = value;
            // Widening to int first matters, because Abs of the sbyte -128 would throw.
            score += System.Math.Abs((int)(sbyte)value);
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a=100, b=50, c=60, p is 90 and the distances are 10, 40 and 30, so a wins. Ties
        // must go to a, then b, or decoders rebuild other pixels.
        int p = a + b - c;
        int pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        file.Write(name);
        file.Write(data);
        // The checksum covers the name and data but not the length, chained through two calls and
        // inverted only at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
