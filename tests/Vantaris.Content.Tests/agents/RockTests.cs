/*
 * Plays the first level until a meteor is near, shoots that one and measures where its debris
 * heads. The journey runs the steps in order, and the locals carry the meteor and its chunks from
 * one step to the next.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;

namespace Vantaris.Content.Tests.Agents;

/// <summary>The first level's meteors on the simulated headset, shot on their way in.</summary>
public sealed class RockTests : IDisposable
{
    private readonly FirstLevelHost host = new("rocks", onHeadset: true);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_meteor_shot_on_its_way_in_bursts_into_chunks_that_fly_wide_of_the_player()
    {
        Agent? meteor = null;
        var chunks = new List<Agent>();
        host.Journey.WaitUntil("a meteor is on its way in", () =>
                (meteor = host.LiveEnemies().FirstOrDefault(agent => agent.Id == RockAgents.Meteor && agent.Transform.Position.Length() < 25f)) is not null,
                timeoutSeconds: 20)
            .Act("it is shot", () => Assert.Equal(1, host.ShootEveryEnemy(agent => agent == meteor)))
            .WaitUntil("its chunks fly", () =>
            {
                // Waits for at least one chunk, because All would hold on an empty list and prove
                // nothing.
                chunks = host.LiveEnemies().Where(agent => agent.Id == RockAgents.Debris).ToList();
                return chunks.Count > 0;
            }, timeoutSeconds: 1)
            .Act("a few frames pass", () =>
            {
                for (int i = 0; i < 3; i++) host.Frame();
            })
            .Assert("and each flies more than 30 degrees off the line to the player's head", () => chunks.All(chunk => DegreesOffHead(chunk) > 30f));
    }

    private float DegreesOffHead(Agent chunk)
    {
        var flight = Vector3.Normalize(chunk.GetComponent<Rigidbody>()!.Velocity);
        var toHead = Vector3.Normalize(host.Headset!.Body.HeadPosition - chunk.Transform.Position);
        // 0 is straight at the head, 180 straight away. Rounding can push the dot product just
        // past 1, where Acos gives NaN, so it is clamped first.
        return MathF.Acos(Math.Clamp(Vector3.Dot(flight, toHead), -1f, 1f)) * 180f / MathF.PI;
    }
}
