namespace Hollowpine.Engine;

/// <summary>
/// A uniform grid over the XZ plane, hashed so that it needs no bounds. Items (small integers chosen
/// by the caller) are filed under every cell their box covers. <see cref="Query"/> returns each item
/// near a box once; callers that walk the cells themselves (<see cref="CellRange"/>,
/// <see cref="ItemsIn"/>) weed out repeats with <see cref="BeginVisits"/> and <see cref="FirstVisit"/>.
///
/// Filled from scratch: <see cref="Clear"/>, <see cref="Insert"/> for each item, then
/// <see cref="Build"/>. The table is open-addressed by cell; each used cell points at a contiguous
/// run of its items, so a lookup reads one slot and one short run. Buffers grow to the largest
/// scene seen and are then reused.
/// </summary>
internal sealed class SpatialHashGrid
{
    /// <summary>Items covering more cells than this are kept aside and returned by every query.</summary>
    private const int MaxCellsPerItem = 256;

    // Open-addressed table of used cells; a slot is in use when its epoch is the current one.
    private int[] _slotEpoch = new int[512];
    private int[] _slotX = new int[512], _slotZ = new int[512], _slotStart = new int[512], _slotCount = new int[512];
    private int[] _usedSlots = new int[256];
    private int _usedCount;
    private int _epoch = 1;

    // Filed (slot, item) pairs in insertion order, then the items grouped by slot.
    private int[] _entrySlot = new int[256], _entryItem = new int[256];
    private int _entryCount;
    private int[] _items = new int[256];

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
        _usedCount = 0;
        _oversized.Clear();
        if (++_epoch == int.MaxValue)
        {
            Array.Clear(_slotEpoch);
            _epoch = 1;
        }
        if (_seen.Length < itemCapacity)
        {
            _seen = new int[Math.Max(itemCapacity, _seen.Length * 2)];
            _queryStamp = 0;
        }
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    private static int Hash(int x, int z) => (int)((uint)x * 73856093u ^ (uint)z * 19349663u);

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
            {
                if (_entryCount == _entryItem.Length)
                {
                    Array.Resize(ref _entrySlot, _entryCount * 2);
                    Array.Resize(ref _entryItem, _entryCount * 2);
                }
                int slot = SlotFor(x, z);
                _slotCount[slot]++;
                _entrySlot[_entryCount] = slot;
                _entryItem[_entryCount++] = item;
            }
    }

    private int SlotFor(int x, int z)
    {
        if (_usedCount * 2 >= _slotEpoch.Length) GrowTable();
        int mask = _slotEpoch.Length - 1;
        for (int s = Hash(x, z) & mask; ; s = (s + 1) & mask)
        {
            if (_slotEpoch[s] != _epoch)
            {
                _slotEpoch[s] = _epoch;
                _slotX[s] = x;
                _slotZ[s] = z;
                _slotCount[s] = 0;
                if (_usedCount == _usedSlots.Length) Array.Resize(ref _usedSlots, _usedCount * 2);
                _usedSlots[_usedCount++] = s;
                return s;
            }
            if (_slotX[s] == x && _slotZ[s] == z) return s;
        }
    }

    /// <summary>Doubles the table and re-files the cells used so far (only while items are inserted).</summary>
    private void GrowTable()
    {
        int n = _slotEpoch.Length * 2;
        var oldX = _slotX; var oldZ = _slotZ; var oldCount = _slotCount;
        _slotEpoch = new int[n];
        _slotX = new int[n];
        _slotZ = new int[n];
        _slotCount = new int[n];
        _slotStart = new int[n];
        var remap = new int[oldX.Length];
        int used = _usedCount;
        _usedCount = 0;
        var oldUsed = (int[])_usedSlots.Clone();
        for (int i = 0; i < used; i++)
        {
            int old = oldUsed[i];
            int s = SlotFor(oldX[old], oldZ[old]);
            _slotCount[s] = oldCount[old];
            remap[old] = s;
        }
        for (int e = 0; e < _entryCount; e++) _entrySlot[e] = remap[_entrySlot[e]];
    }

    /// <summary>Groups the filed items by cell; call once after the last <see cref="Insert"/>.</summary>
    public void Build()
    {
        int running = 0;
        for (int i = 0; i < _usedCount; i++)
        {
            int s = _usedSlots[i];
            _slotStart[s] = running;
            running += _slotCount[s];
            _slotCount[s] = 0; // refilled below as the fill cursor
        }
        if (_items.Length < running) _items = new int[Math.Max(running, _items.Length * 2)];
        for (int e = 0; e < _entryCount; e++)
        {
            int s = _entrySlot[e];
            _items[_slotStart[s] + _slotCount[s]++] = _entryItem[e];
        }
    }

    public int OversizedCount => _oversized.Count;
    public int OversizedAt(int i) => _oversized[i];

    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(minX);
        z0 = Cell(minZ);
        x1 = Cell(maxX);
        z1 = Cell(maxZ);
    }

    /// <summary>The items filed under one cell (empty when none).</summary>
    public ReadOnlySpan<int> ItemsIn(int x, int z)
    {
        if (_usedCount == 0) return default;
        var epochs = _slotEpoch;
        int mask = epochs.Length - 1;
        for (int s = Hash(x, z) & mask; epochs[s] == _epoch; s = (s + 1) & mask)
            if (_slotX[s] == x && _slotZ[s] == z) return new ReadOnlySpan<int>(_items, _slotStart[s], _slotCount[s]);
        return default;
    }

    /// <summary>Starts a new round of <see cref="FirstVisit"/>.</summary>
    public void BeginVisits()
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _queryStamp = 1;
        }
    }

    /// <summary>True the first time an item is met since <see cref="BeginVisits"/>.</summary>
    public bool FirstVisit(int item)
    {
        if (item >= _seen.Length) Array.Resize(ref _seen, Math.Max(item + 1, _seen.Length * 2));
        if (_seen[item] == _queryStamp) return false;
        _seen[item] = _queryStamp;
        return true;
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
        if (_usedCount == 0) return;
        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 2L * _usedCount)
        {
            // A query wider than the cells in use: walking those cells is cheaper.
            for (int i = 0; i < _usedCount; i++)
            {
                int s = _usedSlots[i];
                if (_slotX[s] >= x0 && _slotX[s] <= x1 && _slotZ[s] >= z0 && _slotZ[s] <= z1) TakeRun(s, stamp, results);
            }
            return;
        }
        var epochs = _slotEpoch;
        int mask = epochs.Length - 1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int s = Hash(x, z) & mask; epochs[s] == _epoch; s = (s + 1) & mask)
                    if (_slotX[s] == x && _slotZ[s] == z)
                    {
                        TakeRun(s, stamp, results);
                        break;
                    }
    }

    private void TakeRun(int slot, int stamp, List<int> results)
    {
        int start = _slotStart[slot], end = start + _slotCount[slot];
        for (int k = start; k < end; k++) Take(_items[k], stamp, results);
    }

    private void Take(int item, int stamp, List<int> results)
    {
        if (item >= _seen.Length) Array.Resize(ref _seen, Math.Max(item + 1, _seen.Length * 2));
        if (_seen[item] == stamp) return;
        _seen[item] = stamp;
        results.Add(item);
    }
}
