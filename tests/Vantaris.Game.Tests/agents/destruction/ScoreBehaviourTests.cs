/*
 * Checks when a kill earns points and how many. The first test sends killing blows through a real
 * world and reads the ScoreCounter, varying the side and type of the hit. The second calls
 * CalculateBaseScore directly with a stub spawner to pin down the arithmetic for fragments.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Score;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Destruction;

public sealed class ScoreBehaviourTests : GameTest
{
    /// <summary>
    /// The rock is on team 1. A projectile from team 1 earns nothing, while a collision from the
    /// same team still earns the full 100, so the side matters for shots and not for collisions.
    /// </summary>
    [Theory]
    [InlineData(0, HitType.Projectile, 100)]
    [InlineData(1, HitType.Projectile, 0)]
    [InlineData(1, HitType.Collistion, 100)]
    [InlineData(0, HitType.SelfHit, 0)]
    [InlineData(0, HitType.CompositeParentDeath, 0)]
    [InlineData(0, HitType.None, 0)]
    public void A_kill_scores_unless_it_came_from_nothing_the_agent_itself_its_composite_or_a_shot_of_its_own_side(int sourceTeam,
        HitType type, int expected)
    {
        var world = new HitWorld();
        var counter = world.Manager.Object.AddComponent<ScoreCounter>();
        var rock = world.Spawn("rock", team: 1, health: 1f, build: obj => obj.AddComponent<ScoreBehaviour>().Score = 100);
        Frame();
        // Scoring is enabled and play is started before the blow, so a zero in the table comes
        // from the kind of hit.
        counter.EnableScoring(true);
        world.Controller.ChangeState(GameController.GameState.Playing);

        rock.GetComponent<HitBehaviour>()!.HitSelf(new HitReactionPayload { SourceTeam = sourceTeam, HitType = type, IsKillingBlow = true });
        Assert.Equal(expected, counter.Score);
    }

    /// <summary>
    /// Returns fixed answers whatever damage and health it is given, so a row sets the reduction
    /// directly.
    /// </summary>
    private sealed class Spawner(bool disabled, int count, int reduction, int percent) : ISpawnerBehaviour
    {
        public bool IsDisabled => disabled;

        public int GetSpawnCount() => count;

        public int GetScorePerc() => percent;

        public int CalculateSpawnCountReduction(float damage, float previousHealth) => reduction;
    }

    /// <summary>
    /// The fragments counted are the smaller of count and reduction. For 3, 2 and 50 that gives 100
    /// + 100 * 2 * 50 / 100 = 200; with a count of 1 it is 150. In the last row 100 * 3 * 33 / 100
    /// adds 99, whereas dividing 33 by 100 first would add 0 in whole numbers. A disabled spawner
    /// adds nothing, and neither does a missing one.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, 50, 200)]
    [InlineData(false, 1, 2, 50, 150)]
    [InlineData(true, 3, 2, 50, 100)]
    [InlineData(false, 3, 1, 33, 133)]
    [InlineData(false, 3, 3, 33, 199)]
    public void Fragments_add_their_share_of_the_score_in_whole_numbers_with_the_product_before_the_division(bool disabled,
        int count, int reduction, int percent, int expected)
    {
        var payload = new DieReactionPayload { Damage = 1f, PreviousHealth = 1f };
        Assert.Equal(expected, ScoreBehaviour.CalculateBaseScore(100, new Spawner(disabled, count, reduction, percent), payload));
        Assert.Equal(100, ScoreBehaviour.CalculateBaseScore(100, null, payload));
    }
}
