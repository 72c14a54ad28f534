/*
 * Pins down how a single pool hands out, takes back, grows and destroys its copies. A pool is
 * built on a template and filled by Init, which has to come before the first spawn here; spawns
 * then take from the free copies, and releases put them back. A journal component on the template
 * records the callbacks in order, and log lines are compared where the pool reports something
 * instead of throwing.
 */
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Core.Pooling;

/// <summary>Writes each pool callback into a journal, with whether its object was active at the time.</summary>
internal sealed class PoolJournal : Component, IPoolable
{
    // A delegate, so that every copy writes to the test's own journal.
    public Action<string>? Note;

    /// <summary>
    /// Without a delegate the callback does nothing, since the null-conditional call skips it.
    /// </summary>
    public void OnInstantiatedInPool() => Note?.Invoke($"made active={Object.ActiveSelf}");

    public void OnRelease(Pool pool, PoolObject poolObject) => Note?.Invoke($"released active={Object.ActiveSelf} id={poolObject.Id}");

    public void OnSpawn(Pool pool, PoolObject poolObject) => Note?.Invoke($"spawned active={Object.ActiveSelf} id={poolObject.Id}");
}

public sealed class PoolTests : GameTest
{
    private readonly SceneObject template;

    public PoolTests() => template = SceneObject.CreateTemplate("meteor");

    [Fact]
    public void An_empty_pool_grows_by_its_count_with_one_warning()
    {
        var pool = new Pool(10, template);
        pool.Init();
        // Ten spawns empty the pool, and the eleventh adds another ten and takes one, giving 20 in
        // total and 9 free.
        for (int i = 0; i < 11; i++) pool.Spawn();

        Assert.Equal((20, 9), (pool.TotalCount, pool.FreeCount));
        Assert.Equal(["[Pool] Pool at capacity! Instantiating more. pool=[Pool Prefab=meteor, Count=10]"], LinesAt(LogLevel.Warning));
    }

    [Fact]
    public void The_copy_released_last_is_spawned_first_and_spawning_switches_it_on()
    {
        var pool = new Pool(2, template);
        pool.Init();
        var a = pool.Spawn();
        var b = pool.Spawn();
        Assert.True(a.ActiveSelf);
        pool.Release(a);
        pool.Release(b);
        Assert.False(b.ActiveSelf);
        // Free copies come back last in, first out: b was released after a, so it is handed out
        // first.
        Assert.Same(b, pool.Spawn());
        Assert.Same(a, pool.Spawn());

        // With enabling turned off the spawner gets the copy inactive and has to switch it on
        // itself.
        var dormant = new Pool(1, template) { IsEnablingObjectOnSpawn = false };
        dormant.Init();
        Assert.False(dormant.Spawn().ActiveSelf);
    }

    [Fact]
    public void A_free_copy_destroyed_from_outside_is_dropped_and_the_next_live_one_or_a_new_one_is_spawned()
    {
        var pool = new Pool(2, template);
        pool.Init();
        var a = pool.Spawn();
        var b = pool.Spawn();
        pool.Release(a);
        pool.Release(b);
        // Released, then destroyed by whatever shrank it away.
        SceneObject.Destroy(b);
        Frame();

        // The destroyed b would be next by release order, so the pool has to skip it to reach a.
        Assert.Same(a, pool.Spawn());
        // Nothing live is left, so this spawn must make new copies rather than return b.
        var grown = pool.Spawn();
        Assert.True(grown.IsAlive() && grown != b, "a destroyed copy was handed out");
        // Total less free is the number handed out, here a and the grown one; a destroyed copy
        // still counted in the total would make it 3.
        Assert.Equal(2, pool.TotalCount - pool.FreeCount);
    }

    [Fact]
    public void A_pool_that_may_not_grow_fails_when_empty()
    {
        // With growth forbidden, the third spawn of a pool of two throws instead of logging a
        // warning.
        var pool = new Pool(2, template) { CanInstantiateMore = false };
        pool.Init();
        pool.Spawn();
        pool.Spawn();
        var error = Assert.Throws<InvalidOperationException>(() => pool.Spawn());
        Assert.Equal("No more objects in the pool!", error.Message);
    }

    [Fact]
    public void Poolable_components_hear_making_after_creation_spawning_after_activation_and_release_after_deactivation()
    {
        var journal = new List<string>();
        // Set on the template before Init, because the copies take the delegate over when they are
        // made.
        template.AddComponent<PoolJournal>().Note = journal.Add;
        var parent = new SceneObject("pools").Transform;
        var pool = new Pool(1, template, parent);
        pool.Init();
        var copy = pool.Spawn();
        pool.Release(copy);

        // The pool object's id is the copy's own instance id, which lets a release be matched to
        // what the pool made.
        int id = copy.InstanceId;
        Assert.Equal(["made active=True", $"spawned active=True id={id}", $"released active=False id={id}"], journal);
        Assert.Same(parent, copy.Transform.Parent);
    }

    [Fact]
    public void Releasing_an_object_the_pool_did_not_make_only_logs()
    {
        var pool = new Pool(1, template);
        pool.Init();
        var stranger = new SceneObject("stranger");
        pool.Release(stranger);

        // The stranger stays active and the free count stays 1, so the refused release touched
        // neither side.
        Assert.True(stranger.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
        // The text must match the logged message letter for letter, spelling included.
        Assert.Contains($"[Pool] Cannor release! Id not found! id={stranger.InstanceId}", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void Clearing_destroys_every_copy_free_or_spawned()
    {
        var pool = new Pool(2, template);
        pool.Init();
        var spawned = pool.Spawn();
        pool.Clear();
        Frame();
        Assert.True(spawned.IsDestroyed);
        // Inactive objects are searched too, so a free copy left behind would be found; the
        // template does not appear in this search.
        Assert.Empty(Scenes.FindObjects<Transform>(includeInactive: true));
    }
}
