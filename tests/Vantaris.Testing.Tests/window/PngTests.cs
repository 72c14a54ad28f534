/*
 * Checks Png.Decode on embedded files that cover interlacing, three row filters, 16-bit samples, a
 * palette and 1-bit grey. No reference image is stored: Files pairs each base64 text with its
 * constant's name, and Expected uses that name to choose the formula that gives the colour at any
 * (x, y). The theory compares every pixel with that formula. Two further tests cover refused input
 * and the counting of pixels in an image.
 */
namespace Vantaris.Testing.Tests.Window;

/// <summary>Decodes small files written by an independent encoder (ImageMagick) against the pixels they were made from.</summary>
public sealed class PngTests
{
    /// <summary>
    /// Every file has this size. The odd width leaves rows that end inside a byte: 13 one-bit
    /// pixels fill 2 bytes with 3 bits to spare, and 13 four-bit pixels fill 6 and a half.
    /// </summary>
    private const int Width = 13, Height = 7;

    // Interlaced RGBA, 8 bits.
    private const string InterlacedRgba = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHCAYAAAGkd/eMAAAAgklEQVQY05XNIQ6CYAAF4O8fbDYKs9F0BJPBwAkcgWDwIByF6DyM
        15A7SNX6W3AyNWD40tt7L0E8sU0arheKoBMbbf8SSm4NfUOf6iq0aAW1WCqGX1IdVDhO7HAQcu4lw6dUnaH4MgabcfJtEuwnP2fB
        WswtHv9I1ZBhOdukVGA1yxP9MDV33+f7JgAAAABJRU5ErkJggg==
        """;

    // RGBA rows filtered "up".
    private const string RgbaUp = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHCAYAAADTcMcaAAABS0lEQVQY0wXBIWjDQAAF0O/makKhoq7HibjBRMNEXTmRQUX0AnOF
        EyVyIjARYiouzITFNhCIOHMmYjGZzSA1OblAYCL6YKKQvQcAswUYCkwOMLhA7wNtADQRUKWALIG8BrIOSEYgBghmi9wZShaTQ5aD
        S9a9TzZtQOwmIvdVSrayJLu8JvusI0/JSLwYYJgttjCUrSeH2YPLtr3P9m3AvCZiL1XKTrJkYV6zc9axj2RkRQxwzBZfGsrtyeG7
        weVe7/NjG/Cwifh7lfJClvwzr/k16/hvMvJbDAjMllgbKraTI7zBFafeF+c2EEUTia8qFT+yFLe8FqusEw/JKA4xoDBbamOo2k+O
        Og6uOve+km2grk2kTJWqlSzVY16r56xTb8moLjGgMVvaNlR7k6PDwdVF7+trG+hbE2lapfogS/2a1/qSdfo7GfVf/A+YeLMGPz6c
        cAAAAABJRU5ErkJggg==
        """;

    // Grey and alpha rows filtered "average".
    private const string GreyAlphaAverage = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHCAQAAAB5eQ+RAAAAj0lEQVQI1wXBMQEAIAgAMEIYwhA04DGEDw1swEMIHxrYgIcQPjSw
        AW4A1aoX1qhZq7R2nYq69QogW/bEHDlzpebOk5E3XwJ48+7ow6cvV99+PPz6cwBr1g1t2LRlatuOhV17BiBNuqAMmbJEZcuRkCtP
        ALhxZ+TBkxcrbz4cfPkxADXqhDRo0iKlTYeCLj36GXZlUPvqvCsAAAAASUVORK5CYII=
        """;

    // RGB of 16 bits, rows filtered "Paeth".
    private const string Rgb16Paeth = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHEAIAAAAMgowOAAABrElEQVQozyXMIWtrMRgG4NfN1YRCRV1DxHGDiYaJuvKJDCqOXmCu
        EFEiJwoTcRUfzITpigMRM7GLmh6kKnIisF8wmKi44j4/4AEAAEIAgFIAoDUAGAMA1gKA9wAQAgDECAApAUApAFArAPT+f4KUgBBS
        3twoJeVsprWU87kxUi6X1kq5Wnkv5TCEIOXtbYxSrtcpSbnZlCLldlurlA8PvUs5jgCIACGIZjOliJZLrYmGwRii9dpaou3We6Jx
        DIHo6SlGosMhJaLjsRSi06lWore33ommCYBzgBDOzedKOTcMWju32Rjj3Dha69x+771zx2MIzr2+xujcNKXk3MdHKc5dLrU69/PT
        u3PXKwBmQAjm5VIp5vVaa+ZxNIb5cLCW+XTynnmaQmD+/IyR+fs7JebrtRTmxaJW5ru73pl3OwA5A0LkvFoplfN2q3XO+70xOZ9O
        1ub8/u59zpdLCDn//saY82KRUs7396Xk/PhYa84vL73nfD4DaA0QorVhUKq1cdS6tePRmNamydrWLhfvW7teQ2hNqRhb2+1Sau35
        uZTWzudaW/v66r21v79/J5jbaYWtScUAAAAASUVORK5CYII=
        """;

    // 4-bit palette with transparency.
    private const string Palette = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHBAMAAAAhXtopAAAAElBMVEUA/wAAAP8A////AAD//wAoKCgHWpb3AAAAA3RSTlOAAUB0
        hK+PAAAAGUlEQVQI12MwEFEFIQYIJcAApkQUGAiIAwC65QavO8ytvgAAAABJRU5ErkJggg==
        """;

    // 1-bit grey.
    private const string Grey1Bit = """
        iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHAQAAAAD7C/q3AAAAEUlEQVQI12MIDWBYtYIBlQQARMsGi1zrdVEAAAAASUVORK5CYII=
        """;

    /// <summary>
    /// Blue wraps past 255 once x * y reaches 37, as the cast keeps only the low byte: at (12, 6)
    /// it is 504 - 256 = 248, and the whole pixel is (228, 216, 248, 135). Red, green and alpha
    /// stay in range over the 13 by 7 image.
    /// </summary>
    private static Rgba Colourful(int x, int y) => new((byte)(x * 19), (byte)(y * 36), (byte)(x * y * 7), (byte)(255 - x * 10));

    /// <summary>
    /// Expected picks from these by position. The alphas 128, 1 and 64 check that transparency is
    /// kept per palette entry.
    /// </summary>
    private static readonly Rgba[] PaletteColours =
        [new(255, 0, 0), new(0, 255, 0, 128), new(0, 0, 255, 1), new(255, 255, 0), new(0, 255, 255, 64), new(40, 40, 40)];

    /// <summary>
    /// The name must come from nameof, since Expected switches on it. The line breaks inside the
    /// base64 texts do no harm, as Convert.FromBase64String skips white space.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { nameof(InterlacedRgba), InterlacedRgba },
        { nameof(RgbaUp), RgbaUp },
        { nameof(GreyAlphaAverage), GreyAlphaAverage },
        { nameof(Rgb16Paeth), Rgb16Paeth },
        { nameof(Palette), Palette },
        { nameof(Grey1Bit), Grey1Bit },
    };

    /// <summary>
    /// Gives the colour that the named file must have at (x, y), with 8 bits a channel whatever
    /// depth the file stores.
    /// </summary>
    private static Rgba Expected(string file, int x, int y)
    {
        switch (file)
        {
            case nameof(InterlacedRgba) or nameof(RgbaUp):
                return Colourful(x, y);
            // RGB carries no alpha, so the decoder must fill in full opacity; the 16-bit samples
            // must come out as the same 8-bit values as the RGBA files.
            case nameof(Rgb16Paeth):
                return Colourful(x, y) with { A = 255 };
            // Grey is repeated in all three colours and runs from 0 to 240 across, while alpha
            // falls from 255 to 75 going down.
            case nameof(GreyAlphaAverage):
                return new Rgba((byte)(x * 20), (byte)(x * 20), (byte)(x * 20), (byte)(255 - y * 30));
            // Each row starts two colours further on: (3, 2) gives 7 % 6 = 1, the half-transparent
            // green.
            case nameof(Palette):
                return PaletteColours[(x + 2 * y) % 6];
            // Grey1Bit is a chequerboard, black where x + y is even. A file added to Files without
            // a case of its own would be compared with this pattern too.
            default:
                byte v = (byte)((x + y) % 2 * 255);
                return new Rgba(v, v, v);
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_pixel_comes_out_as_it_went_in(string name, string base64)
    {
        var image = Png.Decode(Convert.FromBase64String(base64));

        Assert.Equal((Width, Height), (image.Width, image.Height));
        for (int y = 0; y < Height; y++)
        {
            // Assert.True is used for its message, which names the file, the position and the
            // decoded colour.
            for (int x = 0; x < Width; x++) Assert.True(Expected(name, x, y) == image[x, y], $"{name} at ({x}, {y}): {image[x, y]}");
        }
    }

    [Fact]
    public void Damaged_files_are_refused()
    {
        byte[] good = Convert.FromBase64String(RgbaUp);
        // Cloned so that the truncated case below differs from a valid file in its length alone.
        byte[] flipped = (byte[])good.Clone();
        // Changes one bit and keeps the length, so the decoder has to notice bad content, not a
        // missing end.
        flipped[60] ^= 0x10;

        Assert.Throws<InvalidDataException>(() => Png.Decode(good.AsSpan(0, good.Length / 2)));
        Assert.Throws<InvalidDataException>(() => Png.Decode(flipped));
        Assert.Throws<InvalidDataException>(() => Png.Decode("GIF89a"u8));
    }

    [Fact]
    public void Rgba_image_counts_pixels_in_a_clipped_rectangle()
    {
        var image = Png.Decode(Convert.FromBase64String(Grey1Bit));

        // 13 * 7 = 91 pixels, of which the 45 with an odd x + y are white.
        Assert.Equal(45, image.Count(p => p.R == 255));
        // Clipped to the image, this leaves columns 11 and 12 of rows 5 and 6, where only (12, 5)
        // and (11, 6) are white.
        Assert.Equal(2, image.Count(p => p.R == 255, x: 11, y: 5, width: 100, height: 100));
        // Columns -5 to -1 all lie left of the image, so even a condition that is always true
        // counts nothing.
        Assert.Equal(0, image.Count(p => true, x: -5, y: 0, width: 5));
    }
}
