namespace Vantaris.Content;

/// <summary>The rock meshes of the first level, each deterministic from its seed and about one metre across at size 1.</summary>
public static class Rocks
{
    private static readonly Color CrackFloor = new(0.12f, 0.07f, 0.05f);

    /// <summary>The meteor: a burnt rock with a few wandering cracks that glow ember.</summary>
    public static Mesh Cracked(int seed = 1) =>
        RockShape.Lumpy(seed, roughness: 0.22f).Crack(4).Build($"cracked rock {seed}", Palette.Rock, CrackFloor);

    /// <summary>The splitting asteroid whole: a smoother rock with bright fault lines round the cells it splits into.</summary>
    public static Mesh Splitting(int seed = 1, int parts = 2)
    {
        var sites = RockShape.Sites(seed, Math.Clamp(parts, 2, 3));
        return RockShape.Lumpy(seed, roughness: 0.14f, subdivisions: 2).CrackBetween(sites)
            .Build($"splitting rock {seed}", Palette.Rock, CrackFloor, crackWidth: 0.05f);
    }

    /// <summary>The two or three halves the splitting asteroid breaks into, in its own frame, their cut faces glowing.</summary>
    public static Mesh[] SplittingHalves(int seed = 1, int parts = 2)
    {
        var sites = RockShape.Sites(seed, Math.Clamp(parts, 2, 3));
        var whole = RockShape.Lumpy(seed, roughness: 0.14f, subdivisions: 2).CrackBetween(sites);
        var halves = new Mesh[sites.Length];
        for (int i = 0; i < halves.Length; i++)
        {
            halves[i] = whole.Cell(sites, i, gap: 0.004f)
                .Build($"splitting rock {seed} half {i}", Palette.Rock, CrackFloor, crackWidth: 0.05f, inner: Palette.Ember, innerGlow: 0.8f);
        }
        return halves;
    }

    /// <summary>The pre-broken asteroid's pieces, in its frame: placed together they make a rock split by glowing seams.</summary>
    public static Mesh[] PreBroken(int seed = 1, int pieces = 7)
    {
        var sites = RockShape.Sites(seed, Math.Clamp(pieces, 2, 12));
        var whole = RockShape.Lumpy(seed, roughness: 0.2f, subdivisions: 2).Crack(2);
        var meshes = new Mesh[sites.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = whole.Cell(sites, i, gap: 0.025f)
                .Build($"pre-broken rock {seed} piece {i}", Palette.Rock, CrackFloor, inner: Palette.Ember, innerGlow: 1f);
        }
        return meshes;
    }

    /// <summary>The gold asteroid: a dark rock laced with many thin veins, a few faces glinting like ore.</summary>
    public static Mesh Gold(int seed = 1) =>
        RockShape.Lumpy(seed, roughness: 0.16f).Crack(10, 3, 6)
            .Build($"gold rock {seed}", new Color(0.07f, 0.055f, 0.05f), new Color(0.5f, 0.35f, 0.05f), crackWidth: 0.03f, veins: 0.25f);

    /// <summary>A chunk of debris; <paramref name="size"/> 0, 1 and 2 give small, middle and large.</summary>
    public static Mesh Debris(int seed, int size = 1)
    {
        size = Math.Clamp(size, 0, 2);
        float radius = size switch { 0 => 0.08f, 1 => 0.16f, _ => 0.28f };
        var shape = RockShape.Lumpy(seed, radius, roughness: 0.32f, subdivisions: 0, squash: 0.4f);
        if (size > 0) shape.Crack(1, 1, 2);
        return shape.Build($"debris {seed} size {size}", Palette.Rock, CrackFloor, crackWidth: 0.06f);
    }

    /// <summary>A belt rock: scenery, so a cool dusty skin and barely a glow.</summary>
    public static Mesh Belt(int variant)
    {
        int seed = 300 + variant;
        var shape = RockShape.Lumpy(seed, roughness: 0.26f, subdivisions: variant % 2, squash: 0.35f);
        return shape.Crack(1, 2, 3).Build($"belt rock {variant}", Palette.Dust, new Color(0.2f, 0.18f, 0.3f), crackWidth: 0.025f);
    }

    /// <summary>The comet's core: a pale, glassy rock with cracks that glow ice-blue.</summary>
    public static Mesh Ice(int seed = 1) =>
        RockShape.Lumpy(seed, roughness: 0.12f).Crack(5).Build($"ice rock {seed}", Palette.Ice.Times(0.7f), Palette.Ice);
}
