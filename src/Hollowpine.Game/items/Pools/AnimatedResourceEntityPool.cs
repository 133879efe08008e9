using Hollowpine.Engine;
using Hollowpine.Tillhouse.Economy;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>Flying cash icons.</summary>
public sealed class AnimatedResourceEntityPool(World world, Template behaviour, int maxSize)
    : ObjectPool<AnimatedResourceEntity>(world, behaviour, maxSize);
