/*
 * Encodes generated RGBA pixels and decodes them again, expecting every byte back, at sizes from a
 * single pixel to 64 by 48.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 48)]
    public void Encoded_pixels_decode_to_the_same_pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // Seeding from the size gives each case the same noise on each run, for example 220 for 7
        // by 3.
        var random = new System.Random(width * 31 + height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // Smooth gradients on two channels, noise on one and a varied alpha, so every filter gets chosen somewhere.
                rgba[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                // Math.Max keeps a one-pixel height from dividing by zero.
                rgba[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                rgba[i + 2] = (byte)random.Next(256);
                rgba[i + 3] = (byte)(255 - x);
            }
        }

        var image = Png.Decode(PngEncoder.Encode(width, height, rgba));

        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        Assert.Equal(rgba, image.Pixels);
    }
}
