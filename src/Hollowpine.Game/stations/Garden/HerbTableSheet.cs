using System.Numerics;

namespace Hollowpine;

/// <summary>
/// The herb table: its id, where it stands, its yaw in degrees (0: its spots at +Z), how many plain
/// pizzas (0: none, the table tops a flatbread of its own) and herbs one garden pizza takes, and the seconds between items taken from a carrier and
/// between garden pizzas handed to one.
/// </summary>
public sealed record HerbTableSheet(string Id, Vector3 Position, float Yaw, int Pizzas, int Herbs, float TakeSeconds, float HandOutSeconds);
