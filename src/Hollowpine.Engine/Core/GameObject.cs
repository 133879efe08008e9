namespace Hollowpine.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and a list of components.
/// Objects are made by <see cref="World.CreateObject"/> or <see cref="World.Instantiate(Template)"/>
/// and belong to the scene that was active when they were made (or the persistent scene).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Active itself and every ancestor active: kept up to date by SetActive and SetParent, so that the
    // many checks a frame (every update hook asks) need not walk up the tree.
    private bool _activeInTree = true;

    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    /// <summary>True while the object is still under construction (its hooks have not run yet).</summary>
    internal bool UnderConstruction { get; set; }

    public IReadOnlyList<Component> Components => _components;

    // Bits of every kind of component ever attached (see ComponentFilter); never cleared, so a superset.
    private ulong _kindsLow, _kindsHigh;

    /// <summary>False when this object surely carries no component of the filter's kinds (see <see cref="ComponentFilter"/>).</summary>
    public bool MayHaveAny(ComponentFilter filter) => (_kindsLow & filter.Low) != 0 || (_kindsHigh & filter.High) != 0;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor is active.</summary>
    public bool ActiveInHierarchy => _activeInTree && !IsDestroyed;

    /// <summary>Works the cached flag out again after this object's own flag or its parent changed; children follow.</summary>
    internal void RefreshActiveInTree()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject._activeInTree);
        if (now == _activeInTree) return;
        _activeInTree = now;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.RefreshActiveInTree();
    }

    /// <summary>Place in the world's object list (kept by the world).</summary>
    internal int ObjectIndex = -1;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Activates or deactivates the object. Components that become active in the hierarchy are created
    /// (first time only) and enabled; components that stop being active are disabled. Children follow.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        if (Transform.InLatestUiLayout) World.Ui.MarkStructureChangedUnder(Transform);
        RefreshActiveInTree();
        World.OnHierarchyActivityMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (c.GameObjectOrNull != null) throw new InvalidOperationException("Component already belongs to an object.");
        c.Attach(this);
        _components.Add(c);
        var (low, high) = ComponentFilter.MarkOf(c.GetType());
        _kindsLow |= low;
        _kindsHigh |= high;
        World.ComponentsChanged++;
        World.OnComponentAdded(c);
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (_components.Remove(c)) World.ComponentsChanged++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children; // indexed: a foreach over the interface boxes its enumerator
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void OnParentChanged()
    {
        World.HierarchyVersion++;
        if (HasPhysicsBelow()) World.Physics.TopologyChanged();
        // Children follow the parent's scene so that a persistent parent keeps its children.
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.Scene != Scene) World.MoveToScene(this, parent.GameObject.Scene);
    }

    /// <summary>Whether a collider or body known to the physics world sits on this object or below it.</summary>
    private bool HasPhysicsBelow()
    {
        // Most moved things (items in a stack, their meshes) never had a collider or body: their components are not looked at.
        if (MayHaveAny(s_physicsKinds))
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is Collider { Slot: >= 0 } or Rigidbody { Slot: >= 0 }) return true;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.HasPhysicsBelow()) return true;
        return false;
    }

    private static readonly ComponentFilter s_physicsKinds = new(typeof(Collider), typeof(Rigidbody));

    public override string ToString() => Name;
}
