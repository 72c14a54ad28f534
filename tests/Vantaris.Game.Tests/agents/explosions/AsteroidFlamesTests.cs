/*
 * Checks that an asteroid's flames grow with nearness and speed, and disappear when it dies.
 * Asteroid builds the agent with a flames child, whose root object "fire" is the part that gets
 * hidden. The tests move the agent by hand, frame by frame, as it has no body.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Visuals;

namespace Vantaris.Game.Tests.Agents.Explosions;

public sealed class AsteroidFlamesTests : GameTest
{
    private static (SceneObject Agent, AsteroidFlames Flames) Asteroid(Vector3 position)
    {
        var agent = new SceneObject("asteroid");
        agent.AddComponent<Agent>().Id = "asteroid";
        agent.Transform.Position = position;
        var flames = new SceneObject("flames");
        flames.Transform.SetParent(agent.Transform, worldPositionStays: false);
        var root = new SceneObject("fire");
        root.Transform.SetParent(flames.Transform, worldPositionStays: false);
        var component = flames.AddComponent<AsteroidFlames>();
        component.root = root;
        return (agent, component);
    }

    /// <summary>
    /// Near and fast gives a power of 3. Too far away or too slow, each on its own, brings it down
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 6f, 3f)]
    [InlineData(60f, 6f, 1f)]
    [InlineData(10f, 0.5f, 1f)]
    public void The_flame_power_follows_nearness_times_speed_between_its_bounds(float distance, float speed, float power)
    {
        var (agent, flames) = Asteroid(new Vector3(0f, 0f, distance));
        // Two seconds of steady movement give the power time to settle before it is compared.
        for (int i = 0; i < 120; i++)
        {
            // Moving sideways keeps the distance while giving the speed.
            agent.Transform.Position += new Vector3(speed / 60f, 0f, 0f);
            Frame();
        }
        Assert.InRange(flames.FlamePower, power - 0.1f, power + 0.1f);
    }

    [Fact]
    public void Death_hides_the_flames()
    {
        var (_, flames) = Asteroid(new Vector3(0f, 0f, 30f));
        flames.ReactToDie(default);
        Assert.False(flames.root!.ActiveSelf);
    }
}
