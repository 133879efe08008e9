using System.Numerics;

namespace Hollowpine;

/// <summary>
/// The cashier counter: its id, position, yaw in degrees (0: customers at +Z), length, seconds to ready
/// one pizza, layers of its stacks, seconds between pizzas taken from a carrier, and its cash outlet's
/// pile layers and seconds between notes handed to the player.
/// </summary>
public sealed record CounterSheet(
    string Id,
    Vector3 Position,
    float Yaw,
    float Length,
    float ReadySeconds,
    int StackLayers,
    float TakeSeconds,
    int CashPileLayers,
    float CashHandOutSeconds);
