namespace Vantaris.Multiplayer;

/// <summary>A cell of the phones' angular grid: column and row.</summary>
public readonly record struct GridCell(int X, int Y);

/// <summary>The angular grid of resting spots on the phones' orbit, and which phone holds each cell.</summary>
/// <remarks>
/// Angles are degrees: x is yaw, y is pitch; odd rows sit half a column to the side. The master's table is the
/// authority, the phones' tables mirror it. A cell outside the table (a row-up proposal past the top row, or a peer's
/// coordinates) is never held: reserving or releasing it does nothing and it reads as free.
/// </remarks>
public sealed class MobilePositionGrid : Component
{
    /// <summary>Degrees between neighbouring columns.</summary>
    public float gapX = 10f;

    /// <summary>Degrees between neighbouring rows.</summary>
    public float gapY = 10f;

    /// <summary>Horizontal span in degrees; 360 or more makes the grid a full circle.</summary>
    public float angleLimitX = 360f;

    /// <summary>Vertical span in degrees.</summary>
    public float angleLimitY = 40f;

    /// <summary>Yaw of column 0.</summary>
    public float angleOffsetX = 180f;

    /// <summary>Pitch of row 0.</summary>
    public float angleOffsetY = 0f;

    /// <summary>The cell this phone currently targets.</summary>
    [RunTime] public int GridX;

    [RunTime] public int GridY;

    private int columnCount;
    private int rowCount;
    private int?[,] reservedGrid = new int?[0, 0];
    private bool is360;

    public int ColumnCount => columnCount;

    public int RowCount => rowCount;

    /// <summary>Column indices wrap around: the grid is a full circle.</summary>
    public bool Is360 => is360;

    /// <summary>Sizes the table from the spans and gaps and empties it. A later horizontal angle leaves size and wrap as they are.</summary>
    public void Init()
    {
        columnCount = GetRowCountX();
        rowCount = GetRowCountY();
        is360 = angleLimitX >= 360f;
        reservedGrid = new int?[columnCount, rowCount];
    }

    public int GetRowCountX() => gapX > 0f ? (int)MathF.Floor(angleLimitX / gapX) + 1 : 1;

    public int GetRowCountY() => gapY > 0f ? (int)MathF.Floor(angleLimitY / gapY) + 1 : 1;

    /// <summary>Yaw and pitch of a cell; the yaw is not wrapped (column 36 of the full circle is 540).</summary>
    public Vector2 GetPosition(int x, int y) => new(angleOffsetX + gapX * x + GetXRowOffset(y), angleOffsetY + gapY * y);

    public Vector2 GetPosition() => GetPosition(GridX, GridY);

    /// <summary>Half a column for odd rows; the remainder keeps the sign of the row, so row −1 shifts the other way.</summary>
    public float GetXRowOffset(int y) => gapX * (y % 2) * 0.5f;

    /// <summary>The cell nearest to an orbit position: rounded halves to even, wrapped on a full circle, otherwise clamped.</summary>
    public GridCell FindClosestOnGrid(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || gapX <= 0f || gapY <= 0f) return new GridCell(0, 0);
        int row = Maths.RoundToInt(y / gapY);
        int column = Maths.RoundToInt((x - gapX * (row % 2) * 0.5f - angleOffsetX) / gapX);
        if (is360 && columnCount > 0)
        {
            column %= columnCount;
            if (column < 0) column += columnCount;
        }
        else column = Math.Clamp(column, 0, Math.Max(0, columnCount - 1));
        row = Math.Clamp(row, 0, Math.Max(0, rowCount - 1));
        return new GridCell(column, row);
    }

    /// <summary>A random cell to start from; its column may be negative, since it is only turned into angles.</summary>
    public GridCell GetRandomGridPosition() => new(Rng.Range(0, columnCount) - columnCount / 2, Rng.Range(0, rowCount));

    public GridCell GetCenterGridPosition() => FindClosestOnGrid(180f, 0f);

    public void SetGridPosition(GridCell cell) => SetGridPosition(cell.X, cell.Y);

    public void SetGridPosition(int x, int y)
    {
        GridX = x;
        GridY = y;
    }

    public void SetRandomPosition() => SetGridPosition(GetRandomGridPosition());

    public void SetCenterPosition() => SetGridPosition(GetCenterGridPosition());

    /// <summary>Changes the horizontal span only: the table keeps the size and wrap it was set up with.</summary>
    public void SetHorizontalMovementAngle(float horizontFOV) => angleLimitX = horizontFOV;

    /// <summary>True when the cell lies inside the table.</summary>
    public bool IsInside(int x, int y) => x >= 0 && y >= 0 && x < reservedGrid.GetLength(0) && y < reservedGrid.GetLength(1);

    public bool IsInside(GridCell cell) => IsInside(cell.X, cell.Y);

    /// <summary>Marks the cell as held by the player object with view id <paramref name="id"/>; a cell outside the table is ignored.</summary>
    public void Reserve(int id, int x, int y)
    {
        if (!IsInside(x, y))
        {
            Log.Warning($"[MobilePositionGrid] Cannot reserve a cell outside the grid! id={id}, x={x}, y={y}");
            return;
        }
        reservedGrid[x, y] = id;
    }

    public bool IsOccupied(GridCell cell) => IsOccupied(cell.X, cell.Y);

    public bool IsOccupied(int x, int y) => IsInside(x, y) && reservedGrid[x, y].HasValue;

    public bool IsOccupiedBySomeoneElse(int id, GridCell cell) => IsOccupiedBySomeoneElse(id, cell.X, cell.Y);

    public bool IsOccupiedBySomeoneElse(int id, int x, int y) => IsInside(x, y) && reservedGrid[x, y] is { } holder && holder != id;

    public bool IsOccupiedByPlayer(int id, int x, int y) => IsInside(x, y) && reservedGrid[x, y] == id;

    public void Release(GridCell cell) => Release(cell.X, cell.Y);

    /// <summary>Empties the cell; a cell outside the table is ignored.</summary>
    public void Release(int x, int y)
    {
        if (IsInside(x, y)) reservedGrid[x, y] = null;
    }

    public void ClearAllOccupied() => Array.Clear(reservedGrid);
}
