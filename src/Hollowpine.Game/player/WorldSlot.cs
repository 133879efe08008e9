using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A world's record of the one active instance of a scene-wide component. Class-wide singletons are
/// kept per world, so that several worlds (tests, tools) never see each other's managers.
/// </summary>
internal sealed class WorldSlot<T> where T : Component
{
    private T? _active;

    /// <summary>The registered instance, or null once it has been destroyed.</summary>
    public T? Active
    {
        get => _active is { IsDestroyed: false } a ? a : null;
        set => _active = value;
    }

    public static WorldSlot<T> Of(World world)
    {
        var slot = world.GetService<WorldSlot<T>>();
        if (slot == null)
        {
            slot = new WorldSlot<T>();
            world.SetService(slot);
        }
        return slot;
    }

    /// <summary>Forgets <paramref name="instance"/> if it is the registered one.</summary>
    public void Release(T instance)
    {
        if (ReferenceEquals(_active, instance)) _active = null;
    }
}
