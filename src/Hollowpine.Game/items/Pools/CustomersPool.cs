using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>Walk-in customers.</summary>
public sealed class CustomersPool(World world, Template behaviour, int maxSize)
    : ObjectPool<SympleCustomer>(world, behaviour, maxSize);
