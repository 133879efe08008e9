using System.Numerics;

namespace Hollowpine;

/// <summary>
/// One oven: its id (what pads name to open or upgrade it), where it stands, its yaw in degrees (0 faces
/// +Z), seconds per pizza at work speed 0, seconds between pizzas handed to a carrier, and shelf layers.
/// </summary>
public sealed record OvenSheet(string Id, Vector3 Position, float Yaw, float BakeSeconds, float HandOutSeconds, int ShelfLayers);
