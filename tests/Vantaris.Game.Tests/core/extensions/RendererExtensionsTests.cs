/*
 * Checks that GetMaterial gives a renderer a material of its own, by tinting it red and reading
 * back both renderers and the shared original.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class RendererExtensionsTests : GameTest
{
    [Fact]
    public void A_change_through_the_material_shows_on_that_renderer_only()
    {
        var shared = new Material(ShaderKind.Lit) { Color = Color.White };
        var first = new SceneObject("first").AddComponent<MeshRenderer>();
        var second = new SceneObject("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = second.SharedMaterial = shared;

        var own = first.GetMaterial()!;
        own.Color = Color.Red;

        // A second call must hand back the same instance, or each caller would tint a different
        // material.
        Assert.Same(own, first.GetMaterial());
        Assert.Equal((Color.White, Color.White), (shared.Color, second.DrawMaterial!.Color));
        Assert.Equal(Color.Red, first.DrawMaterial!.Color);
    }
}
