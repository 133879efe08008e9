using System.Numerics;

namespace Hollowpine;

/// <summary>Where a fresh restaurant puts the player, which way it faces (degrees about +Y), how fast it walks and how high it stacks.</summary>
public sealed record PlayerSheet(Vector3 Spawn, float SpawnYaw, float WalkSpeed, int StackLayers);
