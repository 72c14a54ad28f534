/*
 * Checks the data an endless level is built from, with small hand-made assets and no spawner: the
 * lookups by id or name used once Init has run, and the arithmetic by which a grid turns steps
 * into angles.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Level;

namespace Vantaris.Game.Tests.Game.Endless;

/// <summary>The endless level's authored helpers: spawn overrides handed out as copies, patterns by name, and the angle grid.</summary>
public sealed class EndlessAssetsTests : GameTest
{
    [Fact]
    public void An_override_is_handed_out_as_a_copy_of_its_own_and_an_unknown_kind_as_none()
    {
        var mapping = new EndlessDataMapping { SpawnDataOverrides = [new AgentSpawnData { Id = "mine", Size = 2f }] };
        Assert.False(mapping.TryGetSpawnData("mine", out _));
        mapping.Init();
        Assert.True(mapping.TryGetSpawnData("mine", out var first));
        // Changing the first result, its nested position included, must leave the stored data
        // alone, or one spawned agent would alter the ones after it.
        first.Size = 9f;
        first.Position.HorizontalAngle = 40f;
        Assert.True(mapping.TryGetSpawnData("mine", out var second));
        Assert.Equal(2f, second.Size);
        Assert.Equal(0f, second.Position.HorizontalAngle);
        Assert.False(mapping.TryGetSpawnData("comet", out _));

        var patterns = new EndlessSpawnPatterns { patterns = [new EndlessSpawnPatterns.Pattern { Name = "line", Positions = [Vector2.UnitX] }] };
        patterns.Init();
        Assert.Same(patterns.Patterns[0], patterns.GetPattern("line"));
        Assert.Null(patterns.GetPattern("circle"));
    }

    [Fact]
    public void The_grid_steps_in_its_gaps_wraps_into_the_range_and_doubles_a_straight_vertical_step()
    {
        var grid = new EndlessLevel.Grid { VerticalAngleGap = 10, VerticalAngleBottom = 5, VerticalLineCount = 3, HorizontalAngleGap = 20 };
        Assert.Equal(new Vector2(40f, 20f), grid.GetOffsetPosition(new Vector2(0f, 10f), new Vector2(2f, 1f)));
        // With no horizontal part the vertical step counts twice: 10 + 2 * 10 = 30, where the
        // diagonal step above gives 10 + 10 = 20.
        Assert.Equal(new Vector2(0f, 30f), grid.GetOffsetPosition(new Vector2(0f, 10f), new Vector2(0f, 1f)));
        Rng.Seed(3);
        for (int i = 0; i < 50; i++)
        {
            var place = grid.GetRandomPosition(gridDistance: 4, angleRange: 90);
            // The three rows lie 10 apart, from -5 upwards.
            Assert.Contains(place.Y, new[] { -5f, 5f, 15f });
            Assert.InRange(place.X, -90f, 90f);
            Assert.Equal(place, grid.lastPosition);
        }
    }
}
