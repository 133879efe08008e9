using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The walk-in pizza customer (its behaviour is built with the customers).</summary>
public class SympleCustomer : Component
{
}
