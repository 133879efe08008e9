namespace Hollowpine.Engine;

/// <summary>
/// A uniform grid over the XZ plane, hashed so that it needs no bounds. Items (small integers chosen
/// by the caller) are filed under every cell their box covers; a query returns each item once.
/// Rebuilt from scratch each step: <see cref="Clear"/>, then <see cref="Insert"/> for each item.
/// Buffers grow to the largest scene seen and are then reused.
/// </summary>
internal sealed class SpatialHashGrid
{
    /// <summary>Items covering more cells than this are kept aside and returned by every query.</summary>
    private const int MaxCellsPerItem = 256;

    private int[] _buckets = new int[256];
    private int[] _entryX = new int[256], _entryZ = new int[256], _entryItem = new int[256], _entryNext = new int[256];
    private int _entryCount;
    private readonly List<int> _oversized = new();
    private int[] _seen = new int[64];
    private int _queryStamp;
    private float _cellSize = 2f, _inverseCell = 0.5f;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value > 1e-3f ? value : 1e-3f;
            _inverseCell = 1f / _cellSize;
        }
    }

    public void Clear(int itemCapacity)
    {
        _entryCount = 0;
        _oversized.Clear();
        Array.Fill(_buckets, -1);
        if (_seen.Length < itemCapacity)
        {
            _seen = new int[Math.Max(itemCapacity, _seen.Length * 2)];
            _queryStamp = 0;
        }
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    public void Insert(int item, float minX, float minZ, float maxX, float maxZ)
    {
        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem || cells <= 0)
        {
            _oversized.Add(item);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                AddEntry(x, z, item);
    }

    private void AddEntry(int x, int z, int item)
    {
        if (_entryCount == _entryItem.Length) GrowEntries();
        if (_entryCount * 2 >= _buckets.Length) GrowBuckets();
        int e = _entryCount++;
        _entryX[e] = x;
        _entryZ[e] = z;
        _entryItem[e] = item;
        int b = Hash(x, z);
        _entryNext[e] = _buckets[b];
        _buckets[b] = e;
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (uint)(_buckets.Length - 1));

    private void GrowEntries()
    {
        int n = _entryItem.Length * 2;
        Array.Resize(ref _entryX, n);
        Array.Resize(ref _entryZ, n);
        Array.Resize(ref _entryItem, n);
        Array.Resize(ref _entryNext, n);
    }

    private void GrowBuckets()
    {
        _buckets = new int[_buckets.Length * 2];
        Array.Fill(_buckets, -1);
        for (int e = 0; e < _entryCount; e++)
        {
            int b = Hash(_entryX[e], _entryZ[e]);
            _entryNext[e] = _buckets[b];
            _buckets[b] = e;
        }
    }

    /// <summary>Adds to <paramref name="results"/> every item filed under a cell the box touches, once each.</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _queryStamp = 1;
        }
        int stamp = _queryStamp;
        for (int i = 0; i < _oversized.Count; i++) Take(_oversized[i], stamp, results);
        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4L * _buckets.Length)
        {
            // A query wider than the whole table: walking the entries is cheaper.
            for (int e = 0; e < _entryCount; e++)
                if (_entryX[e] >= x0 && _entryX[e] <= x1 && _entryZ[e] >= z0 && _entryZ[e] <= z1) Take(_entryItem[e], stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int e = _buckets[Hash(x, z)]; e >= 0; e = _entryNext[e])
                    if (_entryX[e] == x && _entryZ[e] == z) Take(_entryItem[e], stamp, results);
    }

    private void Take(int item, int stamp, List<int> results)
    {
        if (item >= _seen.Length) Array.Resize(ref _seen, Math.Max(item + 1, _seen.Length * 2));
        if (_seen[item] == stamp) return;
        _seen[item] = stamp;
        results.Add(item);
    }
}
