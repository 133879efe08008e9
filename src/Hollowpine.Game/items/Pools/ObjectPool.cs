using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Pools;

/// <summary>
/// Idle instances of one template, reused first in, first out. The pool lives for the whole run;
/// its idle instances belong to the scene they were made in, so a watcher placed in that scene makes
/// the pool forget them when the scene goes away. Up to <see cref="MaxSize"/> + 1 instances are kept
/// idle; instances in use are neither counted nor limited.
/// </summary>
public abstract class ObjectPool<T> where T : Component
{
    private readonly List<T> _pooledObjectQueue;
    private readonly Action _onInformerDestroyed;
    private PoolInformer? _poolInformer;

    protected ObjectPool(World world, Template behaviour, int maxSize)
    {
        World = world;
        Behaviour = behaviour;
        MaxSize = maxSize;
        // Room for every idle instance it keeps (up to a few hundred), so putting back never grows it during play.
        _pooledObjectQueue = new List<T>((int)Math.Clamp((long)maxSize + 1, 1, 256));
        _onInformerDestroyed = OnInformerDestroyed;
    }

    public World World { get; }

    /// <summary>The template cloned for new instances; its root object must carry a <typeparamref name="T"/>.</summary>
    public Template Behaviour { get; }

    public int MaxSize { get; set; }

    /// <summary>Number of idle instances held now.</summary>
    public int IdleCount => _pooledObjectQueue.Count;

    public bool IsIdle(T t) => _pooledObjectQueue.Contains(t);

    /// <summary>Instances handed out and not put back (for benches and tests); the scene going away forgets them.</summary>
    public int InUseCount { get; private set; }

    /// <summary>
    /// The oldest idle instance, activated, or a fresh clone (active or not as the template says).
    /// The caller positions and parents it. Null (logged) when the template has no <typeparamref name="T"/>.
    /// </summary>
    public T? TakeFromPool()
    {
        EnsureInformer();
        while (_pooledObjectQueue.Count > 0)
        {
            var idle = _pooledObjectQueue[0];
            _pooledObjectQueue.RemoveAt(0);
            // An idle instance can be destroyed with a parent it was left under; it cannot be handed out.
            if (idle.IsDestroyed || idle.GameObject.IsDestroyed) continue;
            idle.GameObject.SetActive(true);
            InUseCount++;
            return idle;
        }

        var clone = World.Instantiate(Behaviour);
        var component = clone.GetComponent<T>();
        if (component == null)
        {
            World.Log.Error($"Pool template '{Behaviour.Name}' has no {typeof(T).Name}.", clone);
            World.DestroyImmediate(clone);
        }
        else InUseCount++;
        return component;
    }

    /// <summary>
    /// Hides the instance and keeps it for the next take, or destroys it (at the end of the frame) when
    /// more than <see cref="MaxSize"/> are idle already. An instance that is idle already is left as it is.
    /// </summary>
    public void PutBackToPool(T t)
    {
        if (t.IsDestroyed || t.GameObject.IsDestroyed) return;
        if (_pooledObjectQueue.Contains(t))
        {
            World.Log.Warning($"'{t.Name}' was put back into its pool twice; the second time is ignored.", t);
            return;
        }
        InUseCount = Math.Max(0, InUseCount - 1);
        if (_pooledObjectQueue.Count > MaxSize)
        {
            World.Destroy(t.GameObject);
            return;
        }
        t.GameObject.SetActive(false);
        _pooledObjectQueue.Add(t);
    }

    /// <summary>Forgets the instance if it is idle and destroys its object at once.</summary>
    public void RemoveAndDestroy(T t)
    {
        if (!_pooledObjectQueue.Remove(t)) InUseCount = Math.Max(0, InUseCount - 1);
        World.DestroyImmediate(t.GameObject);
    }

    private void EnsureInformer()
    {
        if (_poolInformer != null) return;
        var go = World.CreateObject($"{GetType().Name} informer ({Behaviour.Name})");
        _poolInformer = go.AddComponent<PoolInformer>();
        _poolInformer.Destroyed += _onInformerDestroyed;
    }

    private void OnInformerDestroyed()
    {
        if (_poolInformer != null) _poolInformer.Destroyed -= _onInformerDestroyed;
        _poolInformer = null;
        _pooledObjectQueue.Clear();
        InUseCount = 0;
    }
}
