namespace Hollowpine.Engine;

// Run-wide shared objects (the game's data assets) that outlive scene changes.
public sealed partial class World
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Registers a run-wide object under its type, replacing any earlier one.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The run-wide object of type T, or null when none was registered.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetRequiredService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} registered with the world.");
}
