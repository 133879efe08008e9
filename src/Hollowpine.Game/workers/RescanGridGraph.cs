using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>Rescans the walkable grid on demand (wired to a part of the shop opening); without <see cref="astar"/> it does nothing.</summary>
public sealed class RescanGridGraph : Component
{
    public NavigationWorld? astar;

    public void Rescan() => astar?.Scan();
}
