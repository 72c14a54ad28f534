using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The composite: a cluster of small burning rocks held round a red-hot core by glowing tethers.</summary>
/// <remarks>Each rock is a child named "part N" under "parts", the children a composite agent takes as its own agents;
/// the tethers hang under "tethers" so the game can drop them when the parts fly free.</remarks>
public static class CompositeLook
{
    public const string Parts = "parts";
    public const string Tethers = "tethers";

    /// <summary>Where the parts sit round the core, in metres at scale 1.</summary>
    public static Vector3[] PartPositions(int count = 6)
    {
        var positions = new Vector3[Math.Max(1, count)];
        for (int i = 0; i < positions.Length; i++)
        {
            float a = MathF.Tau * i / positions.Length;
            // Alternately above and below the core's equator, so the cluster reads as a ball, not a wheel.
            float y = (i % 2 == 0 ? 0.22f : -0.22f);
            positions[i] = new Vector3(MathF.Cos(a) * 0.62f, y, MathF.Sin(a) * 0.62f);
        }
        return positions;
    }

    public static SceneObject Build(int count = 6, int seed = 11)
    {
        var root = LookParts.Root("composite look");
        var coreMaterial = new Material(ShaderKind.Lit, "composite core")
        {
            Color = new Color(0.35f, 0.12f, 0.1f),
            EmissionColor = Palette.Red,
            EmissionIntensity = 4f,
        };
        var core = LookParts.Mesh(root, "core", RockShape.Lumpy(seed, 0.28f, 0.12f).Crack(7, 2, 4)
            .Build("composite core", new Color(0.7f, 0.6f, 0.6f), Palette.Red, crackWidth: 0.06f, veins: 0.15f), coreMaterial);
        var spin = core.Object.AddComponent<Rotator>();
        spin.Angles = new Vector3(0.2f, 1f, 0f);
        spin.Speed = 40f;

        var halo = LookParts.Child(root, "halo").AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 3f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, "composite halo") { Color = Palette.Red, EmissionIntensity = 0.9f };
        halo.Billboard = true;
        halo.Size = new Vector2(1.3f, 1.3f);

        var parts = LookParts.Child(root, Parts);
        var tethers = LookParts.Child(root, Tethers);
        var rockMaterial = RockMaterials.Ember();
        var positions = PartPositions(count);
        for (int i = 0; i < positions.Length; i++)
        {
            var part = LookParts.Child(parts, $"part {i}", positions[i]);
            LookParts.Mesh(part, "rock", Rocks.Cracked(seed + 1 + i), rockMaterial, scale: 0.34f);
            var tether = LookParts.Child(tethers, $"tether {i}").AddComponent<LineRenderer>();
            tether.UseWorldSpace = false;
            tether.Positions = [positions[i] * 0.35f, positions[i] * 0.8f];
            tether.Width = 0.025f;
            tether.Color = Palette.Red.Times(3f);
        }
        return root;
    }
}
