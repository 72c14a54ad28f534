/*
 * Supplies the scene for the movement tests: building an instance registers a transform under the
 * player id, so that a mover initialised with that id finds it. Agent is static and needs no
 * instance, which suits movers without a target. Tests that keep the instance can move or destroy
 * Player while a mover is running.
 */
namespace Vantaris.Game.Tests.Agents.Movement;

/// <summary>A named target "player" and agents to move at it, with or without a gravity-free body.</summary>
internal sealed class MoverFixture
{
    public readonly Targets Targets;
    public readonly Transform Player;

    public MoverFixture(Vector3 playerPosition = default)
    {
        new SceneObject("systems").AddComponent<Vantaris.Game.Level.LevelManager>();
        Targets = new SceneObject("targets").AddComponent<Targets>();
        Player = new SceneObject("head").Transform;
        Player.Position = playerPosition;
        Targets.OverrideTargetID(Targets.TargetIdPlayer, Player);
    }

    public static SceneObject Agent(Vector3 position, bool withBody)
    {
        var obj = new SceneObject("rock");
        obj.Transform.Position = position;
        if (withBody)
        {
            obj.AddComponent<SphereCollider>();
            // With gravity off, the velocity a mover sets is not pulled downwards between frames.
            obj.AddComponent<Rigidbody>().UseGravity = false;
        }
        return obj;
    }
}
