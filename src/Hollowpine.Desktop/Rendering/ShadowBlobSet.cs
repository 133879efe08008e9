namespace Hollowpine.Desktop.Rendering;

/// <summary>
/// The frame's blob shadows, kept in a reused array. Overlapping shadows darken as the darkest of
/// them (the renderer keeps the minimum of the light left), so a shadow that another one with the same
/// centre covers everywhere, at least as wide along both axes and at least as dark, changes no pixel:
/// <see cref="DropCovered"/> leaves it out, and with it the two blended passes over its pixels. Parts
/// stacked on one spot (a body and its head, a table's top and its foot) cast such shadows.
/// </summary>
internal sealed class ShadowBlobSet
{
    /// <summary>Centres in one square of this side (world units, along X and Z) count as the same spot.</summary>
    public const float SameCentre = 1e-4f;

    private BlobShadow[] _blobs = new BlobShadow[1024];

    public int Count { get; private set; }

    /// <summary>Shadows left out by the last <see cref="DropCovered"/>.</summary>
    public int DroppedLastFrame { get; private set; }

    public BlobShadow this[int index] => _blobs[index];

    public void Clear()
    {
        Count = 0;
        DroppedLastFrame = 0;
    }

    public void Add(in BlobShadow blob)
    {
        if (Count == _blobs.Length) Array.Resize(ref _blobs, Count * 2);
        _blobs[Count++] = blob;
    }

    /// <summary>
    /// Leaves out every shadow that another with the same centre covers (see the summary); of two
    /// alike, one stays. The order of the rest changes, which changes no pixel: the darkest one wins
    /// wherever shadows overlap, whatever their order.
    /// </summary>
    public void DropCovered()
    {
        _blobs.AsSpan(0, Count).Sort(s_byCentre); // a kept delegate: sorting makes no garbage
        int kept = 0;
        for (int start = 0; start < Count;)
        {
            // A run of shadows on one spot: keep those no other in the run covers.
            int end = start + 1;
            while (end < Count && SameSpot(_blobs[start], _blobs[end])) end++;
            for (int i = start; i < end; i++)
            {
                bool covered = false;
                for (int j = start; j < end && !covered; j++)
                    covered = j != i && Covers(_blobs[j], _blobs[i]) && (!Covers(_blobs[i], _blobs[j]) || j < i);
                if (!covered) _blobs[kept++] = _blobs[i];
            }
            start = end;
        }
        DroppedLastFrame = Count - kept;
        Count = kept;
    }

    /// <summary>Whether <paramref name="a"/> is at least as dark as <paramref name="b"/> wherever <paramref name="b"/> darkens (same centre assumed).</summary>
    public static bool Covers(in BlobShadow a, in BlobShadow b) =>
        a.Size.X >= b.Size.X && a.Size.Y >= b.Size.Y && a.Darkness >= b.Darkness && a.Centre.Y == b.Centre.Y;

    private static bool SameSpot(in BlobShadow a, in BlobShadow b) =>
        Cell(a.Centre.X) == Cell(b.Centre.X) && Cell(a.Centre.Z) == Cell(b.Centre.Z);

    private static long Cell(float v) => (long)MathF.Floor(v / SameCentre);

    // By the square a centre lies in, so that shadows on one spot sort next to each other.
    private static readonly Comparison<BlobShadow> s_byCentre = static (a, b) =>
    {
        int x = Cell(a.Centre.X).CompareTo(Cell(b.Centre.X));
        return x != 0 ? x : Cell(a.Centre.Z).CompareTo(Cell(b.Centre.Z));
    };
}
