using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Spawning;

namespace Vantaris.Game.Tests.Agents.Destruction;

public sealed class ScoreBehaviourTests
{
    private sealed class Spawner(bool disabled, int count, int reduction, int percent) : ISpawnerBehaviour
    {
        public bool IsDisabled => disabled;

        public int GetSpawnCount() => count;

        public int GetScorePerc() => percent;

        public int CalculateSpawnCountReduction(float damage, float previousHealth) => reduction;
    }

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
