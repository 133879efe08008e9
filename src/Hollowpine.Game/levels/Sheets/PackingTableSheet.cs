using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The packing table: its id, position, yaw in degrees (0: carriers at +Z), length, the grid of the
/// pizzas waiting on it, seconds to ready one and between two taken from a carrier, the seconds a box
/// takes after its pizza is packed, the box pile's grid (its capacity) and the seconds between boxes
/// handed to a carrier.
/// </summary>
public sealed record PackingTableSheet(
    string Id,
    Vector3 Position,
    float Yaw,
    float Length,
    RowColumnHeight Waiting,
    float ReadySeconds,
    float TakeSeconds,
    float BoxSeconds,
    RowColumnHeight BoxPile,
    float HandOutSeconds);
