using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The cashier counter: its id, position, yaw in degrees (0: customers at +Z), length, seconds to ready
/// one pizza, the grid of its stacks, seconds between pizzas taken from a carrier and handed to a
/// customer, and its cash outlet's pile grid and seconds between notes handed to the player.
/// </summary>
public sealed record CounterSheet(
    string Id,
    Vector3 Position,
    float Yaw,
    float Length,
    float ReadySeconds,
    RowColumnHeight Stacks,
    float TakeSeconds,
    float ServeSeconds,
    RowColumnHeight CashPile,
    float CashHandOutSeconds);
