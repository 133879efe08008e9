using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// World-space paths over a <see cref="NavGrid"/>: the start and end snap to the nearest walkable
/// cell when they stand on a blocked one (or off the grid), A* finds a cheapest cell path, and the
/// path is pulled straight wherever there is line of sight, so only the corners around obstacles
/// remain. Keeps its buffers: after the first queries a path allocates nothing.
/// </summary>
public sealed class GridPathfinder
{
    private readonly AStarSearch _search = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _raw = new();

    public AStarSearch Search => _search;

    /// <summary>Paths found as one straight leg, without a search (for benches and tests).</summary>
    public long StraightCount { get; private set; }

    /// <summary>
    /// Writes the path from <paramref name="from"/> to <paramref name="to"/> into
    /// <paramref name="result"/> (cleared first): <paramref name="from"/> itself, the corners, and the
    /// goal (or the snapped goal cell's centre when the goal is not walkable). Corners lie at the
    /// height of <paramref name="from"/>. Returns false, with <paramref name="result"/> empty, when no
    /// walkable cell connects the two.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> result)
    {
        result.Clear();
        grid.CellOf(from, out int sx, out int sz);
        grid.CellOf(to, out int gx, out int gz);
        bool startSnapped = !grid.IsWalkable(sx, sz);
        bool goalSnapped = !grid.IsWalkable(gx, gz);
        if (startSnapped && !grid.TryFindNearestWalkable(sx, sz, out sx, out sz)) return false;
        if (goalSnapped && !grid.TryFindNearestWalkable(gx, gz, out gx, out gz)) return false;

        // In plain sight the smoothed path would be this one leg anyway: no search needed.
        if (!startSnapped && !goalSnapped && grid.HasLineOfSight(from, to))
        {
            StraightCount++;
            result.Add(from);
            result.Add(to);
            return true;
        }

        if (!_search.FindPath(grid, grid.IndexOf(sx, sz), grid.IndexOf(gx, gz), _cells)) return false;

        float y = from.Y;
        var first = startSnapped ? WithHeight(grid.CellCenter(sx, sz), y) : from;
        var last = goalSnapped ? WithHeight(grid.CellCenter(gx, gz), to.Y) : to;

        _raw.Clear();
        _raw.Add(first);
        for (int i = 1; i < _cells.Count - 1; i++) _raw.Add(WithHeight(grid.CellCenter(_cells[i]), y));
        _raw.Add(last);

        if (startSnapped) result.Add(from);
        Smooth(grid, _raw, result);
        return true;
    }

    private static Vector3 WithHeight(Vector3 p, float y) => new(p.X, y, p.Z);

    /// <summary>
    /// String pulling: from each kept point, skip ahead while the next point is still in sight, and
    /// keep the last one in sight as a corner.
    /// </summary>
    public static void Smooth(NavGrid grid, List<Vector3> points, List<Vector3> result)
    {
        if (points.Count == 0) return;
        result.Add(points[0]);
        int anchor = 0;
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (grid.HasLineOfSight(points[anchor], points[i + 1])) continue;
            result.Add(points[i]);
            anchor = i;
        }
        if (points.Count > 1) result.Add(points[^1]);
    }
}
