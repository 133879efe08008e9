using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>The data asset that names the pool walk-in customers are taken from. Made once per run.</summary>
public sealed class CustomerDefination
{
    public CustomerDefination(CustomersPool pool) => Pool = pool;

    public CustomersPool Pool { get; }
}
