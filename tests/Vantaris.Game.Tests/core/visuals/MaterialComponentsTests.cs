/*
 * Checks three components that alter a renderer's material: a colour changer, a weighted random
 * selector and a scrolling waterfall. Each test gets an inactive object with a shared material,
 * adds the component under test, sets it up and then activates the object, so that waking sees the
 * finished setup. A recurring rule is that changes land on the renderer's own copy and leave the
 * shared material as it was. Timed behaviour is driven by stepping the sandbox.
 */
using Vantaris.Rendering;

namespace Vantaris.Game.Tests.Core.Visuals;

public sealed class MaterialComponentsTests : IDisposable
{
    /// <summary>
    /// A fixed seed is passed because the selector tests draw at random and one of them checks its
    /// counts against a range.
    /// </summary>
    private readonly Sandbox sandbox = new(seed: 3);

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Returns the renderer on a switched-off object; the caller must activate it after adding its
    /// component, or nothing wakes.
    /// </summary>
    private static MeshRenderer Surface(Material material)
    {
        var o = new SceneObject("rock");
        o.SetActive(false);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static MaterialColorChanger Changer(Material material, out MeshRenderer renderer)
    {
        renderer = Surface(material);
        var changer = renderer.Object.AddComponent<MaterialColorChanger>();
        renderer.Object.SetActive(true);
        return changer;
    }

    /// <summary>
    /// Adds up the differences of the four channels and allows less than 0.05 in total, since a
    /// blend sampled part-way depends on how the steps divide the time.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B)
            + MathF.Abs(expected.A - actual.A) < 0.05f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_blend_moves_the_renderers_own_colours_towards_the_targets_and_ends_on_them()
    {
        var shared = new Material(ShaderKind.Lit) { Color = Color.White };
        var changer = Changer(shared, out var renderer);

        changer.LerpColor(Color.Red, new Color(2f, 0f, 0f), 1f);
        // Half of the one-second blend: white to red gives (1, 0.5, 0.5), and emission going from
        // black to (2, 0, 0) gives (1, 0, 0).
        sandbox.StepSeconds(0.5);
        AssertColor(new Color(1f, 0.5f, 0.5f), renderer.Material!.Color);
        AssertColor(new Color(1f, 0f, 0f), renderer.Material.EmissionColor);
        // This makes 1.1 s in all, past the end, so the targets are compared exactly and not
        // within the tolerance.
        sandbox.StepSeconds(0.6);

        Assert.Equal(Color.Red, renderer.Material.Color);
        Assert.Equal(new Color(2f, 0f, 0f), renderer.Material.EmissionColor);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(renderer.DrawMaterial, renderer.Material);
    }

    [Fact]
    public void A_second_blend_starts_again_from_the_colours_at_waking_and_a_zero_blend_is_at_once()
    {
        var changer = Changer(new Material(ShaderKind.Lit), out var renderer);
        changer.LerpColor(Color.Black, Color.Black, 1f);
        sandbox.StepSeconds(0.8);

        // At 0.8 s the first blend has the colour near 0.2 grey. White straight after this call,
        // with no step between, shows that the start colour is the waking one and is written at
        // once.
        changer.LerpColor(Color.Green, Color.Black, 1f);
        AssertColor(Color.White, renderer.Material!.Color);

        changer.LerpColor(Color.Blue, Color.Black, 0f);
        Assert.Equal(Color.Blue, renderer.Material.Color);
        // The green blend was still running when the zero-length one came. Staying blue for a
        // second shows that the older blend was stopped as well.
        sandbox.StepSeconds(1);
        Assert.Equal(Color.Blue, renderer.Material.Color);
    }

    [Fact]
    public void Reset_puts_back_the_waking_colours_and_properties_a_material_lacks_are_left_alone()
    {
        var changer = Changer(new Material(ShaderKind.Lit) { Color = Color.Gray }, out var renderer);
        // The Lit material has no property called Glow. Setting it must not create it, and
        // ResetColors must pass over it and still restore the main colour.
        changer.EmissionName = "Glow";
        changer.SetColor(Color.Red, ShaderProperty.Color);
        changer.SetColor(Color.Red, "Glow");

        Assert.False(renderer.Material!.HasProperty("Glow"));
        changer.ResetColors();
        Assert.Equal(Color.Gray, renderer.Material.Color);
    }

    [Fact]
    public void The_random_selector_weighs_its_entries_and_gives_the_renderer_a_copy_of_the_pick()
    {
        var a = new Material(ShaderKind.Lit, "a");
        var never = new Material(ShaderKind.Lit, "never");
        var c = new Material(ShaderKind.Lit, "c");
        var renderer = Surface(a);
        var selector = renderer.Object.AddComponent<RandomMaterialSelector>();
        selector.selection =
        [
            new RandomMaterialSelector.Selection { Material = a, Weight = 1f },
            new RandomMaterialSelector.Selection { Material = never, Weight = 0f },
            new RandomMaterialSelector.Selection { Material = c, Weight = 3f },
        ];
        renderer.Object.SetActive(true);
        // Waking has already made a pick, and the renderer must hold a copy, so it can be neither
        // of the two instances that could be chosen.
        Assert.NotSame(a, renderer.Material);
        Assert.NotSame(c, renderer.Material);

        var picks = new Dictionary<string, int> { ["a"] = 0, ["never"] = 0, ["c"] = 0 };
        // The weights 1, 0 and 3 add up to 4, so "a" is expected in a quarter of 4000 picks, about
        // 1000; the range below allows 150 either way. The zero weight must not come up even once.
        for (int i = 0; i < 4000; i++) picks[selector.PickRandomMaterial()!.Name]++;

        Assert.Equal(0, picks["never"]);
        Assert.InRange(picks["a"], 850, 1150);
    }

    [Fact]
    public void A_selector_asked_to_randomize_picks_again_and_clears_the_request()
    {
        var renderer = Surface(new Material(ShaderKind.Lit));
        var selector = renderer.Object.AddComponent<RandomMaterialSelector>();
        selector.isIgnoringWeights = true;
        // The only entry weighs nothing, so it can be picked only because weights are ignored.
        selector.selection = [new RandomMaterialSelector.Selection { Material = new Material(ShaderKind.Emissive, "glow"), Weight = 0f }];
        renderer.Object.SetActive(true);
        // Drops the material picked on waking, so that "glow" below can only come from the new
        // request.
        renderer.Material = null;

        selector.RandomizeNow = true;
        sandbox.Step();

        Assert.False(selector.RandomizeNow);
        Assert.Equal("glow", renderer.Material!.Name);
    }

    [Fact]
    public void An_empty_selection_leaves_the_renderer_as_it_is()
    {
        var shared = new Material(ShaderKind.Lit);
        var renderer = Surface(shared);
        renderer.Object.AddComponent<RandomMaterialSelector>();

        renderer.Object.SetActive(true);

        Assert.False(renderer.HasOwnMaterial);
    }

    [Fact]
    public void A_waterfall_scrolls_its_own_materials_texture_with_game_time()
    {
        var renderer = Surface(new Material(ShaderKind.Unlit));
        var fall = renderer.Object.AddComponent<WaterFall>();
        fall.ScrollY = 0.5f;
        renderer.Object.SetActive(true);

        sandbox.StepSeconds(2);

        // ScrollX is not set here, so -3 after two seconds reflects the component's own rate of
        // -1.5 a second; Y is 0.5 times 2 s.
        Assert.Equal(-3f, renderer.Material!.TextureOffset.X, 3);
        Assert.Equal(1f, renderer.Material.TextureOffset.Y, 3);
    }
}
