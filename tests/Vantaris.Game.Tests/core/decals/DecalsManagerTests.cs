/*
 * Spawns decals by id through a DecalsManager and checks their placement, material, fading and
 * return to the pool. The constructor registers two templates: "blaster", which lives 1 s and has
 * a 4 by 2 atlas, and "flash", which has no lifespan. Tests find spawned decals by searching the
 * scene, then step the sandbox to age them.
 */
using Vantaris.Decals;
using Vantaris.Pooling;
using Decal = Vantaris.Decals.Decal;

namespace Vantaris.Game.Tests.Core.Decals;

public sealed class DecalsManagerTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the random sizes and atlas cells repeat from run to run.
    /// </summary>
    private readonly Sandbox sandbox = new(seed: 11);
    private readonly DecalsManager manager;
    private readonly Material scorch = new(ShaderKind.Unlit, "scorch");

    public DecalsManagerTests()
    {
        var host = new SceneObject("decals");
        // Inactive while the count and prefabs are set, so the manager wakes with its full
        // configuration and a PoolManager beside it.
        host.SetActive(false);
        host.AddComponent<PoolManager>();
        manager = host.AddComponent<DecalsManager>();
        // Kept small so that tests can easily spawn more than the pool holds.
        manager.DecalCount = 2;
        manager.DecalPrefabs = [Template("blaster", lifespan: 1f, atlas: (4, 2)), Template("flash", lifespan: 0f, atlas: (1, 1))];
        host.SetActive(true);
    }

    public void Dispose() => sandbox.Dispose();

    private Decal Template(string id, float lifespan, (int, int) atlas)
    {
        var template = SceneObject.CreateTemplate(id);
        // Engine.Decal is the projector that carries size and material. The bare name Decal is
        // aliased to the component that holds id, lifespan and atlas.
        var projector = template.AddComponent<Engine.Decal>();
        projector.SharedMaterial = scorch;
        projector.Size = new Vector2(0.4f, 0.2f);
        var decal = template.AddComponent<Decal>();
        decal.Id = id;
        decal.Lifespan = lifespan;
        decal.TextureAtlasSize = atlas;
        return decal;
    }

    /// <summary>
    /// Pooled decals are inactive and the search leaves them out, so this gives just the ones in
    /// use.
    /// </summary>
    private static List<Decal> Live() => Scenes.FindObjects<Decal>();

    [Fact]
    public void A_decal_lies_at_the_point_facing_along_the_direction_sized_within_its_variation()
    {
        var direction = Vector3.Normalize(new Vector3(1, -1, 2));
        manager.SpawnDecal("blaster", new Vector3(3, 1, 5), direction);

        var decal = Assert.Single(Live());
        Assert.Equal(new Vector3(3, 1, 5), decal.Transform.Position);
        // Compares by dot product, which is 1 for equal unit vectors, to leave room for rounding.
        Assert.True(Vector3.Dot(decal.Transform.Forward, direction) > 0.9999f);
        var size = decal.GetComponent<Engine.Decal>()!.Size;
        // Width and height vary together, between half and one and a half times the authored size.
        Assert.Equal(2f, size.X / size.Y, 3);
        Assert.InRange(size.X, 0.2f, 0.6f);
    }

    [Fact]
    public void Each_decal_shows_one_atlas_cell_on_its_own_material()
    {
        for (int i = 0; i < 40; i++) manager.SpawnDecal("blaster", Vector3.Zero, Vector3.UnitZ);

        var materials = Live().ConvertAll(d => d.GetComponent<Engine.Decal>()!.DrawMaterial!);
        // Each decal needs a material of its own, otherwise fading one or choosing its cell would
        // change the others and the shared scorch.
        Assert.Equal(40, materials.Distinct().Count());
        Assert.DoesNotContain(scorch, materials);
        var cells = materials.Select(m => m.GetVector(ShaderProperty.Tiling)).ToHashSet();
        foreach (var cell in cells)
        {
            // X and Y are the size of one cell, 1/4 by 1/2 for this atlas, and Z and W are its
            // offset in steps of that size.
            Assert.Equal(0.25f, cell.X);
            Assert.Equal(0.5f, cell.Y);
            Assert.Contains(cell.Z, new[] { 0f, 0.25f, 0.5f, 0.75f });
            Assert.Contains(cell.W, new[] { 0f, 0.5f });
        }
        // Cells are drawn at random, so the test asks for at least five of the eight and not for
        // all of them.
        Assert.True(cells.Count > 4, $"only {cells.Count} of the 8 cells drawn");
    }

    [Fact]
    public void A_decal_fades_over_its_lifespan_and_then_returns_to_its_pool()
    {
        manager.SpawnDecal("blaster", Vector3.Zero, Vector3.UnitZ);
        var decal = Assert.Single(Live());
        var material = decal.GetComponent<Engine.Decal>()!.DrawMaterial!;

        // With a lifespan of 1 s the samples fall at 0.3 s, still fully opaque, at 0.8 s, partly
        // faded, and at 1.1 s, back in the pool.
        sandbox.StepSeconds(0.3);
        Assert.Equal(1f, material.Alpha);
        sandbox.StepSeconds(0.5);
        Assert.InRange(material.Alpha, 0.05f, 0.9f);
        sandbox.StepSeconds(0.3);
        Assert.False(decal.Object.ActiveSelf);

        manager.SpawnDecal("blaster", Vector3.One, Vector3.UnitZ);
        // The same object is used again, so its material, left faded by the first use, must be
        // back at full alpha.
        Assert.Same(decal, Assert.Single(Live()));
        Assert.Equal(1f, material.Alpha);
    }

    [Fact]
    public void A_decal_without_lifespan_goes_back_at_once_and_an_unknown_id_spawns_nothing()
    {
        manager.SpawnDecal("flash", Vector3.Zero, Vector3.UnitZ);
        // No step is taken: a lifespan of 0 returns the decal within the spawn call.
        Assert.Empty(Live());

        manager.SpawnDecal("tar", Vector3.Zero, Vector3.UnitZ);
        Assert.Empty(Live());
        Assert.Contains(sandbox.LogLines, l => l.Text == "[DecalsManager] No decal found for id=tar");
        // The request is logged even when the id matches no template.
        Assert.Contains(sandbox.LogLines, l => l.Text == "[DecalsManager] SpawnDecal id=tar");
    }

    [Fact]
    public void A_dry_pool_grows_instead_of_refusing()
    {
        // Five spawns against a DecalCount of 2, with none returned in between.
        for (int i = 0; i < 5; i++) manager.SpawnDecal("blaster", Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(5, Live().Count);
    }
}
