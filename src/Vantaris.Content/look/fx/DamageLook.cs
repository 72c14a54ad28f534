namespace Vantaris.Content;

/// <summary>The player's damage look: a red vignette volume for a hit, a darker, greyer one for death, and cracked-glass
/// splashes of red for the quad before the eyes. Volumes start at weight 0 for the game to raise.</summary>
public static class DamageLook
{
    /// <summary>The hit: red at the edges, a little aberration and a jolt of exposure.</summary>
    public static readonly PostEffects Hit = new()
    {
        Tint = new Color(1.5f, 0.5f, 0.45f),
        Vignette = 0.85f,
        ChromaticAberration = 0.008f,
        Saturation = 1.2f,
        Exposure = 0.2f,
    };

    /// <summary>Death: the colour drains and the view sinks into dark red.</summary>
    public static readonly PostEffects Death = new()
    {
        Tint = new Color(0.9f, 0.35f, 0.38f),
        Saturation = 0.25f,
        Contrast = 1.15f,
        Vignette = 1f,
        Exposure = -0.8f,
    };

    /// <summary>A global volume carrying <paramref name="effects"/> at weight 0.</summary>
    public static SceneObject Volume(string name, PostEffects effects, float priority = 10f)
    {
        var root = LookParts.Root(name);
        var volume = root.AddComponent<PostEffectVolume>();
        volume.IsGlobal = true;
        volume.Priority = priority;
        volume.Weight = 0f;
        volume.Effects = effects;
        return root;
    }

    /// <summary>The hit volume.</summary>
    public static SceneObject HitVolume() => Volume("damage hit volume", Hit, 10f);

    /// <summary>The death volume, above the hit's.</summary>
    public static SceneObject DeathVolume() => Volume("damage death volume", Death, 11f);

    /// <summary>Red splashes for the damage quad: clear in the middle, cracked and bloody at one edge; each seed differs.</summary>
    public static Texture[] Splashes(int count = 3, int size = 256)
    {
        var textures = new Texture[Math.Max(1, count)];
        for (int i = 0; i < textures.Length; i++)
        {
            // The painting runs later, on a worker: it reads this pass's own copies, not the loop's counter.
            int seed = 17 + i * 13, crackCount = 9 + i * 2;
            textures[i] = new Texture(size, size, $"damage splash {i}").Paint(uv =>
            {
                var p = uv - new Vector2(0.5f);
                float r = p.Length() * 2f;
                float angle = MathF.Atan2(p.Y, p.X);
                // Strongest round one side, where the hit came from; cracks radiate from beyond the edge.
                float side = 0.5f + 0.5f * MathF.Cos(angle - seed);
                float edge = Maths.Clamp01((r - 0.45f) * 1.8f) * (0.4f + 0.6f * side);
                float cracks = MathF.Pow(MathF.Abs(MathF.Sin(angle * crackCount + MathF.Sin(r * 11f + seed) * 0.6f)), 40f);
                float a = Maths.Clamp01(edge + cracks * Maths.Clamp01(r - 0.25f) * side);
                return new Color(1f, 0.12f, 0.16f, a);
            });
        }
        return textures;
    }
}
