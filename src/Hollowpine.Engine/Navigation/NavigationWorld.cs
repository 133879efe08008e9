namespace Hollowpine.Engine;

/// <summary>The walkable grid and the agents that walk on it.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    internal NavigationWorld(World world) => _world = world;
    internal void LateUpdate() { _ = _world; }
}
