/*
 * Checks how materials hold values and how renderers share them. Named properties and typed
 * members such as Color or Tiling are two ways to the same stored values, and copies must not
 * write through to their source. A renderer draws with the shared material until its Material is
 * first read, which gives it a copy of its own.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void A_copy_has_the_same_values_and_changes_alone()
    {
        var shared = new Material(ShaderKind.Lit, "rock") { Color = Color.Red, Dissolve = 0.2f };
        shared.SetFloat("Heat", 3f);
        shared.EnableKeyword("CRACKS");
        var copy = shared.Copy();
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(3f, copy.GetFloat("Heat"));
        Assert.True(copy.IsKeywordEnabled("CRACKS"));

        copy.Color = Color.Green;
        copy.SetFloat("Heat", 5f);
        copy.DisableKeyword("CRACKS");
        // Adding a name that the source never had shows that the property table itself is
        // separate, not just the values in it.
        copy.SetFloat("Only here", 1f);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(3f, shared.GetFloat("Heat"));
        Assert.True(shared.IsKeywordEnabled("CRACKS"));
        Assert.False(shared.HasProperty("Only here"));
    }

    [Theory]
    [InlineData(ShaderKind.Lit)]
    [InlineData(ShaderKind.Emissive)]
    [InlineData(ShaderKind.Particle)]
    [InlineData(ShaderKind.Ui)]
    public void Every_kind_has_the_properties_the_game_sets(ShaderKind kind)
    {
        var material = new Material(kind);
        // These names must exist on a fresh material before anything is set, whatever its kind;
        // the unknown name below shows that HasProperty does not simply answer yes.
        foreach (string name in (ReadOnlySpan<string>)[ShaderProperty.Color, ShaderProperty.EmissionColor, ShaderProperty.EmissionIntensity,
            ShaderProperty.Dissolve, ShaderProperty.Progress, ShaderProperty.Alpha, ShaderProperty.Tiling, ShaderProperty.Pulse])
        {
            Assert.True(material.HasProperty(name), $"{kind} lacks {name}");
        }
        Assert.False(material.HasProperty("Nonsense"));
    }

    [Fact]
    public void Blending_and_alpha_decide_whether_a_material_is_sorted_with_the_transparent_ones()
    {
        var opaque = new Material(ShaderKind.Lit);
        Assert.False(opaque.IsTransparent);
        // Lowering alpha alone moves a lit material to the transparent side; the additive kind is
        // there from the start, at whatever alpha it is created with.
        opaque.Alpha = 0.5f;
        Assert.True(opaque.IsTransparent);
        Assert.True(new Material(ShaderKind.Additive).IsTransparent);
        Assert.Equal(Blending.Additive, new Material(ShaderKind.Particle).Blending);
        Assert.Equal(Material.BackgroundQueue, new Material(ShaderKind.Sky).RenderQueue);
    }

    [Fact]
    public void A_renderer_makes_its_own_material_on_first_use_and_keeps_it()
    {
        var shared = new Material(ShaderKind.Lit) { Color = Color.Red };
        var renderer = new SceneObject("rock").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        // Reading DrawMaterial must not create a copy, so drawing can use it freely while
        // renderers go on sharing one material.
        Assert.Same(shared, renderer.DrawMaterial);
        Assert.False(renderer.HasOwnMaterial);

        // This read has a side effect: it makes the renderer's own copy, which later reads and
        // DrawMaterial then return.
        var own = renderer.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.DrawMaterial);
        own.Dissolve = 0.7f;
        Assert.Equal(0f, shared.Dissolve);

        // The clone starts again from the shared material, so changes made to the first renderer's
        // own copy, such as the dissolve of 0.7, do not carry over.
        var copy = SceneObject.Instantiate(renderer.Object).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterial);
        Assert.False(copy.HasOwnMaterial);
    }

    [Fact]
    public void Texture_tiling_and_offset_share_one_vector()
    {
        var material = new Material(ShaderKind.Unlit) { Tiling = new Vector2(2f, 3f), TextureOffset = new Vector2(0.5f, 0.25f) };
        // Tiling fills x and y and the offset fills z and w, so setting one member must leave the
        // other's half of the vector alone.
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0.25f), material.GetVector(ShaderProperty.Tiling));
        var texture = new Texture(2, 2);
        material.MainTexture = texture;
        Assert.Same(texture, material.GetTexture(ShaderProperty.MainTexture));
        var target = new RenderTarget(4, 4);
        // A render target is accepted wherever a texture is, and comes back as the same object.
        material.SetTexture("Screen", target);
        Assert.Same(target, material.GetTexture("Screen"));
    }
}
