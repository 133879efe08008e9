using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>A watcher a pool leaves in the current scene: it reports when the scene takes it away.</summary>
public sealed class PoolInformer : Component
{
    public event Action? Destroyed;

    protected override void OnDestroy() => Destroyed?.Invoke();
}
