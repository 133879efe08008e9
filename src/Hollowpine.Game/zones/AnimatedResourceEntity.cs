using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>A pooled screen-space coin image flying into the balance icon (its behaviour is built with the zones).</summary>
public class AnimatedResourceEntity : Component
{
}
