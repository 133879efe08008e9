using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// One herb planter of the kitchen garden: its id, where it stands, its yaw in degrees (0: its front,
/// where carriers stand, at +Z), the seconds each herb takes to grow, the seconds between herbs handed
/// to a carrier, and the grid of its ledge (how many herbs wait there at most).
/// </summary>
public sealed record HerbPlanterSheet(string Id, Vector3 Position, float Yaw, float GrowSeconds, float HandOutSeconds, RowColumnHeight Ledge);
