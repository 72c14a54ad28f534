/*
 * Checks the two stages of an explosion's push on a nearby body: first it is kinematic and moved
 * by hand, then it returns to the physics with an outward velocity.
 */
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Agents.Explosions;

public sealed class ExplosionBehaviourTests : GameTest
{
    [Fact]
    public void Debris_is_pushed_outwards_by_hand_for_its_time_then_handed_to_the_physics()
    {
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(1f, 0f, 0f);
        piece.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = piece.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var burst = new SceneObject("burst").AddComponent<ExplosionBehaviour>();
        burst.IgnoreCollisionDuration = 0.5f;
        burst.power = 500f;
        burst.radius = 10f;
        Frame();
        Assert.True(body.IsKinematic);

        // With the frame before, 16 frames are about 0.27 s, inside the 0.5 s window. Another 30
        // make about 0.77 s, past its end.
        Frame(15);
        Assert.True(piece.Transform.Position.X > 1.05f);
        Frame(30);
        Assert.False(body.IsKinematic);
        Assert.True(body.Velocity.X > 0f);
    }
}
