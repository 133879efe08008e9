using System.Numerics;

namespace Hollowpine;

/// <summary>
/// The walk-in customers. They appear at <see cref="Spawn"/> facing <see cref="SpawnYaw"/> (degrees),
/// leave through the door object at <see cref="Door"/>, and queue from the counter's customer spot
/// along the corners <see cref="QueueBends"/>: the second spot <see cref="QueueFrontGap"/> units behind the
/// front one (clear of the counter's serving zone), then one every <see cref="QueueSpacing"/> units; up to
/// <see cref="QueueLimit"/> + 1 customers hold spots. A new one comes every <see cref="SpawnSeconds"/>;
/// <see cref="ServeSeconds"/> pass between the drop and the cash sound of a served customer.
/// </summary>
public sealed record CustomerSheet(
    string Id,
    Vector3 Spawn,
    float SpawnYaw,
    Vector3 Door,
    IReadOnlyList<Vector3> QueueBends,
    float QueueFrontGap,
    float QueueSpacing,
    int QueueLimit,
    float SpawnSeconds,
    float ServeSeconds,
    float WalkSpeed);
