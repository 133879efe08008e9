using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// A walkable grid on the XZ plane: <see cref="Width"/> × <see cref="Depth"/> square cells of
/// <see cref="CellSize"/>, the corner of cell (0, 0) at <see cref="Origin"/>. Cell (x, z) is node
/// x + z × Width. Steps go to the eight neighbours (cost 1 straight, √2 diagonal, in cells); a diagonal
/// step is allowed only when both cells beside it are walkable, so paths never cut a blocked corner.
/// </summary>
public sealed class NavGrid : IPathGraph
{
    internal const float Diagonal = 1.41421356f;
    private readonly bool[] _walkable;

    // Reachable regions: cells that can reach each other share a label (blocked cells have -1). Labelled
    // again at the first question after the grid changed, into arrays made once with the grid.
    private readonly int[] _region;
    private readonly int[] _regionStack;
    private int _regionVersion = -1;

    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell each way.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable = new bool[width * depth];
        Array.Fill(_walkable, true);
        _region = new int[width * depth];
        _regionStack = new int[width * depth];
    }

    /// <summary>The walkable flags, cell x + z × Width (for searches specialised to the grid).</summary>
    internal bool[] Walkable => _walkable;

    /// <summary>Times the regions were labelled (for benches and tests).</summary>
    public int RegionLabellings { get; private set; }

    /// <summary>
    /// The reachable region of a cell: two walkable cells have the same region exactly when a path joins
    /// them; -1 for a blocked cell or one outside the grid. Labelled anew after the grid changed.
    /// </summary>
    public int RegionOf(int x, int z) => Contains(x, z) ? RegionOf(IndexOf(x, z)) : -1;

    public int RegionOf(int node)
    {
        if ((uint)node >= (uint)_walkable.Length) return -1;
        if (_regionVersion != Version) LabelRegions();
        return _region[node];
    }

    /// <summary>Whether a path joins the two nodes (both walkable and in one region, or the same node).</summary>
    public bool AreConnected(int from, int to)
    {
        if (from == to) return (uint)from < (uint)_walkable.Length;
        int region = RegionOf(from);
        return region >= 0 && region == RegionOf(to);
    }

    // A diagonal step needs both cells beside it walkable, so the cells it joins are joined straight as
    // well: regions are the four-way connected parts of the walkable cells.
    private void LabelRegions()
    {
        var walkable = _walkable;
        var region = _region;
        var stack = _regionStack;
        int width = Width, count = walkable.Length;
        Array.Fill(region, -2);
        int next = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if (region[seed] != -2) continue;
            if (!walkable[seed]) { region[seed] = -1; continue; }
            int label = next++, top = 0;
            region[seed] = label;
            stack[top++] = seed;
            while (top > 0)
            {
                int node = stack[--top];
                int z = node / width, x = node - z * width;
                if (x > 0) Visit(node - 1);
                if (x < width - 1) Visit(node + 1);
                if (z > 0) Visit(node - width);
                if (node + width < count) Visit(node + width);
            }

            void Visit(int cell)
            {
                if (region[cell] != -2) return;
                if (!walkable[cell]) { region[cell] = -1; return; }
                region[cell] = label;
                stack[top++] = cell;
            }
        }
        _regionVersion = Version;
        RegionLabellings++;
    }

    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public int NodeCount => _walkable.Length;
    public int MaxNeighbourCount => 8;

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    public int IndexOf(int x, int z) => x + z * Width;

    /// <summary>False outside the grid.</summary>
    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[x + z * Width];

    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!Contains(x, z) || _walkable[x + z * Width] == walkable) return;
        _walkable[x + z * Width] = walkable;
        Version++;
    }

    public void SetAllWalkable(bool walkable)
    {
        Array.Fill(_walkable, walkable);
        Version++;
    }

    /// <summary>Changes whenever a cell may have changed (paths found before may no longer hold).</summary>
    public int Version { get; private set; }

    public int WalkableCount
    {
        get
        {
            int n = 0;
            foreach (bool w in _walkable) if (w) n++;
            return n;
        }
    }

    /// <summary>The cell under a world point (may lie outside the grid).</summary>
    public void CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
    }

    /// <summary>Centre of a cell at the grid's height.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int node) => CellCenter(node % Width, node / Width);

    public int GetNeighbours(int node, Span<int> neighbours, Span<float> costs)
    {
        int z = node / Width, x = node - z * Width;
        int n = 0;
        bool left = IsWalkable(x - 1, z), right = IsWalkable(x + 1, z);
        bool down = IsWalkable(x, z - 1), up = IsWalkable(x, z + 1);
        if (left) { neighbours[n] = node - 1; costs[n++] = 1f; }
        if (right) { neighbours[n] = node + 1; costs[n++] = 1f; }
        if (down) { neighbours[n] = node - Width; costs[n++] = 1f; }
        if (up) { neighbours[n] = node + Width; costs[n++] = 1f; }
        if (left && down && IsWalkable(x - 1, z - 1)) { neighbours[n] = node - 1 - Width; costs[n++] = Diagonal; }
        if (right && down && IsWalkable(x + 1, z - 1)) { neighbours[n] = node + 1 - Width; costs[n++] = Diagonal; }
        if (left && up && IsWalkable(x - 1, z + 1)) { neighbours[n] = node - 1 + Width; costs[n++] = Diagonal; }
        if (right && up && IsWalkable(x + 1, z + 1)) { neighbours[n] = node + 1 + Width; costs[n++] = Diagonal; }
        return n;
    }

    /// <summary>Octile distance in cells: exact on an empty grid, never more than the true cost.</summary>
    public float EstimateCost(int from, int to)
    {
        int fromZ = from / Width, toZ = to / Width;
        int dx = Math.Abs(from - fromZ * Width - (to - toZ * Width));
        int dz = Math.Abs(fromZ - toZ);
        int straight = Math.Abs(dx - dz), diagonal = Math.Min(dx, dz);
        return straight + diagonal * Diagonal;
    }

    /// <summary>
    /// Whether the straight segment between two points (on XZ) crosses only walkable cells. Where the
    /// segment passes exactly through a cell corner, both cells beside the corner must be walkable.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Z) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Z) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner: both side cells and the diagonal one.
                if (tMaxX > 1f) break;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (diff < 0f)
            {
                if (tMaxX > 1f) break;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f) break;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest to the centre of (x, z) (which may lie outside the
    /// grid); false when no cell is walkable. A walkable (x, z) is its own answer.
    /// </summary>
    public bool TryFindNearestWalkable(int x, int z, out int foundX, out int foundZ)
    {
        foundX = x;
        foundZ = z;
        if (IsWalkable(x, z)) return true;
        // Start from the nearest cell inside the grid, measuring from the original cell.
        int cx = Math.Clamp(x, 0, Width - 1), cz = Math.Clamp(z, 0, Depth - 1);
        int maxRing = Math.Max(Width, Depth) + Math.Max(Math.Abs(x - cx), Math.Abs(z - cz));
        long best = long.MaxValue;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell in this ring is at least `ring` cells from (cx, cz) along one axis.
            if (best != long.MaxValue && (long)ring * ring > best) break;
            for (int i = -ring; i <= ring; i++)
            {
                TryCandidate(cx + i, cz - ring, x, z, ref best, ref foundX, ref foundZ);
                TryCandidate(cx + i, cz + ring, x, z, ref best, ref foundX, ref foundZ);
                if (i == -ring || i == ring) continue;
                TryCandidate(cx - ring, cz + i, x, z, ref best, ref foundX, ref foundZ);
                TryCandidate(cx + ring, cz + i, x, z, ref best, ref foundX, ref foundZ);
            }
        }
        return best != long.MaxValue;
    }

    private void TryCandidate(int cx, int cz, int x, int z, ref long best, ref int foundX, ref int foundZ)
    {
        if (!IsWalkable(cx, cz)) return;
        long d = (long)(cx - x) * (cx - x) + (long)(cz - z) * (cz - z);
        if (d < best || (d == best && (cz < foundZ || (cz == foundZ && cx < foundX))))
        {
            best = d;
            foundX = cx;
            foundZ = cz;
        }
    }
}
