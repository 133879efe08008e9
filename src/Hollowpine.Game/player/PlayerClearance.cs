using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Keeps the player from being shut inside what grew in around them: once the walkable grid has been
/// rescanned round a station that a pad opened, a player standing on a cell the station now blocks
/// hops back the way they came (against their facing) to the first walkable cell, up to
/// <see cref="SearchDistance"/> away, else to the nearest walkable cell anywhere. A player on a
/// walkable cell, or a level with no grid, is left alone.
/// </summary>
public static class PlayerClearance
{
    /// <summary>How far back along the way they came the player may be moved, in world units.</summary>
    public const float SearchDistance = 4f;
    public const float HopSeconds = 0.25f;
    public const float HopHeight = 0.3f;

    /// <summary>Where <paramref name="player"/> should stand to be clear, or null when it already is.</summary>
    public static Vector3? ClearSpot(NavGrid grid, Transform player)
    {
        var position = player.Position;
        grid.CellOf(position, out int x, out int z);
        if (grid.IsWalkable(x, z)) return null;
        var back = -player.Forward;
        back.Y = 0f;
        if (back.LengthSquared() > 1e-6f)
        {
            back = Vector3.Normalize(back);
            float step = grid.CellSize * 0.25f;
            for (float d = step; d <= SearchDistance; d += step)
            {
                var p = position + back * d;
                grid.CellOf(p, out int cx, out int cz);
                if (!grid.IsWalkable(cx, cz)) continue;
                // Half a cell further, so the player stands inside the free cell rather than on its edge.
                var clear = p + back * (grid.CellSize * 0.5f);
                grid.CellOf(clear, out int ex, out int ez);
                return grid.IsWalkable(ex, ez) ? new Vector3(clear.X, position.Y, clear.Z) : new Vector3(p.X, position.Y, p.Z);
            }
        }
        if (!grid.TryFindNearestWalkable(x, z, out int nx, out int nz)) return null;
        var centre = grid.CellCenter(nx, nz);
        return new Vector3(centre.X, position.Y, centre.Z);
    }

    /// <summary>Moves the world's player clear of what blocks its cell, with a small hop; false when it was clear already.</summary>
    public static bool StepClear(World world)
    {
        var grid = world.Navigation.Grid;
        var player = PizzaIsoCharacterController.Instance(world);
        if (grid == null || player == null || player.IsDestroyed) return false;
        if (ClearSpot(grid, player.Transform) is not { } spot) return false;
        world.Tweens.Kill(player.Transform);
        player.Transform.TweenJump(spot, HopHeight, 1, HopSeconds);
        return true;
    }
}
