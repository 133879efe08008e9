using System.Numerics;

namespace Hollowpine;

/// <summary>
/// Where a fresh restaurant puts the player, which way it faces (degrees about +Y), how fast it walks
/// and how high it stacks at the lowest upgrade levels, and the cash price of each upgrade step
/// (null: the upgrades' own lists).
/// </summary>
public sealed record PlayerSheet(Vector3 Spawn, float SpawnYaw, float WalkSpeed, int StackLayers)
{
    public int[]? CapacityPrices { get; init; }
    public int[]? SpeedPrices { get; init; }
}
