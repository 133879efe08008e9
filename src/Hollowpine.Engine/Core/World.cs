using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Owns every scene object, the clock, the frame loop and the engine's systems. Each test or run
/// makes its own world; nothing in the engine is static state.
///
/// Frame order (<see cref="Tick"/>): input is latched; pending first runs; fixed steps from an
/// accumulator of scaled time, each followed by trigger contacts; pending first runs; updates;
/// routines; tweens; late updates; camera; destruction requested during the frame; a pending scene
/// switch.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component?> _live = new();
    private readonly HookList _updaters = new();
    private readonly HookList _fixedUpdaters = new();
    private readonly HookList _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _constructed = new();
    private int _constructionDepth;
    private double _fixedAccumulator;
    private bool _needsCompaction;

    public World(int seed = 0)
    {
        Seed = seed;
        Random = new Random(seed);
        Time = new GameTime();
        Log = new Log();
        Scenes = new SceneManager(this);
        PersistentScene = new Scene(-1, "Persistent");
        _defaultScene = new Scene(-2, "Untitled");
        Routines = new RoutineScheduler(this);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Navigation = new NavigationWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Camera = new CameraRig(this);
        App = new AppServices(this);
    }

    private readonly Scene _defaultScene;

    public int Seed { get; }
    /// <summary>Every random draw of the game comes from here, seeded from the run's seed.</summary>
    public Random Random { get; }
    public GameTime Time { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public Scene PersistentScene { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public NavigationWorld Navigation { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public CameraRig Camera { get; }
    public AppServices App { get; }

    /// <summary>Screen size in pixels, set by the host (headless: 1280×720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public IReadOnlyList<GameObject> Objects => _objects;
    public Scene ActiveScene => Scenes.ActiveScene ?? _defaultScene;
    public bool IsConstructing => _constructionDepth > 0;

    /// <summary>Objects made and destroyed since the world was made (a frame that changes either has built or torn down something).</summary>
    public long ObjectsCreated { get; private set; }
    public long ObjectsDestroyed { get; private set; }

    /// <summary>
    /// Components woken for the first time so far (their create hook run). An object built hidden and shown
    /// later, a station a pad opens, wakes its components when it is first shown: that frame builds too.
    /// </summary>
    public long ComponentsCreated { get; private set; }

    /// <summary>Components added to or taken off objects so far (with the object counts: whether a search of the scene could find anything new).</summary>
    public long ComponentsChanged { get; internal set; }

    /// <summary>Counts changes of parent anywhere in the world (systems that cache who is under whom compare it).</summary>
    internal int HierarchyVersion;

    // ---------------------------------------------------------------- objects

    /// <summary>Makes a new, active, empty object in the active scene (under <paramref name="parent"/> if given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, parent?.GameObject.Scene ?? ActiveScene);
        go.ObjectIndex = _objects.Count;
        _objects.Add(go);
        ObjectsCreated++;
        if (_constructionDepth > 0)
        {
            go.UnderConstruction = true;
            _constructed.Add(go);
        }
        if (parent != null) go.Transform.SetParent(parent, keepWorldPose: false);
        return go;
    }

    /// <summary>Makes a clone of a template; its hooks run once the whole tree is built.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginConstruction();
        GameObject go;
        try
        {
            go = template.Build(this);
            go.Name = template.Name + "(Clone)";
            if (parent != null) go.Transform.SetParent(parent, keepWorldPose: false);
            if (!template.StartsActive) go.SetActive(false);
        }
        finally { EndConstruction(); }
        return go;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginConstruction();
        GameObject go;
        try
        {
            go = template.Build(this);
            go.Name = template.Name + "(Clone)";
            if (parent != null) go.Transform.SetParent(parent, keepWorldPose: false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            if (!template.StartsActive) go.SetActive(false);
        }
        finally { EndConstruction(); }
        return go;
    }

    /// <summary>
    /// Opens a construction block: objects and components made inside it get no hooks until the
    /// outermost block closes; then every component is created, then every one is enabled.
    /// </summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        if (--_constructionDepth > 0) return;
        var built = _constructed.ToArray();
        _constructed.Clear();
        foreach (var go in built) go.UnderConstruction = false;
        // Create pass, then enable pass, over everything built that is active in the hierarchy.
        foreach (var go in built)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (!c.Created && !c.IsDestroyed && go.ActiveInHierarchy) CreateComponent(c);
        }
        foreach (var go in built)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
                if (c.Created && c.Enabled && !c.EnabledHookCalled && c.IsActiveAndEnabled) EnableComponent(c);
        }
    }

    /// <summary>Marks a root object to survive scene changes.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        MoveToScene(root.GameObject, PersistentScene);
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.DestroyRequested) return;
        go.DestroyRequested = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys the object and its children now: disable hooks, then destroy hooks.</summary>
    public void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        _destroyBatch++;
        try
        {
            if (go.ActiveInHierarchy) Deactivate(go);
            DestroyTree(go);
            go.Transform.DetachForDestroy();
        }
        finally { EndDestroyBatch(); }
    }

    // Destroyed objects leave the object list in one sweep when the outermost destruction ends
    // (a whole tree, or the frame's queue), not one search of the list per object. The sweep starts at
    // the first destroyed object's place: the objects before it stay where they are, and what is
    // destroyed is mostly what was made last (customers, items), near the end of the list.
    private int _destroyBatch;
    private int _firstObjectHole = int.MaxValue;

    private void EndDestroyBatch()
    {
        if (--_destroyBatch > 0 || _firstObjectHole == int.MaxValue) return;
        int from = _firstObjectHole;
        _firstObjectHole = int.MaxValue;
        int kept = from;
        for (int i = from; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) { o.ObjectIndex = -1; continue; }
            o.ObjectIndex = kept;
            _objects[kept++] = o;
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    public void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c.EnabledHookCalled) DisableComponent(c);
        FinishComponent(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    private void DestroyTree(GameObject go)
    {
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--)
            DestroyTree(go.Transform.GetChild(i).GameObject);
        var finishing = go.Components;
        for (int i = 0; i < finishing.Count; i++) FinishComponent(finishing[i]);
        go.IsDestroyed = true;
        ObjectsDestroyed++;
        Tweens.KillDestroyed(go);
        if (go.ObjectIndex >= 0 && go.ObjectIndex < _firstObjectHole) _firstObjectHole = go.ObjectIndex;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        if (c.Created)
        {
            try { c.InvokeDestroy(); }
            catch (Exception e) { ReportHookFailure(c, "OnDestroy", e); }
        }
        Tweens.KillTarget(c);
        c.IsDestroyed = true;
        if (c.ShapesUiLayout) Ui.MarkStructureChanged();
        Unregister(c);
    }

    internal void DestroySceneObjects(Scene scene)
    {
        _destroyBatch++;
        try
        {
            foreach (var go in _objects.ToArray())
                if (go.Scene == scene && go.Transform.Parent == null && !go.IsDestroyed)
                    DestroyImmediate(go);
        }
        finally { EndDestroyBatch(); }
        _destroyQueue.Clear();
    }

    // ---------------------------------------------------------------- lookups

    /// <summary>Where <paramref name="go"/> stands in <see cref="Objects"/> now, or -1 if it is not there (destroyed, or of another world).</summary>
    public int IndexOfObject(GameObject go) =>
        go.World == this && !go.IsDestroyed && go.ObjectIndex >= 0 && go.ObjectIndex < _objects.Count && _objects[go.ObjectIndex] == go ? go.ObjectIndex : -1;

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first root object (one without a parent) named <paramref name="name"/>, shown or not.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.Transform.Parent == null && !go.IsDestroyed) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var filter = ComponentFilter<T>.Value;
        foreach (var go in _objects)
        {
            if (!go.MayHaveAny(filter) || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i].Enabled)) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T to <paramref name="results"/> (not cleared first), making nothing when it has room.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var list = results;
        var filter = ComponentFilter<T>.Value;
        foreach (var go in _objects)
        {
            if (!go.MayHaveAny(filter) || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components; // indexed: a foreach over the interface would box an enumerator per object
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i].Enabled)) list.Add(t);
        }
    }

    public override string ToString() => $"World(scene {ActiveScene}, {_objects.Count} objects)";
}
