namespace Hollowpine.Engine;

/// <summary>
/// The numbered build list (0 = boot) and scene switching. A switch requested during a frame takes
/// effect at that frame's end: every object of the old scene is destroyed (except persistent ones),
/// then the new scene is built and started as one construction.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = new();
    private SceneLoadOperation? _pending;

    /// <summary>Fractions of loading progress made per frame while a load is pending.</summary>
    public float ProgressPerFrame { get; set; } = 0.3f;

    internal SceneManager(World world) => _world = world;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public Scene? ActiveScene { get; private set; }
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(SceneDefinition def)
    {
        if (_buildList.Exists(s => s.BuildIndex == def.BuildIndex))
            throw new InvalidOperationException($"Scene number {def.BuildIndex} is registered twice.");
        _buildList.Add(def);
        _buildList.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public bool HasScene(int buildIndex) => _buildList.Exists(s => s.BuildIndex == buildIndex);
    public SceneDefinition? Get(int buildIndex) => _buildList.Find(s => s.BuildIndex == buildIndex);

    /// <summary>Loads a scene at the end of this frame. Returns null (and logs an error) for an unknown number.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex)
    {
        var op = LoadSceneAsync(buildIndex);
        if (op != null) op.Progress = 0.9f;
        return op;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var def = Get(buildIndex);
        if (def == null)
        {
            _world.Log.Error($"No scene with build number {buildIndex} in the build list.");
            return null;
        }
        _pending = new SceneLoadOperation(def);
        return _pending;
    }

    /// <summary>Starts the given scene at once (used by hosts and tests to enter the first scene).</summary>
    public void StartImmediately(int buildIndex)
    {
        var def = Get(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene {buildIndex}.");
        Switch(def);
    }

    internal void EndOfFrame()
    {
        var op = _pending;
        if (op == null) return;
        if (op.Progress < 0.9f)
        {
            op.Progress = MathF.Min(0.9f, op.Progress + ProgressPerFrame);
            return;
        }
        if (!op.AllowSceneActivation) return;
        _pending = null;
        Switch(op.Target);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void Switch(SceneDefinition def)
    {
        var old = ActiveScene;
        if (old != null)
        {
            _world.DestroySceneObjects(old);
            old.IsLoaded = false;
            SceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(def.BuildIndex, def.Name);
        ActiveScene = scene;
        _world.BeginConstruction();
        try { def.Build(_world); }
        finally { _world.EndConstruction(); }
        SceneLoaded?.Invoke(scene);
    }
}
