/*
 * Checks that materials of newly pooled templates are warmed up once, and only where a renderer
 * would really draw. The test plays the part of the pool manager by raising its callbacks in level
 * order, and the warm-upper on the same object answers them. The outcome is read from the static
 * list RenderWorld.WarmUps.
 */
using Vantaris.Game.Agents;
using Vantaris.Rendering;

namespace Vantaris.Game.Tests.Core.Visuals;

public sealed class MaterialWarmUpperTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly AgentsPoolManager pools;
    private readonly Material rock = new(ShaderKind.Lit, "rock"), glow = new(ShaderKind.Additive, "glow"),
        hidden = new(ShaderKind.Lit, "hidden"), off = new(ShaderKind.Lit, "off");

    public MaterialWarmUpperTests()
    {
        var o = new SceneObject("agents pool");
        pools = o.AddComponent<AgentsPoolManager>();
        o.AddComponent<MaterialWarmUpper>();
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Each tuple becomes a child part: Active switches the part's object, Enabled only its
    /// renderer. Additive materials get a particle system and the others a mesh, so both kinds of
    /// renderer are covered.
    /// </summary>
    private static SceneObject Template(string name, params (Material Material, bool Active, bool Enabled)[] parts)
    {
        var template = SceneObject.CreateTemplate(name);
        foreach (var (material, active, enabled) in parts)
        {
            var part = SceneObject.CreateTemplate(material.Name);
            part.Transform.SetParent(template.Transform);
            part.SetActive(active);
            var renderer = material.Shader == ShaderKind.Additive ? (Renderer)part.AddComponent<ParticleSystem>() : part.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.Enabled = enabled;
        }
        return template;
    }

    /// <summary>
    /// Keeps the order of a level load: pooling begins, each template is reported, pooling ends.
    /// </summary>
    private void Level(params SceneObject[] templates)
    {
        pools.OnAgentsPooling?.Invoke();
        foreach (var template in templates) pools.OnObjectPooled?.Invoke(template);
        pools.OnAgentsPooled?.Invoke();
    }

    [Fact]
    public void The_materials_of_switched_on_renderers_of_new_templates_are_warmed_once()
    {
        var meteor = Template("meteor", (rock, true, true), (glow, true, true), (hidden, false, true), (off, true, false));
        var asteroid = Template("asteroid", (rock, true, true));

        // The meteor comes twice and the asteroid shares its rock, yet rock and glow appear once
        // each. "hidden" is skipped for its inactive part, "off" for its disabled renderer.
        Level(meteor, meteor, asteroid);
        Assert.Equal([rock, glow], RenderWorld.WarmUps);

        // Empties only the record; the warm-upper keeps its memory. In the next level glow is
        // already known, while "hidden" now sits on an active part and is the one material left to
        // warm.
        RenderWorld.WarmUps.Clear();
        Level(meteor, asteroid, Template("comet", (glow, true, true), (hidden, true, true)));
        Assert.Equal([hidden], RenderWorld.WarmUps);
    }
}
