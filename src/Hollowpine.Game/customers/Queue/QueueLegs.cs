using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Whether each leg of a queue, from the spot behind to spot i, is in plain sight on the walk grid: asked
/// of the grid once and kept until the grid or either spot changes.
/// </summary>
internal sealed class QueueLegs
{
    private Leg[] _legs = Array.Empty<Leg>();

    private struct Leg
    {
        public NavGrid? Grid;
        public int Version;
        public Vector3 From, To;
        public bool Clear;
    }

    /// <summary>True when the straight leg from <paramref name="from"/> to <paramref name="to"/> (leg <paramref name="index"/>) is clear now.</summary>
    public bool IsClear(NavigationWorld navigation, int index, Vector3 from, Vector3 to)
    {
        var grid = navigation.Grid;
        if (grid == null || navigation.ScanPending) return false;
        if (index >= _legs.Length) Array.Resize(ref _legs, Math.Max(index + 1, _legs.Length * 2));
        ref var leg = ref _legs[index];
        if (leg.Grid != grid || leg.Version != grid.Version || leg.From != from || leg.To != to)
        {
            leg.Grid = grid;
            leg.Version = grid.Version;
            leg.From = from;
            leg.To = to;
            leg.Clear = grid.HasLineOfSight(from, to);
        }
        return leg.Clear;
    }
}
