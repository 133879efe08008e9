using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>What a hit throws out: items from a pool (none when <see cref="Amount"/> is 0).</summary>
public readonly record struct GatherableReward(PickablePool? PickablePool, int Amount);
