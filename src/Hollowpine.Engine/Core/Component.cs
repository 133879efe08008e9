using System.Diagnostics.CodeAnalysis;

namespace Hollowpine.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object.
///
/// Hook order, kept by <see cref="World"/>:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in the hierarchy
/// (for objects of a starting scene or a template: after the whole object tree is built).</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled. When a scene or
/// a template clone starts, every component is created, then every component is enabled, before any
/// <see cref="OnStart"/> runs.</item>
/// <item><see cref="OnStart"/> once, before the component's first fixed step or update.</item>
/// <item>Each frame: <see cref="OnFixedUpdate"/> per fixed step (followed by trigger contacts),
/// <see cref="OnUpdate"/>, routines, tweens, <see cref="OnLateUpdate"/>.</item>
/// <item><see cref="OnDisable"/> when deactivated or disabled (routines stop),
/// <see cref="OnDestroy"/> once when destroyed (if it was ever created).</item>
/// </list>
/// Trigger hooks reach every active and enabled component of both objects of a contact (rules in
/// <see cref="PhysicsWorld"/>). Application pause and quit
/// reach every created component of every live object, in two passes: first
/// <see cref="OnApplicationPause"/> or <see cref="OnApplicationQuit"/> on every component (state settles
/// here: cash still on its way lands), then, on a pause to the background and on quitting,
/// <see cref="OnApplicationSave"/> on every component (what is written to storage goes here), so a write
/// sees what every other component settled, whatever order the components were made in.
/// </summary>
/// <remarks>
/// The world looks up, once per component class, which per-frame hooks it overrides and which
/// interfaces it has (see <see cref="ReflectedMembers"/>); the attribute keeps those members of every
/// component class when the game is trimmed.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>What the world reads of a component's class: its methods (hook overrides) and its interfaces.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods | DynamicallyAccessedMemberTypes.Interfaces;

    private GameObject? _gameObject;
    private bool _enabled = true;

    internal GameObject? GameObjectOrNull => _gameObject;
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledHookCalled { get; set; }
    internal bool PendingStart { get; set; }
    internal int LiveIndex = -1;
    // Places in the world's update lists (-1: not listed), so that leaving them takes no search.
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled flag of this component; it acts only while enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            _gameObject?.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy && !_gameObject.UnderConstruction;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component. It runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Whether <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> still run while the world is paused
    /// (see <see cref="GameTime.IsPaused"/>): true for menus and hotkeys, false for everything that plays.
    /// </summary>
    public virtual bool RunsWhilePaused => false;

    /// <summary>Whether the UI layout reads this component (rectangles, elements, groups, canvases): it lays out again when one comes, goes or is switched.</summary>
    internal virtual bool ShapesUiLayout => false;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    /// <summary>The game is going to the background or quitting: write to storage. Runs after every component's pause or quit hook.</summary>
    protected virtual void OnApplicationSave() { }

    // Called by the world; the hooks themselves stay protected so that game code overrides them plainly.
    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnable() => OnEnable();
    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeFixedUpdate() => OnFixedUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDisable() => OnDisable();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeApplicationSave() => OnApplicationSave();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
