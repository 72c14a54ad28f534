/*
 * Computes gradient noise from a shuffled table built once from a fixed seed, which is what makes
 * results repeatable. Perlin hashes the four corners of the cell around a point, takes a gradient
 * at each and blends them with Fade.
 */
namespace Vantaris.Engine;

/// <summary>Smooth 2D gradient noise with values in [0, 1], the same for the same input on every run.</summary>
public static class Noise
{
    private static readonly byte[] permutation = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        // Floor, not a plain cast, keeps negative input continuous: -0.25 lies in cell -1 at
        // offset 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // The mask repeats the pattern every 256 cells and maps cell -1 to 255.
        xi &= 255;
        yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = permutation[permutation[xi] + yi], ab = permutation[permutation[xi] + yi + 1];
        int ba = permutation[permutation[xi + 1] + yi], bb = permutation[permutation[xi + 1] + yi + 1];
        float x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The raw value lies within ±√2/2; map it onto [0, 1].
        return Maths.Clamp01(Lerp(x1, x2, v) * 0.70710678f + 0.5f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Diagonal gradients are scaled by √2/2 to match the unit length of the axis ones.
    /// </summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    } * ((hash & 7) < 4 ? 0.70710678f : 1f);

    private static byte[] BuildPermutation()
    {
        var values = new byte[512];
        var random = new Random(1337);
        var order = new byte[256];
        for (int i = 0; i < 256; i++) order[i] = (byte)i;
        random.Shuffle(order);
        // The order is stored twice so that corner lookups, up to 255 + 255 + 1 = 511, need no
        // further wrapping.
        for (int i = 0; i < 512; i++) values[i] = order[i & 255];
        return values;
    }
}
