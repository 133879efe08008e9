using System.Numerics;

namespace Hollowpine;

/// <summary>
/// Lays a counter's queue along a bent line on the floor: the front spot first, the next one
/// <c>frontGap</c> units further along the corners, then one spot every <c>spacing</c> units, running on
/// past the last corner in the last leg's direction. Every spot but the front one faces the spot ahead
/// of it; the front one faces the way it is given (the counter). The gap keeps the second customer out
/// of the counter's serving zone: a customer must walk into that zone once it is at the front.
/// </summary>
public static class QueueLayout
{
    public static QueueSpot[] Along(Vector3 front, float frontYaw, IReadOnlyList<Vector3> bends, float frontGap, float spacing, int count)
    {
        var spots = new QueueSpot[Math.Max(0, count)];
        if (spots.Length == 0) return spots;
        spots[0] = new QueueSpot(Flat(front), frontYaw);

        var from = Flat(front);
        var direction = Vector3.Zero;
        int leg = 0;
        float along = 0f; // distance walked on the current leg
        for (int i = 1; i < spots.Length; i++)
        {
            float left = i == 1 ? frontGap : spacing;
            while (true)
            {
                if (leg < bends.Count)
                {
                    var to = Flat(bends[leg]);
                    var legVector = to - from;
                    float length = legVector.Length();
                    if (length > 0f) direction = legVector / length;
                    if (along + left <= length)
                    {
                        along += left;
                        break;
                    }
                    left -= length - along;
                    from = to;
                    along = 0f;
                    leg++;
                    continue;
                }
                along += left;
                break;
            }
            if (direction == Vector3.Zero) direction = -Vector3.UnitZ;
            var position = from + direction * along;
            spots[i] = new QueueSpot(position, YawFacing(-direction));
        }
        return spots;
    }

    /// <summary>Degrees about +Y that turn +Z toward <paramref name="direction"/>.</summary>
    public static float YawFacing(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
