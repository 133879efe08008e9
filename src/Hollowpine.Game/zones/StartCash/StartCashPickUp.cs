using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Marks the starting cash's scene object; it has no behaviour.</summary>
public sealed class StartCashPickUp : Component
{
}
