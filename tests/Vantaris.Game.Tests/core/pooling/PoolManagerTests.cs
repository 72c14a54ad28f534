/*
 * Exercises the manager that keeps pools findable by template and by name and passes spawns and
 * releases on to them. The constructor leaves the manager on a switched-off holder, so that a test
 * can fill its authored list first; each test then activates the holder before using it. Log lines
 * are part of what is checked, because a refused pool or a missing template is reported there
 * instead of thrown.
 */
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Core.Pooling;

public sealed class PoolManagerTests : GameTest
{
    private readonly SceneObject meteor;
    private readonly SceneObject saucer;
    private readonly PoolManager manager;

    public PoolManagerTests()
    {
        meteor = SceneObject.CreateTemplate("meteor");
        saucer = SceneObject.CreateTemplate("saucer");
        var holder = new SceneObject("pools");
        // Switched off before the manager is added, so that it wakes only when a test activates
        // the holder.
        holder.SetActive(false);
        manager = holder.AddComponent<PoolManager>();
    }

    [Fact]
    public void Authored_pools_register_on_waking_and_fill_on_their_first_spawn()
    {
        manager.Pools.Add(new Pool { Prefab = meteor, PoolCount = 3 });
        manager.Object.SetActive(true);

        Assert.True(manager.HasPool(meteor));
        Assert.True(manager.HasPool("meteor"));
        var copy = manager.Spawn("meteor");
        Assert.NotNull(copy);
        // The authored pool is registered empty, so the first spawn has to grow it by its count of
        // 3, which logs the one warning.
        Assert.Single(LinesAt(LogLevel.Warning));
        Assert.Equal(3, manager.GetPool(meteor)!.TotalCount);
    }

    [Fact]
    public void Pools_are_found_by_template_and_by_name_and_a_missing_template_warns()
    {
        manager.Object.SetActive(true);
        var pool = manager.CreatePool(meteor, 2, "rocks");
        // Unlike an authored pool, a pool made by CreatePool is filled at once.
        Assert.Equal(2, pool.FreeCount);
        Assert.Same(pool, manager.GetPool("rocks"));
        Assert.Same(pool, manager.GetPool(meteor));

        var copy = manager.Spawn(meteor)!;
        manager.Release(copy, "rocks");
        Assert.Equal(2, pool.FreeCount);

        Assert.Null(manager.Spawn("nothing"));
        // A miss by name gives null silently; only the miss by template below warns.
        Assert.Empty(LinesAt(LogLevel.Warning));
        Assert.Null(manager.Spawn(saucer));
        Assert.Equal(["[PoolManager] Pool not found for gameObject=saucer"], LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void A_copy_goes_back_to_the_pool_that_made_it_when_released_alone()
    {
        manager.Object.SetActive(true);
        // Two empty names do not clash, and the spawn by "saucer" still finds its pool through the
        // template's name.
        var rocks = manager.CreatePool(meteor, 1, "");
        var ships = manager.CreatePool(saucer, 1, "");
        var ship = manager.Spawn("saucer")!;
        manager.Release(ship);
        // An object from no pool must neither throw nor change a free count.
        manager.Release(new SceneObject("stranger"));

        Assert.Equal((1, 1), (rocks.FreeCount, ships.FreeCount));
        Assert.False(ship.ActiveSelf);
    }

    [Fact]
    public void A_second_pool_for_a_template_is_refused_and_a_taken_name_fails_the_caller()
    {
        manager.Object.SetActive(true);
        var first = manager.CreatePool(meteor, 1, "rocks");
        var second = manager.CreatePool(meteor, 1, "other");
        Assert.Equal(["[PoolManager] Duplicate Pool! pool=[Pool Prefab=meteor, Count=1], name=other"], LinesAt(LogLevel.Error));
        Assert.Same(first, manager.GetPool(meteor));
        Assert.False(manager.HasPool("other"));
        // The refused pool is still filled and returned, but the manager keeps answering with the
        // first one.
        Assert.Equal(1, second.FreeCount);

        Assert.Throws<ArgumentException>(() => manager.CreatePool(saucer, 1, "rocks"));
        // The template is registered before the taken name throws, so the saucer pool can be found
        // by template even though the call failed.
        Assert.True(manager.HasPool(saucer));
    }

    [Fact]
    public void Clearing_destroys_the_copies_and_lets_the_same_templates_register_again()
    {
        manager.Object.SetActive(true);
        var copy = manager.CreatePool(meteor, 1, "rocks").Spawn();
        manager.Clear();
        // The copies are checked after a frame, when their destruction has been carried out.
        Frame();

        Assert.True(copy.IsDestroyed);
        Assert.False(manager.HasPool(meteor));
        manager.CreatePool(meteor, 1, "rocks");
        Assert.True(manager.HasPool("rocks"));
        Assert.Empty(LinesAt(LogLevel.Error));
    }
}
