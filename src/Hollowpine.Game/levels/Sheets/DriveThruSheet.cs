using System.Numerics;

namespace Hollowpine;

/// <summary>
/// The drive-thru: its id, the window (a counter for boxes, whose customers' spot lies on the lane),
/// the lane's waypoints from where cars appear to where they leave, each with the yaw a car has there
/// (the next-to-last is the window), the seconds of one move, and the smallest and largest order.
/// </summary>
public sealed record DriveThruSheet(
    string Id,
    CounterSheet Window,
    Vector2 WindowCarSpot,
    IReadOnlyList<(Vector3 Position, float Yaw)> Lane,
    float MoveSeconds,
    int MinOrder,
    int MaxOrder)
{
    /// <summary>Notes the window pays for each box a car takes (a box has been baked, packed and carried across the shop).</summary>
    public int NotesPerBox { get; init; } = 1;
}
