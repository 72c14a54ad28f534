/*
 * Checks how Targets turns a target type or id into a transform: the platform by name or tag, the
 * player by the main camera, and the closest player among the agents of an AgentsManager. The
 * constructor puts that manager into the scene before a test creates its Targets. Each test then
 * lets one frame pass before it asks for anything.
 */
using Vantaris.Game.Agents;

namespace Vantaris.Game.Tests.Game;

public sealed class TargetsTests : GameTest
{
    private readonly AgentsManager agents;

    public TargetsTests()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<Level.LevelManager>();
        agents = systems.AddComponent<AgentsManager>();
    }

    /// <summary>
    /// "PLATFORM" matches by name whatever its case, "stage" matches only through its tag, and with
    /// neither the answer is null.
    /// </summary>
    [Theory]
    [InlineData("PLATFORM", "", true)]
    [InlineData("stage", "Platform", true)]
    [InlineData("stage", "", false)]
    public void The_platform_is_the_object_so_named_or_else_so_tagged(string name, string tag, bool found)
    {
        var platform = new SceneObject(name) { Tag = tag };
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Equal(found ? platform.Transform : null, targets.GetTarget(Targets.TargetType.Platform, null));
        // A scene without a platform is allowed, so the failed lookup must not log an error.
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_player_is_the_view_and_an_override_replaces_a_target()
    {
        var head = new SceneObject("head") { Tag = Camera.MainTag };
        head.AddComponent<Camera>();
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Equal(head.Transform, targets.GetTarget(Targets.TargetIdPlayer));
        var phone = new SceneObject("phone");
        targets.OverrideTargetID(Targets.TargetIdPlayer, phone.Transform);
        // The override was set by string id and is read back by type: both ways of asking reach
        // the same entry.
        Assert.Equal(phone.Transform, targets.GetTarget(Targets.TargetType.Player, null));
    }

    [Fact]
    public void Asking_without_an_id_or_a_source_is_an_error_that_yields_nothing()
    {
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Null(targets.GetTarget(""));
        Assert.Null(targets.GetTarget(Targets.TargetType.ClosestPlayer, null));
        // Each bad request logs one error and returns null instead of throwing.
        Assert.Equal(["[Targets] Invalid targetId!", "[Targets] Cannot find closest player! Please provide target source!"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Player_agents_are_tracked_at_their_aim_point_and_the_closest_one_is_found()
    {
        // One agent joins before Targets exists and the other after its first frame, so both ways
        // of being picked up are covered.
        var early = PlayerAgent("early", new Vector3(-5f, 0f, 0f), aimAt: new Vector3(-5f, 2f, 0f));
        agents.AddAgent(early);
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        var late = PlayerAgent("late", new Vector3(5f, 0f, 0f), aimAt: null);
        agents.AddAgent(late);
        // An agent without the Player tag. At x = 4 it is 1 away from the source at 3, nearer than
        // "late" at 5, and must still be passed over.
        var rock = new SceneObject("rock").AddComponent<Agent>();
        rock.Transform.Position = new Vector3(4f, 0f, 0f);
        agents.AddAgent(rock);
        targets.FindTargets();

        var source = new SceneObject("source").Transform;
        source.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(late.Transform, targets.GetTarget(Targets.TargetType.ClosestPlayer, source));
        source.Position = new Vector3(-3f, 0f, 0f);
        // The early agent is found through its aim point, about 2.8 away against 8 for the late
        // one, and the answer is the aim transform, not the body.
        Assert.Equal(early.GetComponent<AgentTargetProvider>()!.Target, targets.GetTarget(Targets.TargetType.ClosestPlayer, source));

        agents.RemoveAgent(early);
        // Removal counts at once, with no new FindTargets call.
        Assert.Equal(late.Transform, targets.GetTarget(Targets.TargetType.ClosestPlayer, source));
        agents.RemoveAgent(late);
        Assert.Null(targets.GetTarget(Targets.TargetType.ClosestPlayer, source));
    }

    /// <summary>
    /// Without aimAt the agent gets no AgentTargetProvider, and its own transform serves as the
    /// target.
    /// </summary>
    private static Agent PlayerAgent(string name, Vector3 at, Vector3? aimAt)
    {
        var body = new SceneObject(name);
        body.Transform.Position = at;
        var agent = body.AddComponent<Agent>();
        agent.Tags = [AgentTags.Player];
        if (aimAt is { } point)
        {
            var aim = new SceneObject(name + " aim");
            aim.Transform.Position = point;
            body.AddComponent<AgentTargetProvider>().Target = aim.Transform;
        }
        return agent;
    }
}
