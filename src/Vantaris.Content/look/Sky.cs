namespace Vantaris.Content;

/// <summary>The backdrop, baked once into a cube map: space of a campaign's hue, stars of many sizes and colours, a
/// nebula of layered noise along a band, and a banded planet with a glowing atmosphere.</summary>
/// <remarks>Texels hold the square root of linear colour (a gamma of 2), as the renderer's sky shader expects.</remarks>
public static class Sky
{
    private static readonly Vector3 BandNormal = Vector3.Normalize(new Vector3(0.25f, 0.9f, -0.35f));

    /// <summary>Bakes the home sky, deep indigo; a seed other than the default gives other stars and clouds.</summary>
    public static Cubemap Bake(int size = 1024, int seed = 11) => Bake(SkyLook.NearOrbit, size, seed);

    /// <summary>Bakes the sky of <paramref name="look"/> on at most <paramref name="workers"/> threads at once (all the
    /// cores when not given).</summary>
    public static Cubemap Bake(SkyLook look, int size = 1024, int seed = 11, int workers = -1)
    {
        var cube = new Cubemap(size, "sky " + look.Name);
        var light = new Vector3[6][];
        for (int f = 0; f < 6; f++) light[f] = new Vector3[size * size];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = workers };

        Parallel.For(0, 6 * size, parallel, row =>
        {
            int face = row / size, y = row % size;
            for (int x = 0; x < size; x++) light[face][y * size + x] = Backdrop(look, cube.DirectionOf(face, x, y), seed);
        });
        ScatterStars(look, light, size, seed);

        Parallel.For(0, 6 * size, parallel, row =>
        {
            int face = row / size, y = row % size;
            var texture = cube.Faces[face];
            for (int x = 0; x < size; x++)
            {
                var c = light[face][y * size + x];
                texture.SetPixel(x, y, new Color(Encode(c.X), Encode(c.Y), Encode(c.Z)));
            }
        });
        foreach (var face in cube.Faces) face.Apply();
        cube.Apply();
        return cube;
    }

    /// <summary>Everything but the stars, in linear light, for one direction.</summary>
    private static Vector3 Backdrop(SkyLook look, Vector3 d, int seed)
    {
        // Space: near black overhead, a touch of haze round the horizon.
        float height = d.Y;
        var color = Vector3.Lerp(look.Horizon, look.Zenith, MathF.Pow(MathF.Min(1f, MathF.Abs(height) * 1.6f), 0.7f));

        // The nebula lies along a band; within it, two colours of cloud with dark lanes of dust.
        float band = MathF.Exp(-MathF.Pow(Vector3.Dot(d, BandNormal), 2f) * 5f);
        var p = d * 2.1f + new Vector3(seed * 1.7f, seed * 0.3f, -seed);
        float cloud = Fbm(p, 5);
        float shape = Smooth(0.38f, 0.82f, cloud * (0.55f + band * 0.75f));
        float dust = Smooth(0.35f, 0.7f, Fbm(d * 5.5f + new Vector3(9f, -seed, 3f), 4));
        float hue = Smooth(0.3f, 0.7f, Fbm(d * 1.3f + new Vector3(-4f, 2f, seed * 0.5f), 3));
        var tint = Vector3.Lerp(look.Cloud, look.OtherCloud, hue);
        tint = Vector3.Lerp(tint, look.HotCloud, Smooth(0.72f, 0.95f, cloud) * 0.35f);
        color += tint * (look.Nebula * shape * (0.35f + 0.65f * band) * (0.45f + 0.55f * dust));
        // A faint glow where the band is densest, like far unresolved stars.
        color += look.BandGlow * band * band;

        // A distant sun: a tight core in a wide halo.
        float sun = MathF.Max(0f, Vector3.Dot(d, look.SunDirection));
        color += new Vector3(1f, 0.85f, 0.7f) * MathF.Pow(sun, 2000f) * 3f + look.SunHalo * MathF.Pow(sun, 24f);

        return Planet(look, d, color, seed);
    }

    /// <summary>The planet over the given background: lit bands, a soft terminator, and an atmosphere rim that glows past its edge.</summary>
    private static Vector3 Planet(SkyLook look, Vector3 d, Vector3 background, int seed)
    {
        var planetDirection = look.PlanetDirection;
        float planetRadius = look.PlanetRadius;
        var sunDirection = look.SunDirection;
        float cosine = Vector3.Dot(d, planetDirection);
        float angle = MathF.Acos(Math.Clamp(cosine, -1f, 1f));
        float edge = angle - planetRadius;
        var air = look.Air;
        if (edge > 0f)
        {
            // Outside: the atmosphere fades out over a few degrees, brighter towards the sun.
            float glow = MathF.Exp(-edge / 0.018f) * 0.9f + MathF.Exp(-edge / 0.08f) * 0.12f;
            var side = Vector3.Normalize(d - planetDirection * cosine);
            float lit = 0.35f + 0.65f * Maths.Clamp01(Vector3.Dot(side, sunDirection) * 0.8f + 0.4f);
            return background + air * (glow * lit);
        }
        // Inside: the sphere's normal where the view ray meets it.
        float distance = 1f / MathF.Sin(planetRadius);
        var centre = planetDirection * distance;
        float along = Vector3.Dot(d, centre);
        float t = along - MathF.Sqrt(MathF.Max(0f, 1f - (distance * distance - along * along)));
        var normal = Vector3.Normalize(d * t - centre);

        // Bands run round the planet's own axis, stirred by noise.
        var axis = Vector3.Normalize(new Vector3(0.25f, 1f, -0.15f));
        float latitude = Vector3.Dot(normal, axis);
        float stir = Fbm(normal * 3.2f + new Vector3(seed, 0f, 0f), 4);
        float bands = MathF.Sin((latitude * 9f + stir * 2.2f) * MathF.PI) * 0.5f + 0.5f;
        var surface = Vector3.Lerp(look.PlanetDeep, look.PlanetPale, bands * 0.8f + stir * 0.2f);
        surface = Vector3.Lerp(surface, look.PlanetStorm, Smooth(0.68f, 0.85f, Fbm(normal * 7f, 3)) * 0.5f);

        float sunlight = Smooth(-0.15f, 0.55f, Vector3.Dot(normal, sunDirection));
        float facing = MathF.Max(0f, -Vector3.Dot(normal, d));
        float limb = MathF.Pow(1f - facing, 3f);
        return surface * (0.04f + sunlight * 1.1f) + air * limb * (0.25f + sunlight * 0.9f);
    }

    private static void ScatterStars(SkyLook look, Vector3[][] light, int size, int seed)
    {
        var random = new Random(seed);
        ReadOnlySpan<Vector3> tints = [new(0.75f, 0.85f, 1f), new(1f, 1f, 1f), new(1f, 0.92f, 0.75f), new(1f, 0.78f, 0.6f),
            new(0.6f, 0.95f, 1f), new(0.85f, 0.7f, 1f)];
        int count = (int)(size * size / 70 * look.Stars);
        for (int i = 0; i < count; i++)
        {
            var d = Vector3.Normalize(new Vector3(Gaussian(random), Gaussian(random), Gaussian(random)));
            if (MathF.Acos(Math.Clamp(Vector3.Dot(d, look.PlanetDirection), -1f, 1f)) < look.PlanetRadius * 1.02f) continue;
            // Most stars are faint pin-pricks; a few are bright, and the brightest get a halo.
            float magnitude = MathF.Pow((float)random.NextDouble(), 7f);
            float brightness = 0.1f + magnitude * 1.6f;
            float radius = 0.5f + magnitude * 1.1f;
            var color = tints[random.Next(tints.Length)] * brightness;
            Splat(light, size, d, color, radius);
            if (magnitude > 0.6f) Splat(light, size, d, color * 0.04f, radius * 4f);
        }
    }

    private static void Splat(Vector3[][] light, int size, Vector3 direction, Vector3 color, float radius)
    {
        var (face, st) = Cubemap.Locate(direction);
        float cx = st.X * size - 0.5f, cy = st.Y * size - 0.5f;
        int reach = (int)MathF.Ceiling(radius * 2.5f);
        var target = light[face];
        for (int y = (int)cy - reach; y <= (int)cy + reach + 1; y++)
        {
            if ((uint)y >= (uint)size) continue;
            for (int x = (int)cx - reach; x <= (int)cx + reach + 1; x++)
            {
                if ((uint)x >= (uint)size) continue;
                float dx = x - cx, dy = y - cy;
                float w = MathF.Exp(-(dx * dx + dy * dy) / (radius * radius));
                target[y * size + x] += color * w;
            }
        }
    }

    private static float Gaussian(Random random)
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    private static float Encode(float linear) => MathF.Sqrt(Maths.Clamp01(linear));

    private static float Smooth(float from, float to, float x)
    {
        float t = Maths.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Fractal value noise in [0, 1]: octaves of halving weight and doubling frequency.</summary>
    private static float Fbm(Vector3 p, int octaves)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += ValueNoise(p) * weight;
            total += weight;
            weight *= 0.5f;
            p = p * 2.03f + new Vector3(1.7f, -3.1f, 2.3f);
        }
        return sum / total;
    }

    private static float ValueNoise(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        float fx = p.X - x, fy = p.Y - y, fz = p.Z - z;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        fz = fz * fz * (3f - 2f * fz);
        float a = Lerp(Lerp(Hash(x, y, z), Hash(x + 1, y, z), fx), Lerp(Hash(x, y + 1, z), Hash(x + 1, y + 1, z), fx), fy);
        float b = Lerp(Lerp(Hash(x, y, z + 1), Hash(x + 1, y, z + 1), fx), Lerp(Hash(x, y + 1, z + 1), Hash(x + 1, y + 1, z + 1), fx), fy);
        return Lerp(a, b, fz);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int y, int z)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)z * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16_777_216f;
    }
}
