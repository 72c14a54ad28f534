using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>The shapes' own world boxes filed in a coarse grid, where a short cast finds its candidates.</summary>
/// <remarks>
/// The library's tree grows each moving shape's room ahead of it, and its inner boxes hold those rooms: in a crowd of
/// movers a short path walks ever more of the tree to find the few shapes near it. Here a shape is filed under each
/// cell its box meets, and a short path looks at the cells its own box meets.
/// The library works a shape's world box out only through <see cref="ColliderShape.CalculateBoundingBox"/>, the moment
/// before it stores the box, and on the main thread (the world steps on one thread). A box that leaves the shape's
/// cells notes the shape there, and the noted ones are filed again before the next short cast, so the grid holds every
/// shape of the world under the cells its box meets at that moment. A shape taken out of the world is forgotten at once.
/// </remarks>
internal static class ShortCastGrid
{
    // Metres: a meteor's box meets one to eight cells, a shot's path since the last frame one to four.
    private const float CellSize = 4f;
    // A box spanning more cells than this along an axis is looked at by every cast instead, as is a path's.
    private const int MaxSpan = 8;
    // Cell coordinates are kept within this, so far or unbounded boxes still land in cells.
    private const int Bound = 1 << 20;
    private const int BucketCount = 4096;

    // Each bucket is a chain of entries, and free entries a chain of their own, so filing allocates only to grow.
    private static readonly int[] heads = NewHeads();
    private static Entry[] entries = new Entry[1024];
    private static int freeEntry = -1;
    private static int usedEntries;
    // Every shape with cells or in the large list, and the large ones.
    private static readonly List<ColliderShape> filed = [];
    private static readonly List<ColliderShape> large = [];
    private static readonly List<ColliderShape> noted = [];

    /// <summary>One shape filed under one cell, with the first cell it is filed under.</summary>
    private struct Entry
    {
        public ColliderShape? Shape;
        public int Next;
        public GridCell Cell;
        public GridCell From;
    }

    private static int[] NewHeads()
    {
        var array = new int[BucketCount];
        Array.Fill(array, -1);
        return array;
    }

    /// <summary>The world box of a shape has been worked out as <paramref name="box"/>.</summary>
    public static void Note(ColliderShape shape, in JBoundingBox box)
    {
        if (shape.GridNotedSlot >= 0 || shape.Index < 0) return;
        // The box worked out is the one the library stores, unless it grows it for a body's continuous sweep.
        if (shape.GridSlot >= 0 && !shape.GridLarge && shape.RigidBody is { EnableCcd: false }
            && CellOf(box.Min) == shape.GridFrom && CellOf(box.Max) == shape.GridTo) return;
        shape.GridNotedSlot = noted.Count;
        noted.Add(shape);
    }

    /// <summary>The shape left the world.</summary>
    public static void Forget(ColliderShape shape)
    {
        Unfile(shape);
        int slot = shape.GridNotedSlot;
        if (slot < 0) return;
        int last = noted.Count - 1;
        var moved = noted[last];
        noted[slot] = moved;
        moved.GridNotedSlot = slot;
        noted.RemoveAt(last);
        shape.GridNotedSlot = -1;
    }

    /// <summary>Adds the shapes whose world box meets <paramref name="path"/> to <paramref name="into"/>, each once and in
    /// no set order; false, with nothing added, for a path too large for the grid.</summary>
    public static bool Collect(in JBoundingBox path, List<ColliderShape> into)
    {
        var from = CellOf(path.Min);
        var to = CellOf(path.Max);
        if (to.X - from.X >= MaxSpan || to.Y - from.Y >= MaxSpan || to.Z - from.Z >= MaxSpan) return false;
        Refresh();
        foreach (var shape in large) Consider(shape, path, into);
        for (int x = from.X; x <= to.X; x++)
        {
            for (int y = from.Y; y <= to.Y; y++)
            {
                for (int z = from.Z; z <= to.Z; z++)
                {
                    var cell = new GridCell(x, y, z);
                    for (int e = heads[Bucket(cell)]; e >= 0; e = entries[e].Next)
                    {
                        ref var entry = ref entries[e];
                        // Another cell in the same bucket, or a shape that an earlier cell of the path has already given.
                        if (entry.Cell != cell || FirstShared(entry.From, from) != cell) continue;
                        Consider(entry.Shape!, path, into);
                    }
                }
            }
        }
        return true;
    }

    /// <summary>The first of the path's cells that a shape filed from <paramref name="shapeFrom"/> on shares with a path
    /// from <paramref name="pathFrom"/> on.</summary>
    private static GridCell FirstShared(GridCell shapeFrom, GridCell pathFrom) =>
        new(Math.Max(shapeFrom.X, pathFrom.X), Math.Max(shapeFrom.Y, pathFrom.Y), Math.Max(shapeFrom.Z, pathFrom.Z));

    private static void Consider(ColliderShape shape, in JBoundingBox path, List<ColliderShape> into)
    {
        if (shape.Body is not null && !JBoundingBox.Disjoint(shape.WorldBoundingBox, path)) into.Add(shape);
    }

    /// <summary>Files every noted shape where its box now is.</summary>
    private static void Refresh()
    {
        if (noted.Count == 0) return;
        foreach (var shape in noted)
        {
            shape.GridNotedSlot = -1;
            File(shape);
        }
        noted.Clear();
    }

    private static void File(ColliderShape shape)
    {
        if (shape.Body is null)
        {
            Unfile(shape);
            return;
        }
        var box = shape.WorldBoundingBox;
        var from = CellOf(box.Min);
        var to = CellOf(box.Max);
        bool isLarge = to.X - from.X >= MaxSpan || to.Y - from.Y >= MaxSpan || to.Z - from.Z >= MaxSpan || !IsFinite(box);
        if (shape.GridSlot >= 0)
        {
            if (isLarge ? shape.GridLarge : !shape.GridLarge && from == shape.GridFrom && to == shape.GridTo) return;
            Unfile(shape);
        }
        shape.GridSlot = filed.Count;
        filed.Add(shape);
        shape.GridLarge = isLarge;
        if (isLarge)
        {
            large.Add(shape);
            return;
        }
        shape.GridFrom = from;
        shape.GridTo = to;
        for (int x = from.X; x <= to.X; x++)
        {
            for (int y = from.Y; y <= to.Y; y++)
            {
                for (int z = from.Z; z <= to.Z; z++) Add(new GridCell(x, y, z), shape);
            }
        }
    }

    private static void Unfile(ColliderShape shape)
    {
        if (shape.GridSlot < 0) return;
        int last = filed.Count - 1;
        var moved = filed[last];
        filed[shape.GridSlot] = moved;
        moved.GridSlot = shape.GridSlot;
        filed.RemoveAt(last);
        shape.GridSlot = -1;
        if (shape.GridLarge)
        {
            large.Remove(shape);
            return;
        }
        var from = shape.GridFrom;
        var to = shape.GridTo;
        for (int x = from.X; x <= to.X; x++)
        {
            for (int y = from.Y; y <= to.Y; y++)
            {
                for (int z = from.Z; z <= to.Z; z++) Remove(Bucket(new GridCell(x, y, z)), shape);
            }
        }
    }

    private static void Add(GridCell cell, ColliderShape shape)
    {
        int e = freeEntry;
        if (e >= 0) freeEntry = entries[e].Next;
        else
        {
            if (usedEntries == entries.Length) Array.Resize(ref entries, usedEntries * 2);
            e = usedEntries++;
        }
        int bucket = Bucket(cell);
        entries[e] = new Entry { Shape = shape, Next = heads[bucket], Cell = cell, From = shape.GridFrom };
        heads[bucket] = e;
    }

    private static void Remove(int bucket, ColliderShape shape)
    {
        int before = -1;
        int e = heads[bucket];
        // A shape is filed once under each of its cells, so some entry of this bucket holds it.
        while (entries[e].Shape != shape)
        {
            before = e;
            e = entries[e].Next;
        }
        if (before < 0) heads[bucket] = entries[e].Next;
        else entries[before].Next = entries[e].Next;
        entries[e] = new Entry { Next = freeEntry };
        freeEntry = e;
    }

    private static bool IsFinite(in JBoundingBox box) =>
        float.IsFinite(box.Min.X) && float.IsFinite(box.Min.Y) && float.IsFinite(box.Min.Z) &&
        float.IsFinite(box.Max.X) && float.IsFinite(box.Max.Y) && float.IsFinite(box.Max.Z);

    private static GridCell CellOf(in JVector point) => new(Coordinate(point.X), Coordinate(point.Y), Coordinate(point.Z));

    private static int Coordinate(float value)
    {
        float cell = MathF.Floor(value * (1f / CellSize));
        // Not a number counts as the origin's cell; the box holding it is large and looked at by every cast anyway.
        return cell >= Bound ? Bound : cell <= -Bound ? -Bound : float.IsNaN(cell) ? 0 : (int)cell;
    }

    private static int Bucket(GridCell cell) =>
        (int)((uint)(cell.X * 73856093 ^ cell.Y * 19349663 ^ cell.Z * 83492791) & (BucketCount - 1));

    /// <summary>Forgets every shape, as the world is emptied.</summary>
    public static void Clear()
    {
        foreach (var shape in filed) shape.GridSlot = -1;
        filed.Clear();
        large.Clear();
        foreach (var shape in noted) shape.GridNotedSlot = -1;
        noted.Clear();
        Array.Fill(heads, -1);
        Array.Clear(entries, 0, usedEntries);
        usedEntries = 0;
        freeEntry = -1;
    }
}

/// <summary>A cell of the short casts' grid, in whole cells from the origin.</summary>
internal readonly record struct GridCell(int X, int Y, int Z);
