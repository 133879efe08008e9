using System.Numerics;

namespace Hollowpine;

/// <summary>A queue spot as level data: where a customer stands and which way it faces (yaw in degrees about the vertical axis).</summary>
public readonly record struct QueueSpot(Vector3 Position, float Yaw)
{
    /// <summary>
    /// <paramref name="count"/> spots in a line from <paramref name="front"/>, each <paramref name="spacing"/>
    /// further along <paramref name="backward"/> (flattened onto the floor), all facing <paramref name="yaw"/>.
    /// </summary>
    public static QueueSpot[] Line(Vector3 front, Vector3 backward, float spacing, int count, float yaw)
    {
        var step = new Vector3(backward.X, 0f, backward.Z);
        step = step.LengthSquared() > 0f ? Vector3.Normalize(step) * spacing : Vector3.Zero;
        var spots = new QueueSpot[Math.Max(0, count)];
        for (int i = 0; i < spots.Length; i++) spots[i] = new QueueSpot(front + step * i, yaw);
        return spots;
    }
}
