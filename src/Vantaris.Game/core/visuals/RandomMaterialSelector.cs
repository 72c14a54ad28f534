using Vantaris.Utils;

namespace Vantaris.Rendering;

/// <summary>Gives its renderer a material picked at random, by weight or evenly, each time it is enabled or asked.</summary>
public sealed class RandomMaterialSelector : Component
{
    /// <summary>A material on offer and its weight.</summary>
    public sealed class Selection
    {
        public Material? Material;

        public float Weight = 1f;
    }

    /// <summary>A request: the next frame picks again and clears it.</summary>
    public bool RandomizeNow;

    public Selection[] selection = [];

    /// <summary>Picks evenly, whatever the weights.</summary>
    public bool isIgnoringWeights;

    private Renderer? renderer;

    /// <summary>Picks a material and gives the renderer its own copy of it; nothing changes when none can be picked.</summary>
    public void SelectRandomMaterial()
    {
        if (PickRandomMaterial() is { } material && renderer is not null) renderer.Material = material.Copy();
    }

    /// <summary>A random entry's material: weighted, the first whose running weight reaches a draw in [0, total].</summary>
    public Material? PickRandomMaterial()
    {
        if (selection.Length == 0) return null;
        if (isIgnoringWeights) return Randoms.GetRandomElement(selection)?.Material;
        float total = 0f;
        for (int i = 0; i < selection.Length; i++) total += selection[i].Weight;
        float r = Rng.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < selection.Length; i++)
        {
            sum += selection[i].Weight;
            if (r <= sum) return selection[i].Material;
        }
        return null;
    }

    protected override void Awake() => renderer = GetComponent<Renderer>();

    protected override void OnEnable() => SelectRandomMaterial();

    protected override void Update()
    {
        if (!RandomizeNow) return;
        RandomizeNow = false;
        SelectRandomMaterial();
    }
}
