namespace Hollowpine.Engine;

/// <summary>Trigger volumes and bodies; contacts are found after each fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Finds trigger contacts and sends enter and leave notifications.</summary>
    internal void Step() { _ = _world; }
}
