using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A world's record of the one active instance of a scene-wide component. Class-wide singletons are
/// kept per world, so that several worlds (tests, tools) never see each other's managers.
/// Each owner keeps its own rule: <see cref="FindOrCreate"/> for managers that always exist,
/// <see cref="TryClaim"/> for "the first one wins, later ones remove themselves", or a plain
/// assignment to <see cref="Active"/> for "the last one wins".
/// </summary>
internal sealed class WorldSlot<T> where T : Component, new()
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

    /// <summary>
    /// The registered instance, else the first one found in the scene, else a new object named
    /// <paramref name="objectName"/> carrying one. The answer is registered.
    /// </summary>
    public static T FindOrCreate(World world, string objectName)
    {
        var slot = Of(world);
        if (slot.Active is { } active) return active;
        var found = world.FindObjectOfType<T>() ?? world.CreateObject(objectName).AddComponent<T>();
        slot.Active = found;
        return found;
    }

    /// <summary>The registered live instance, or null; unlike <see cref="Of"/> it leaves the world untouched.</summary>
    public static T? Peek(World world) => world.GetService<WorldSlot<T>>()?.Active;

    /// <summary>Registers <paramref name="instance"/> unless another live instance is registered; false then.</summary>
    public bool TryClaim(T instance)
    {
        if (Active is { } other && other != instance) return false;
        _active = instance;
        return true;
    }

    /// <summary>Forgets <paramref name="instance"/> if it is the registered one.</summary>
    public void Release(T instance)
    {
        if (ReferenceEquals(_active, instance)) _active = null;
    }
}
