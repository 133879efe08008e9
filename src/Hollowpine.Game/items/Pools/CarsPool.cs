using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>Drive-thru cars of one template; the line keeps one pool per template.</summary>
public sealed class CarsPool(World world, Template behaviour, int maxSize)
    : ObjectPool<DriveThruPizzaCustomer>(world, behaviour, maxSize);
