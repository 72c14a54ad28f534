/*
 * Checks that spawning from a pool calls Restore on the parts of an agent and its children, in
 * hierarchy order. Each part logs its label to a shared list.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Behaviours;

public sealed class AgentPoolRestorerTests : GameTest
{
    /// <summary>
    /// Static because the pool makes the copies and the test holds no reference to their parts; it
    /// outlives a test, so it is cleared first.
    /// </summary>
    private static readonly List<string> restored = [];

    [Fact]
    public void Each_spawn_from_the_pool_restores_the_whole_hierarchy_in_order_inactive_parts_included()
    {
        restored.Clear();
        var template = SceneObject.CreateTemplate("composite");
        template.AddComponent<Part>().Label = "root-a";
        template.AddComponent<AgentPoolRestorer>();
        template.AddComponent<Part>().Label = "root-b";
        var child = SceneObject.CreateTemplate("shell");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Part>().Label = "child";
        child.SetActive(false);

        var pool = new Pool(1, template);
        pool.Init();
        pool.Spawn();
        Assert.Equal(["root-a", "root-b", "child"], restored);
        var copy = pool.Spawn();
        pool.Release(copy);
        pool.Spawn();
        // Three spawns of three parts each, whether the copy was new or reused.
        Assert.Equal(9, restored.Count);
    }

    private sealed class Part : Component, IRestorable
    {
        public string Label = "";

        public void Restore() => restored.Add(Label);
    }
}
