using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>Where an item sits in a <see cref="SpatialHashGrid{T}"/>.</summary>
internal struct GridSlot
{
    public bool InGrid;
    public bool Oversized;
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public int Stamp;
    public Bounds Bounds;
}

/// <summary>An item's handle in a grid: the item and where it sits. Buckets hold handles, so scans touch no item.</summary>
internal sealed class GridEntry<T>(T owner) where T : class
{
    public readonly T Owner = owner;
    public GridSlot Slot;
}

/// <summary>
/// A uniform grid over the ground plane (x, z), hashed into a fixed number of buckets so an endless sea
/// needs no bounds and no growth. Items spanning many cells go to a short list that every query reads.
/// Moving an item costs nothing while it stays in the same cells. Nothing allocates once warm.
/// </summary>
internal sealed class SpatialHashGrid<T> where T : class
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerItem = 64;
    // Every bucket is made up front with room for a crowd (about 1.2 MB for the table): made on first use
    // instead, a sea whose tiles and crews keep reaching cells not visited before allocated a little more in
    // the middle of play, about 10 KB whenever a sea tile moved on.
    private const int BucketCapacity = 32;

    private readonly List<GridEntry<T>>[] _buckets = NewBuckets();
    private readonly List<GridEntry<T>> _oversized = [];
    private readonly float _inverseCellSize;
    private int _stamp;

    public SpatialHashGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
    }

    public float CellSize { get; }

    public List<GridEntry<T>> Oversized => _oversized;

    /// <summary>Puts the item in the cells of its bounds, or moves it there.</summary>
    public void Place(GridEntry<T> item, Bounds bounds)
    {
        ref var slot = ref item.Slot;
        var min = bounds.Min;
        var max = bounds.Max;
        var minX = Cell(min.X);
        var minZ = Cell(min.Z);
        var maxX = Cell(max.X);
        var maxZ = Cell(max.Z);
        slot.Bounds = bounds;
        if (slot.InGrid && slot.MinX == minX && slot.MinZ == minZ && slot.MaxX == maxX && slot.MaxZ == maxZ)
            return;
        if (slot.InGrid)
            Remove(item);
        slot.InGrid = true;
        slot.MinX = minX;
        slot.MinZ = minZ;
        slot.MaxX = maxX;
        slot.MaxZ = maxZ;
        slot.Oversized = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1) > MaxCellsPerItem;
        if (slot.Oversized)
        {
            _oversized.Add(item);
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
                _buckets[Hash(x, z)].Add(item);
        }
    }

    public void Remove(GridEntry<T> item)
    {
        ref var slot = ref item.Slot;
        if (!slot.InGrid)
            return;
        slot.InGrid = false;
        if (slot.Oversized)
        {
            SwapRemove(_oversized, item);
            return;
        }
        for (var x = slot.MinX; x <= slot.MaxX; x++)
        {
            for (var z = slot.MinZ; z <= slot.MaxZ; z++)
                SwapRemove(_buckets[Hash(x, z)], item);
        }
    }

    /// <summary>Starts a query: items seen under the returned stamp are reported once.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>Adds to <paramref name="results"/> every item whose bounds touch <paramref name="bounds"/>, each once.</summary>
    public void Query(Bounds bounds, List<T> results)
    {
        var stamp = NextStamp();
        var min = bounds.Min;
        var max = bounds.Max;
        var minX = Cell(min.X);
        var minZ = Cell(min.Z);
        var maxX = Cell(max.X);
        var maxZ = Cell(max.Z);
        AddTouching(_oversized, bounds, stamp, results);
        if (((long)maxX - minX + 1) * ((long)maxZ - minZ + 1) > BucketCount)
        {
            // A query wider than the table reads every bucket once instead of revisiting them.
            foreach (var bucket in _buckets)
                AddTouching(bucket, bounds, stamp, results);
            return;
        }
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                AddTouching(_buckets[Hash(x, z)], bounds, stamp, results);
            }
        }
    }

    /// <summary>The items listed under one cell (other cells may share its bucket).</summary>
    public List<GridEntry<T>> Bucket(int x, int z) => _buckets[Hash(x, z)];

    public int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * _inverseCellSize), -1e9f, 1e9f);

    private static void AddTouching(List<GridEntry<T>> items, Bounds bounds, int stamp, List<T> results)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            ref var slot = ref item.Slot;
            if (slot.Stamp == stamp)
                continue;
            slot.Stamp = stamp;
            if (slot.Bounds.Intersects(bounds))
                results.Add(item.Owner);
        }
    }

    private static List<GridEntry<T>>[] NewBuckets()
    {
        var buckets = new List<GridEntry<T>>[BucketCount];
        for (var i = 0; i < buckets.Length; i++)
            buckets[i] = new List<GridEntry<T>>(BucketCapacity);
        return buckets;
    }

    private static int Hash(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (BucketCount - 1));

    private static void SwapRemove(List<GridEntry<T>> list, GridEntry<T> item)
    {
        var index = list.IndexOf(item);
        if (index < 0)
            return;
        var last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
