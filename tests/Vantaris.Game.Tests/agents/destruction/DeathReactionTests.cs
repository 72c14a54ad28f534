/*
 * Follows hits and deaths to what they cause elsewhere: a lost or won game, debris, an app event,
 * or news relayed to another object's listeners. The constructor subscribes a FinishJournal and
 * puts the controller into the Playing state. The tests then spawn an agent with the one behaviour
 * under test, strike or kill it, and read the result from a journal, a callback or the scene.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Health;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Destruction;

/// <summary>Writes down how each game finished.</summary>
public sealed class FinishJournal : IGameFinishHandler
{
    public readonly List<GameFinishPayload> Finishes = [];

    public void HandleGameFinish(GameFinishPayload payload) => Finishes.Add(payload);
}

public sealed class DeathReactionTests : GameTest
{
    private readonly HitWorld world;
    private readonly FinishJournal finishes = new();

    public DeathReactionTests()
    {
        world = new HitWorld();
        // Subscribed before play begins, so the journal sees every finish the tests cause.
        world.Controller.GameFinishHandlers.Subscribe(finishes);
        world.Controller.ChangeState(GameController.GameState.Playing);
    }

    [Fact]
    public void The_players_death_loses_the_game_naming_what_killed_it()
    {
        var player = world.Spawn("player", team: 0, health: 1f, build: obj => obj.AddComponent<GameOverOnDeathBehaviour>());
        Frame();
        player.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { SourceTeam = 1, Damage = 1f, SourceObjectId = "dirt-asteroid", HitType = HitType.Collistion });
        Frame();
        var finish = Assert.Single(finishes.Finishes);
        // The source id given in the hit has to survive through the death into the finish payload,
        // since the loss names its cause by it.
        Assert.Equal((false, GameFinishPayload.LossReason.PlayerDead, "dirt-asteroid"), (finish.IsWin, finish.LossReasonType, finish.SourceObjectId));
    }

    [Fact]
    public void A_final_targets_death_wins_the_game_after_its_delay()
    {
        var boss = world.Spawn("boss", health: 1f, build: obj => obj.AddComponent<VictoryOnDeathBehaviour>().Delay = 1f);
        Frame();
        boss.GetComponent<HealthBehaviour>()!.Kill();
        // At 60 frames a second, 50 frames are about 0.83 s, short of the 1 s delay. The 20 that
        // follow bring the total to 70, about 1.17 s, so the win falls between the two checks.
        Frame(50);
        Assert.Empty(finishes.Finishes);
        Frame(20);
        Assert.True(Assert.Single(finishes.Finishes).IsWin);
    }

    [Fact]
    public void A_destruction_on_hit_leaves_its_debris_and_removes_the_object_for_good()
    {
        var debris = SceneObject.CreateTemplate("glass shards");
        // Serves as a marker here: the debris copy is looked up by this component type after the
        // hit.
        debris.AddComponent<DestroyJournal>();
        world.Pools.CreatePool(debris, world.Pools.Object.Transform, 1, "glass shards");
        var pane = world.Spawn("pane", build: obj => obj.AddComponent<DestructionOnHitBehaviour>().DestructionPrefab = debris);
        pane.Transform.Position = new Vector3(0f, 3f, 0f);
        Frame();
        pane.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { HitType = HitType.Projectile });
        Frame();
        // The pane must be destroyed outright, unlike the pooled agents, which are merely switched
        // off and reused.
        Assert.True(pane.Object.IsDestroyed);
        Assert.Equal(new Vector3(0f, 3f, 0f), Scenes.FindObject<DestroyJournal>()!.Transform.Position);
    }

    [Fact]
    public void A_hit_posts_the_authored_app_event_with_the_sender()
    {
        object? heard = null;
        // The callback keeps its argument, so the test can check that the sending component itself
        // is passed. The name must match EventName below exactly.
        AppEventsManager.Register("OnMenuTargetHit", args => heard = args);
        var target = world.Spawn("menu target", build: obj => obj.AddComponent<EventSenderOnHitBehaviour>().EventName = "OnMenuTargetHit");
        Frame();
        target.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { HitType = HitType.Projectile });
        Assert.Same(target.GetComponent<EventSenderOnHitBehaviour>(), heard);
    }

    [Fact]
    public void A_linked_health_relays_the_linked_agents_changes_and_death_to_its_own_listeners()
    {
        var boss = world.Spawn("boss", health: 2f);
        var panel = new SceneObject("boss panel");
        // The panel stays inactive while it is put together, so Agent is already set when the
        // linked health becomes active.
        panel.SetActive(false);
        // The journal sits on the panel and not on the boss, so whatever it records must have come
        // through the link.
        var journal = panel.AddComponent<HealthJournal>();
        panel.AddComponent<LinkedHealthBehaviour>().Agent = boss;
        panel.SetActive(true);
        Frame();

        boss.GetComponent<HealthBehaviour>()!.DealDamage(2f, HitType.Projectile);
        // Damage of 2 uses up the health of 2 in one blow. Listeners hear of the change to Dead
        // before they hear of the death itself.
        Assert.Equal(["Dead", "died"], journal.Order);
    }
}
