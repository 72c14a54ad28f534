/*
 * Decodes a PNG file held in memory into an RgbaImage with four bytes a pixel. Decode first walks
 * the chunks, checking each checksum, and gathers the header, palette, transparency and compressed
 * data; pixels are made only after the end chunk. The compressed data is then inflated as one
 * stream, which ReadPass reads forward row by row, once for a plain picture or seven times for an
 * interlaced one. Each row is unfiltered against the one above it and given to an Expander, which
 * writes into the pixel array that Decode returns in the image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vantaris.Testing;

/// <summary>Reads PNG files into 8-bit RGBA: every colour type and bit depth, transparency chunks and interlacing.</summary>
public static class Png
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Adam7's passes: first column, first row, column step, row step.</summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// The values are the colour type byte of the file. A cast from any other byte still succeeds,
    /// so ReadHeader has to reject the values not named here.
    /// </summary>
    private enum ColourType : byte { Grey = 0, Rgb = 2, Indexed = 3, GreyAlpha = 4, Rgba = 6 }

    private sealed record Header(int Width, int Height, int BitDepth, ColourType Colour, bool Interlaced)
    {
        public int Channels => Colour switch
        {
            ColourType.Grey or ColourType.Indexed => 1,
            ColourType.GreyAlpha => 2,
            ColourType.Rgb => 3,
            _ => 4,
        };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>Bytes between a byte and the one its filter looks back to: a whole pixel, at least one byte.</summary>
        public int FilterStep => Math.Max(1, BitsPerPixel / 8);

        /// <summary>
        /// Rounds up to whole bytes, since a row never shares its last byte with the next: 3 pixels
        /// of 4 bits are 12 bits, (12 + 7) / 8 = 2 bytes.
        /// </summary>
        public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);
    }

    /// <summary>
    /// Throws InvalidDataException for a file that is damaged, truncated or unsupported, and
    /// EndOfStreamException when the inflated data ends before the last row. Bytes after the end
    /// chunk are not looked at.
    /// </summary>
    public static RgbaImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing");

        Header? header = null;
        byte[] palette = [];
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        // Only IEND ends the loop; a file that stops without one runs into the truncation check.
        for (int at = Signature.Length; !ended;)
        {
            // A chunk takes at least 12 bytes: length, type and checksum of 4 each, with the data
            // between the last two.
            if (at + 12 > file.Length) throw new InvalidDataException("The PNG file is truncated");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // The sum is made in long, because a damaged length near the int maximum would wrap
            // and pass the check.
            if (length < 0 || at + 12L + length > file.Length) throw new InvalidDataException("The PNG file is truncated");
            // The checksum covers the type and the data but not the length, so both are sliced
            // together.
            var typeAndData = file.Slice(at + 4, 4 + length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]);
            if (Crc(typeAndData) != stored)
                throw new InvalidDataException($"Damaged chunk {System.Text.Encoding.ASCII.GetString(typeAndData[..4])}");
            var data = typeAndData[4..];
            switch (System.Text.Encoding.ASCII.GetString(typeAndData[..4]))
            {
                case "IHDR": header = ReadHeader(data); break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": transparency = data.ToArray(); break;
                // One compressed stream may be cut across several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                case "IDAT": compressed.Write(data); break;
                case "IEND": ended = true; break;
                    // Other chunks (gamma, text, times) do not change the pixels' bytes.
            }
            // With the first chunk at 8 and 13 bytes of data, the next one starts at 8 + 12 + 13 =
            // 33.
            at += 12 + length;
        }
        if (header is null) throw new InvalidDataException("The PNG file has no header");
        if (header.Colour == ColourType.Indexed && palette.Length == 0)
            throw new InvalidDataException("An indexed PNG file has no palette");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var pixels = new byte[(long)header.Width * header.Height * 4];
        var expander = new Expander(header, palette, transparency, pixels);
        if (!header.Interlaced)
        {
            ReadPass(inflater, header, expander, 0, 0, 1, 1);
        }
        else
        {
            // The passes lie one after another in the same stream, so they must be read in the
            // table's order.
            foreach (var (x, y, dx, dy) in Passes) ReadPass(inflater, header, expander, x, y, dx, dy);
        }
        return new RgbaImage(header.Width, header.Height, pixels);
    }

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw new InvalidDataException("The PNG header has the wrong length");
        // Read as signed, so a size of 2^31 or more turns negative and is refused below.
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        var header = new Header(width, height, data[8], (ColourType)data[9], data[12] == 1);
        bool depthFits = header.Colour switch
        {
            ColourType.Grey => header.BitDepth is 1 or 2 or 4 or 8 or 16,
            ColourType.Indexed => header.BitDepth is 1 or 2 or 4 or 8,
            ColourType.Rgb or ColourType.GreyAlpha or ColourType.Rgba => header.BitDepth is 8 or 16,
            _ => false,
        };
        // The limit of 2^28 pixels keeps the RGBA array at 2^30 bytes or less, so offsets into it
        // fit an int; 16384x16384 just passes. Compression and filter method must be 0, and
        // interlacing 0 or 1.
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 28 || !depthFits || data[10] != 0 || data[11] != 0 || data[12] > 1)
            throw new InvalidDataException($"Unsupported PNG: {width}x{height}, depth {data[8]}, colour type {data[9]}");
        return header;
    }

    /// <summary>Unfilters one (sub-)image row by row and hands each row to the expander.</summary>
    private static void ReadPass(Stream inflater, Header header, Expander expander, int x0, int y0, int dx, int dy)
    {
        // Rounds up the number of columns this pass holds: for a width of 5, the pass starting at
        // 4 with step 8 has (5 - 4 + 7) / 8 = 1, and for a width of 4 it has none.
        int columns = (header.Width - x0 + dx - 1) / dx;
        int rows = (header.Height - y0 + dy - 1) / dy;
        // An empty pass has no bytes in the stream, not even filter bytes, so nothing may be read
        // for it.
        if (columns <= 0 || rows <= 0) return;
        int rowBytes = header.RowBytes(columns);
        int step = header.FilterStep;
        // Starts as zeros, which is what the filters take as the row above the first row of each
        // pass.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        Span<byte> filter = stackalloc byte[1];
        for (int row = 0; row < rows; row++)
        {
            inflater.ReadExactly(filter);
            inflater.ReadExactly(current);
            Unfilter(filter[0], current, previous, step);
            // The buffers swap after this call: the next row needs this one unfiltered, and the
            // older buffer is overwritten whole.
            expander.Row(current, y0 + row * dy, x0, dx, columns);
            (previous, current) = (current, previous);
        }
    }

    /// <summary>
    /// Undoes the filter in place, from left to right, so that row[i - step] is already restored
    /// when it is used. Additions wrap at 256: 200 + 100 gives 44. Neighbours left of the first
    /// pixel count as 0.
    /// </summary>
    private static void Unfilter(byte type, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (type)
        {
            case 0:
                return;
            case 1:
                for (int i = step; i < row.Length; i++) row[i] += row[i - step];
                return;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] += above[i];
                return;
            case 3:
                // The sum is an int, so it keeps its ninth bit before halving: (200 + 101) >> 1 =
                // 150.
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= step ? row[i - step] : 0) + above[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= step ? row[i - step] : 0;
                    int upLeft = i >= step ? above[i - step] : 0;
                    row[i] += Paeth(left, above[i], upLeft);
                }
                return;
            default:
                throw new InvalidDataException($"Unknown PNG row filter {type}");
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft. With 10, 20 and 12 the estimate is 18,
    /// the distances are 8, 2 and 6, and up wins. Ties go to left, then up; another order would
    /// restore wrong bytes.
    /// </summary>
    private static byte Paeth(int left, int up, int upLeft)
    {
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left), toUp = Math.Abs(estimate - up), toUpLeft = Math.Abs(estimate - upLeft);
        if (toLeft <= toUp && toLeft <= toUpLeft) return (byte)left;
        return toUp <= toUpLeft ? (byte)up : (byte)upLeft;
    }

    /// <summary>Turns unfiltered rows of samples into RGBA pixels at their place in the picture.</summary>
    private sealed class Expander(Header header, byte[] palette, byte[]? transparency, byte[] pixels)
    {
        /// <summary>
        /// The largest sample at this depth, such as 15 for 4 bits; it serves as bit mask and as
        /// divisor when scaling.
        /// </summary>
        private readonly int maximum = (1 << header.BitDepth) - 1;

        public void Row(ReadOnlySpan<byte> row, int y, int x0, int dx, int columns)
        {
            for (int column = 0; column < columns; column++)
            {
                // y is already a row of the full picture, while column counts within the pass. At
                // width 10, y 2, x0 1 and dx 2, column 3 goes to (20 + 1 + 6) * 4 = 108.
                int at = ((y * header.Width) + x0 + column * dx) * 4;
                Pixel(row, column, pixels.AsSpan(at, 4));
            }
        }

        private void Pixel(ReadOnlySpan<byte> row, int column, Span<byte> rgba)
        {
            int channels = header.Channels;
            switch (header.Colour)
            {
                case ColourType.Grey:
                    {
                        int grey = Sample(row, column, 0, channels);
                        rgba[0] = rgba[1] = rgba[2] = Scale(grey);
                        // The transparent grey is compared with the raw sample, as the file stores
                        // it at the picture's own depth; after scaling, different 16-bit greys
                        // could look equal.
                        rgba[3] = transparency is { Length: >= 2 } && grey == BinaryPrimitives.ReadUInt16BigEndian(transparency) ? (byte)0 : (byte)255;
                        return;
                    }
                case ColourType.GreyAlpha:
                    rgba[0] = rgba[1] = rgba[2] = Scale(Sample(row, column, 0, channels));
                    rgba[3] = Scale(Sample(row, column, 1, channels));
                    return;
                case ColourType.Indexed:
                    {
                        int index = Sample(row, column, 0, channels);
                        // Checks the entry's last byte: a palette of 6 bytes allows indexes 0 and
                        // 1, while index 2 would need byte 8.
                        if (index * 3 + 2 >= palette.Length) throw new InvalidDataException($"Palette index {index} is out of range");
                        rgba[0] = palette[index * 3];
                        rgba[1] = palette[index * 3 + 1];
                        rgba[2] = palette[index * 3 + 2];
                        // The transparency chunk may be shorter than the palette; entries beyond
                        // its end are opaque.
                        rgba[3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                        return;
                    }
                case ColourType.Rgb:
                    {
                        int r = Sample(row, column, 0, channels), g = Sample(row, column, 1, channels), b = Sample(row, column, 2, channels);
                        rgba[0] = Scale(r);
                        rgba[1] = Scale(g);
                        rgba[2] = Scale(b);
                        rgba[3] = transparency is { Length: >= 6 }
                            && r == BinaryPrimitives.ReadUInt16BigEndian(transparency)
                            && g == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2))
                            && b == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) ? (byte)0 : (byte)255;
                        return;
                    }
                default:
                    for (int c = 0; c < 4; c++) rgba[c] = Scale(Sample(row, column, c, channels));
                    return;
            }
        }

        /// <summary>The raw value of one channel of one pixel, 1 to 16 bits wide.</summary>
        private int Sample(ReadOnlySpan<byte> row, int column, int channel, int channels)
        {
            int depth = header.BitDepth;
            long bit = ((long)column * channels + channel) * depth;
            int at = (int)(bit >> 3);
            // Samples under 8 bits are packed from the high bit down. At depth 2 with one channel,
            // column 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, then masked with
            // 3.
            return depth switch
            {
                16 => row[at] << 8 | row[at + 1],
                8 => row[at],
                _ => (row[at] >> (8 - depth - (int)(bit & 7))) & maximum,
            };
        }

        /// <summary>A sample scaled to a byte; 16-bit samples keep their high byte.</summary>
        private byte Scale(int sample) => header.BitDepth switch
        {
            16 => (byte)(sample >> 8),
            8 => (byte)sample,
            _ => (byte)(sample * 255 / maximum),
        };
    }

    /// <summary>
    /// The standard CRC-32, a byte at a time: it starts with all bits set and is inverted at the
    /// end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works out the effect of one byte value bit by bit, lowest bit first, which is why
            // the shifts go right and the polynomial is in its reversed form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
