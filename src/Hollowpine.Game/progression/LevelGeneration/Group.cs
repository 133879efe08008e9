using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>Marks the root of a piece of content a strip scatters on its tiles (a patch of plants).</summary>
public sealed class Group : Component
{
}
