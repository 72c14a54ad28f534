/*
 * Checks that a pooled copy carrying a release timer goes back to its pool after one second of
 * game time. The template gets the timer before the pool is filled, so every copy has its own.
 * Frame counts stand for time, sixty to the second, and the assertions sit just before and after
 * the moment of release.
 */
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Core.Pooling;

public sealed class PoolObjectTimerTests : GameTest
{
    private readonly Pool pool;

    public PoolObjectTimerTests()
    {
        var template = SceneObject.CreateTemplate("spark");
        template.AddComponent<PoolObjectTimer>().ReleaseAfterDuration = 1f;
        pool = new Pool(1, template);
        pool.Init();
    }

    [Fact]
    public void A_timed_copy_returns_one_second_of_game_time_after_its_spawn()
    {
        var copy = pool.Spawn();
        Frame(50);
        Time.TimeScale = 0f;
        // Sixty frames at time scale zero must not count; the 50 before and the 11 after make 61,
        // just over a second.
        Frame(60);
        Assert.True(copy.ActiveSelf);

        Time.TimeScale = 1f;
        Frame(11);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_copy_released_early_is_not_released_again_by_its_timer()
    {
        var copy = pool.Spawn();
        Frame(30);
        pool.Release(copy);
        Assert.Same(copy, pool.Spawn());
        // A timer left over from the first spawn would fire 30 frames into this one; at 45 the
        // copy is still out, and at 65 its own timer has released it.
        Frame(45);
        Assert.True(copy.ActiveSelf);
        Frame(20);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void A_copy_its_spawner_switches_on_returns_too_so_its_pool_stops_growing()
    {
        // As explosions are pooled: the pool hands the copy out inactive and the dying agent switches it on.
        pool.IsEnablingObjectOnSpawn = false;
        for (int life = 0; life < 5; life++)
        {
            var copy = pool.Spawn();
            Assert.False(copy.ActiveSelf);
            // The second counts from this switching on, so the copy is out at 59 frames and back
            // at 61.
            copy.SetActive(true);
            Frame(59);
            Assert.True(copy.ActiveSelf);
            Frame(2);
            Assert.False(copy.ActiveSelf);
        }
        // A copy that failed to return would force the next spawn to grow the pool past one.
        Assert.Equal(1, pool.TotalCount);
        Assert.Equal(1, pool.FreeCount);
    }
}
