using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Keeps the player from being shut inside what grew in around them: once the walkable grid has been
/// rescanned round a station that a pad opened, a player standing on a cell the station now blocks
/// hops toward where they are sent next (<see cref="ClearSpot"/>'s <c>toward</c>; by default back the way
/// they came, against their facing) to the first walkable cell that is on no station's spot and no pad
/// (where a hand-over or a payment would start by itself), up to <see cref="SearchDistance"/> away, else
/// to the nearest walkable cell anywhere. A player on a
/// walkable cell, or a level with no grid, is left alone. <see cref="StepClearOfOpening"/> does the same the
/// moment a pad is paid, against what it opens at full size, so the player stands beside the station while
/// it grows in rather than inside it.
/// </summary>
public static class PlayerClearance
{
    /// <summary>How far back along the way they came the player may be moved, in world units.</summary>
    public const float SearchDistance = 4f;
    public const float HopSeconds = 0.3f;
    public const float HopHeight = 0.3f;

    // Reused by every search: a hop happens when a pad is paid, never in steady play.
    [ThreadStatic] private static List<Collider>? s_near;

    /// <summary>
    /// Where <paramref name="player"/> should stand to be clear, or null when it already is: out toward
    /// <paramref name="toward"/> when given (the place the player is sent next), else back the way they came.
    /// </summary>
    public static Vector3? ClearSpot(NavGrid grid, Transform player, Vector3? toward = null)
    {
        var physics = player.GameObject.World.Physics;
        var position = player.Position;
        grid.CellOf(position, out int x, out int z);
        if (grid.IsWalkable(x, z)) return null;
        var back = toward is { } goal ? goal - position : -player.Forward;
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
                var spot = grid.IsWalkable(ex, ez) ? new Vector3(clear.X, position.Y, clear.Z) : new Vector3(p.X, position.Y, p.Z);
                if (OnSpotOrPad(physics, spot)) continue;
                return spot;
            }
        }
        if (!grid.TryFindNearestWalkable(x, z, out int nx, out int nz)) return null;
        var centre = grid.CellCenter(nx, nz);
        return new Vector3(centre.X, position.Y, centre.Z);
    }

    // The first-run tutorial's next step, when it runs: a player who just paid its pad is sent there next.
    private static Vector3? NextPlace(World world) =>
        world.FindObjectOfType<TutorialManager>() is { NextTarget: { } next } ? next.Transform.Position : null;

    /// <summary>True when a player standing at <paramref name="at"/> would be on a station's spot or a pad.</summary>
    public static bool OnSpotOrPad(PhysicsWorld physics, Vector3 at)
    {
        var near = s_near ??= new List<Collider>(16);
        near.Clear();
        physics.OverlapSphere(at + new Vector3(0f, 0.5f, 0f), PlayerFactory.BodyRadius, near, includeTriggers: true);
        foreach (var c in near)
        {
            if (!c.IsTrigger) continue;
            var go = c.GameObject;
            if (go.GetComponent<InventoryCollectingZone>() != null || go.GetComponent<InventoryFeedingZone>() != null ||
                go.GetComponent<SpendingPad>() != null) return true;
        }
        return false;
    }

    /// <summary>How near a paid pad the player must stand for <see cref="StepClearOfOpening"/> to look at all.</summary>
    public const float PadReach = 2f;

    /// <summary>
    /// A pad at <paramref name="pad"/> has just opened <paramref name="opened"/> (growing in from nothing):
    /// when the player stands on the pad, the grid is scanned with them at full size and the player hops
    /// clear of them, then they grow in again from the start. Nothing happens to a player away from the pad.
    /// </summary>
    public static bool StepClearOfOpening(World world, Transform pad, IReadOnlyList<GameObject> opened)
    {
        var player = PizzaIsoCharacterController.Instance(world);
        if (world.Navigation.Grid == null || player == null || player.IsDestroyed || opened.Count == 0) return false;
        var d = player.Transform.Position - pad.Position;
        if (d.X * d.X + d.Z * d.Z > PadReach * PadReach) return false;
        Span<bool> growing = stackalloc bool[opened.Count];
        for (int i = 0; i < opened.Count; i++)
            growing[i] = !opened[i].IsDestroyed && world.Tweens.Kill(opened[i].Transform, complete: true) > 0;
        world.Navigation.Scan();
        bool moved = StepClear(world);
        for (int i = 0; i < opened.Count; i++)
            if (growing[i]) Tillhouse.Interactables.UnlockReveal.GrowIn(opened[i]);
        return moved;
    }

    /// <summary>
    /// Moves the world's player clear of what blocks its cell, with a small hop; false when it was clear
    /// already, or when the player is walking (steering wins: a hop would pull against it).
    /// </summary>
    public static bool StepClear(World world)
    {
        var grid = world.Navigation.Grid;
        var player = PizzaIsoCharacterController.Instance(world);
        if (grid == null || player == null || player.IsDestroyed || GameManager.Instance(world).isMoving) return false;
        if (ClearSpot(grid, player.Transform, NextPlace(world)) is not { } spot) return false;
        world.Tweens.Kill(player.Transform);
        player.Transform.TweenJump(spot, HopHeight, 1, HopSeconds);
        return true;
    }
}
