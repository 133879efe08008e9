using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// One oven: its id (what pads name to open or upgrade it), where it stands, its yaw in degrees (0 faces
/// +Z), seconds per pizza at work speed 0, seconds between pizzas handed to a carrier, and the grid of
/// its shelf (its capacity).
/// </summary>
public sealed record OvenSheet(string Id, Vector3 Position, float Yaw, float BakeSeconds, float HandOutSeconds, RowColumnHeight Shelf);
