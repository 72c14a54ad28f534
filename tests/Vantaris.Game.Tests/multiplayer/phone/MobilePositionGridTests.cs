/*
 * Checks the geometry and the bookkeeping of MobilePositionGrid directly, with no room or touch
 * input involved. The constructor adds the component to a fresh scene object and calls Init, and
 * the tests then query or change that one grid. By default column 0 lies at yaw 180, with 10
 * degrees between columns and between rows, and the expected cells rest on those numbers. The
 * table gets its size in Init, so a later change of the angle limit alone does not resize it.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>The phones' angular grid: its size, cell angles, nearest cells with wrap and clamp, and holding cells.</summary>
public sealed class MobilePositionGridTests : GameTest
{
    private readonly MobilePositionGrid grid;

    public MobilePositionGridTests()
    {
        grid = new SceneObject("grid").AddComponent<MobilePositionGrid>();
        grid.Init();
    }

    [Fact]
    public void The_default_grid_is_a_full_circle_of_37_columns_and_5_rows_whose_odd_rows_sit_half_a_column_aside()
    {
        // Both ends of the circle have a column: 360 / 10 + 1 = 37. Columns 0 and 36 therefore
        // share a heading, 180 and 540 degrees.
        Assert.Equal(37, grid.ColumnCount);
        Assert.Equal(5, grid.RowCount);
        Assert.True(grid.Is360);
        Assert.Equal(new Vector2(180f, 0f), grid.GetPosition(0, 0));
        Assert.Equal(540f % 360f, grid.GetPosition(36, 0).X % 360f);
        // Column 5 of an odd row: 180 + 5 × 10 + 5 = 235.
        Assert.Equal(new Vector2(235f, 10f), grid.GetPosition(5, 1));
        Assert.Equal(-5f, grid.GetXRowOffset(-1));
    }

    /// <summary>
    /// The expected column follows from (yaw − 180) / 10, rounded and then wrapped by 37. Yaw 0
    /// gives −18, and −18 + 37 = 19; yaw 185 gives 0.5 and rounds to 0, while 195 gives 1.5 and
    /// rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 19, 0)] // yaw 0 lies at column 19 (yaw 370 = 10)
    [InlineData(180f, 0f, 0, 0)]
    [InlineData(170f, 0f, 36, 0)] // one column left of the start wraps to the last
    [InlineData(180f, 44f, 0, 4)] // the top row; no nearest cell lies above it
    [InlineData(180f, -30f, 0, 0)]
    [InlineData(187f, 10f, 0, 1)] // odd row: its cells are 5 degrees to the side
    [InlineData(185f, 0f, 0, 0)] // half a column: the even neighbour
    [InlineData(195f, 0f, 2, 0)]
    public void The_nearest_cell_rounds_halves_to_even_wraps_columns_and_clamps_rows(float yaw, float pitch, int x, int y)
    {
        Assert.Equal(new GridCell(x, y), grid.FindClosestOnGrid(yaw, pitch));
    }

    [Fact]
    public void A_grid_less_than_a_circle_clamps_its_columns_and_keeps_its_size_when_the_horizontal_angle_changes()
    {
        grid.angleLimitX = 90f;
        grid.Init();
        Assert.False(grid.Is360);
        Assert.Equal(10, grid.ColumnCount);
        // Yaw 100 works out as column −8 and yaw 400 as column 22, so both ends of the clamp to
        // 0..9 are hit.
        Assert.Equal(new GridCell(0, 0), grid.FindClosestOnGrid(100f, 0f));
        Assert.Equal(new GridCell(9, 0), grid.FindClosestOnGrid(400f, 0f));

        grid.SetHorizontalMovementAngle(360f);
        Assert.Equal(360f, grid.angleLimitX);
        Assert.Equal(10, grid.ColumnCount);
        Assert.False(grid.Is360);
    }

    [Fact]
    public void A_held_cell_tells_its_holder_from_others_and_frees_on_release()
    {
        grid.Reserve(100001, 3, 2);
        Assert.True(grid.IsOccupied(3, 2));
        Assert.True(grid.IsOccupiedByPlayer(100001, 3, 2));
        Assert.False(grid.IsOccupiedBySomeoneElse(100001, new GridCell(3, 2)));
        Assert.True(grid.IsOccupiedBySomeoneElse(200001, 3, 2));
        // The swapped coordinates must name another cell, which catches a mix-up of column and
        // row.
        Assert.False(grid.IsOccupied(new GridCell(2, 3)));

        grid.Release(new GridCell(3, 2));
        Assert.False(grid.IsOccupied(3, 2));

        grid.Reserve(100001, 1, 1);
        grid.Reserve(200001, 2, 1);
        grid.ClearAllOccupied();
        Assert.False(grid.IsOccupied(1, 1) || grid.IsOccupied(2, 1));
    }

    [Theory]
    [InlineData(0, 5)] // the row-up proposal from the top row
    [InlineData(-1, 0)]
    [InlineData(37, 0)]
    [InlineData(0, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_cell_outside_the_table_is_never_held_and_reserving_or_releasing_it_changes_nothing(int x, int y)
    {
        grid.Reserve(100001, x, y);
        Assert.False(grid.IsInside(x, y));
        Assert.False(grid.IsOccupied(x, y));
        Assert.False(grid.IsOccupiedBySomeoneElse(200001, x, y));
        Assert.False(grid.IsOccupiedByPlayer(100001, x, y));
        // Releasing outside the table has to return without throwing; the warning checked next
        // comes from the Reserve above.
        grid.Release(x, y);
        Assert.Contains(LinesAt(LogLevel.Warning), line => line.StartsWith("[MobilePositionGrid] Cannot reserve a cell outside the grid!"));
    }

    [Fact]
    public void A_random_start_cell_may_lie_left_of_column_0_and_the_centre_is_the_first_cell()
    {
        // The fixed seed makes the 400 draws repeatable, enough for both extremes of the 37
        // possible columns to turn up.
        Rng.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            var cell = grid.GetRandomGridPosition();
            Assert.InRange(cell.X, -18, 18);
            Assert.InRange(cell.Y, 0, 4);
            seen.Add(cell.X);
        }
        Assert.Contains(-18, seen);
        Assert.Contains(18, seen);
        grid.SetCenterPosition();
        Assert.Equal((0, 0), (grid.GridX, grid.GridY));
    }
}
