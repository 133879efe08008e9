namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// Spare textures (or anything with a width and height) put aside for reuse, at most
/// <see cref="Limit"/> of them: a thing put on a full shelf pushes the one that has waited longest off,
/// and that one is handed to the release action. <see cref="TryTake"/> gives the smallest one that fits.
/// </summary>
internal sealed class SpareShelf<T>
{
    private readonly List<(T Item, int Width, int Height)> _items;
    private readonly Action<T> _release;

    public SpareShelf(int limit, Action<T> release)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        Limit = limit;
        _release = release;
        _items = new List<(T, int, int)>(limit + 1);
    }

    public int Limit { get; }

    public int Count => _items.Count;

    /// <summary>Puts a spare aside; on a full shelf the oldest spare is released to make room.</summary>
    public void Put(T item, int width, int height)
    {
        if (Limit == 0)
        {
            _release(item);
            return;
        }
        if (_items.Count >= Limit)
        {
            var oldest = _items[0].Item;
            _items.RemoveAt(0);
            _release(oldest);
        }
        _items.Add((item, width, height));
    }

    /// <summary>The smallest spare at least <paramref name="width"/> by <paramref name="height"/>, taken off the shelf.</summary>
    public bool TryTake(int width, int height, out T item, out int itemWidth, out int itemHeight)
    {
        int best = -1;
        long bestArea = long.MaxValue;
        for (int i = 0; i < _items.Count; i++)
        {
            var (_, w, h) = _items[i];
            if (w < width || h < height || (long)w * h >= bestArea) continue;
            best = i;
            bestArea = (long)w * h;
        }
        if (best < 0)
        {
            item = default!;
            itemWidth = itemHeight = 0;
            return false;
        }
        (item, itemWidth, itemHeight) = _items[best];
        _items.RemoveAt(best);
        return true;
    }

    /// <summary>Releases every spare.</summary>
    public void Clear()
    {
        for (int i = 0; i < _items.Count; i++) _release(_items[i].Item);
        _items.Clear();
    }
}
