namespace Vantaris.Content;

/// <summary>The looks of the rock kinds as template hierarchies, about one metre across, for agent templates to wear.</summary>
/// <remarks>A look holds only renderers; the rules (bodies, colliders, health) are added by whoever assembles the agent.</remarks>
public static class RockLooks
{
    /// <summary>Name of the child that holds the separate pieces of a breaking rock, one child each.</summary>
    public const string Pieces = "pieces";

    /// <summary>The meteor ("dirt-asteroid").</summary>
    public static SceneObject Meteor(int seed = 1)
    {
        var root = LookParts.Root("meteor look");
        LookParts.Mesh(root, "rock", Rocks.Cracked(seed), RockMaterials.Ember());
        return root;
    }

    /// <summary>The splitting asteroid: the whole rock with its fault lines.</summary>
    public static SceneObject Splitting(int seed = 1, int parts = 2)
    {
        var root = LookParts.Root("splitting asteroid look");
        LookParts.Mesh(root, "rock", Rocks.Splitting(seed, parts), RockMaterials.Ember());
        return root;
    }

    /// <summary>One half of the splitting asteroid, centred on its own middle, for the fragment agents.</summary>
    public static SceneObject SplittingHalf(int seed = 1, int parts = 2, int half = 0)
    {
        var halves = Rocks.SplittingHalves(seed, parts);
        var mesh = halves[Math.Clamp(half, 0, halves.Length - 1)];
        var root = LookParts.Root("splitting asteroid half look");
        LookParts.Mesh(root, "rock", mesh, RockMaterials.Ember(), -mesh.Bounds.Center);
        return root;
    }

    /// <summary>The pre-broken asteroid: its pieces, each a child of <see cref="Pieces"/>, held together round the middle.</summary>
    public static SceneObject PreBroken(int seed = 1, int pieces = 7)
    {
        var root = LookParts.Root("pre-broken asteroid look");
        var holder = LookParts.Child(root, Pieces);
        var material = RockMaterials.Ember();
        var meshes = Rocks.PreBroken(seed, pieces);
        for (int i = 0; i < meshes.Length; i++)
        {
            // Each piece sits at its own centre, so it spins about itself once set free.
            var centre = meshes[i].Bounds.Center;
            var piece = LookParts.Child(holder, $"piece {i}", centre);
            LookParts.Mesh(piece, "rock", meshes[i], material, -centre);
        }
        return root;
    }

    /// <summary>The gold asteroid ("asteroid-gold").</summary>
    public static SceneObject Gold(int seed = 1)
    {
        var root = LookParts.Root("gold asteroid look");
        LookParts.Mesh(root, "rock", Rocks.Gold(seed), RockMaterials.Gold());
        return root;
    }

    /// <summary>A debris chunk; <paramref name="size"/> 0 to 2 from small to large.</summary>
    public static SceneObject Debris(int seed = 1, int size = 1)
    {
        var root = LookParts.Root("debris look");
        LookParts.Mesh(root, "rock", Rocks.Debris(seed, size), RockMaterials.Debris());
        return root;
    }

    /// <summary>A belt rock; variants 0 to 3 differ in shape.</summary>
    public static SceneObject Belt(int variant = 0)
    {
        var root = LookParts.Root("belt rock look");
        LookParts.Mesh(root, "rock", Rocks.Belt(variant), RockMaterials.Dust());
        return root;
    }
}
