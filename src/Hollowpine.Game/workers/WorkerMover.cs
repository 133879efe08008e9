using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Workers;

/// <summary>
/// A hired worker's decisions. It shuttles between its "LoadPoint" and "UnloadPoint" markers: it walks
/// (the mover is on) until its agent arrives, then stands (the mover is off, and only then may stations
/// give it items) for its point's time less <see cref="StandShortening"/> seconds, and walks on. A
/// carrying worker goes to the unload point exactly when it holds a pizza or a box on arrival, and to
/// the load point otherwise. A cleaner (a dynamic job) serves its requests oldest first, each request a
/// table's clean point that becomes its load point, and sleeps at the bin (its unload point) when there
/// is nothing to do; a new request wakes it on the next frame.
///
/// The mover's "on" is its own switch, not the component's: the standing timer and the resume that
/// follows it run whatever the switch says, so a worker paused meanwhile still walks on when its timer
/// fires. Nothing here allocates per frame.
/// </summary>
public sealed class WorkerMover : Component, IInteractor, IHoldableWorker
{
    public const string LoadPointName = "LoadPoint";
    public const string UnloadPointName = "UnloadPoint";
    /// <summary>Seconds taken off each standing time (a time below it stands for one frame).</summary>
    public const float StandShortening = 1.2f;
    /// <summary>Remaining distance under which a cleaner counts as standing at the bin.</summary>
    public const float SleepDistance = 0.2f;
    /// <summary>Squared distance under which two requested points are the same.</summary>
    public const float SamePointSquared = 9.99999944e-11f;
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";
    public const float FadeSeconds = 0.15f;

    public JobStatus? jobStatus;
    public bool acceptJobRequests;
    public readonly List<Vector3> jobRequests = new();
    public IKRig? _fullBodyIK;
    public GameObject? sleepingPfx;
    public GameObject? _loadPoint;
    public GameObject? _unloadPoint;
    public InventoryManager? inventoryManager;
    public bool _isCurrentDestinationLoad;
    public Animator? animator;
    public float _loadTime = 2f;
    public float _unloadTime = 2f;
    public bool isSleep;
    public Vector3 p;

    private NavAgent? _agent;
    private bool _moverOn;
    private float _resumeTimer = -1f;
    private bool _resumePending;
    private long _resumeFrame;

    /// <summary>The worker's pathfinding agent.</summary>
    public NavAgent? Agent => _agent;

    /// <summary>Whether the mover is switched on (walking, or asleep at the bin).</summary>
    public bool MoverOn => _moverOn;

    /// <summary>True exactly while the worker stands at a point.</summary>
    public bool IsInteractable => !_moverOn;

    /// <summary>The sleeping effect shows.</summary>
    public bool IsAsleep => sleepingPfx != null && sleepingPfx.ActiveSelf;

    public Transform? LoadPoint => _loadPoint?.Transform;
    public Transform? UnloadPoint => _unloadPoint?.Transform;

    bool IHoldableWorker.MoverEnabled
    {
        get => _moverOn;
        set => SetMover(value);
    }

    bool IHoldableWorker.AgentEnabled
    {
        get => _agent != null && _agent.Enabled;
        set { if (_agent != null) _agent.Enabled = value; }
    }

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>();
        jobStatus ??= GetComponent<JobStatus>();
        inventoryManager ??= GetComponent<InventoryManager>();
        _fullBodyIK ??= GetComponentInChildren<IKRig>(includeInactive: true);
        animator ??= _fullBodyIK?.GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
        _loadPoint = World.CreateObject(LoadPointName);
        _unloadPoint = World.CreateObject(UnloadPointName);
        _loadPoint.Transform.Position = Transform.Position;
        _unloadPoint.Transform.Position = Transform.Position;
        if (_agent == null) World.Log.Error("The worker has no pathfinding agent; it stands where it is.", this);
        SetMover(true);
    }

    protected override void OnDestroy()
    {
        if (_loadPoint is { IsDestroyed: false }) World.Destroy(_loadPoint);
        if (_unloadPoint is { IsDestroyed: false }) World.Destroy(_unloadPoint);
        WorkerManager.Of(World).Forget(this);
    }

    /// <summary>Sets the standing times, joins the hired employees, takes the next job and walks to its load point.</summary>
    public void Initialize(float loadTime, float unloadTime)
    {
        _loadTime = loadTime;
        _unloadTime = unloadTime;
        _isCurrentDestinationLoad = true;
        PizzaEmployeesManager.Instance(World)?.hiredEmployeesList.Add(this);
        var status = jobStatus;
        if (status != null)
        {
            status.StartJob();
            var job = status.job;
            if (!job.HasPoints) World.Log.Warning("The worker's job has no points; it waits where it stands.", this);
            if (job.startingPos != null) _loadPoint!.Transform.Position = job.startingPos.Transform.Position;
            if (job.endingPos != null) _unloadPoint!.Transform.Position = job.endingPos.Transform.Position;
        }
        else World.Log.Error("The worker has no job holder; it takes no job.", this);
        ResumeOld();
    }

    /// <summary>Walks between the two given points without taking a job.</summary>
    public void Initialize(Vector3 loadPoint, Vector3 unloadPoint, float loadTime, float unloadTime)
    {
        _loadPoint!.Transform.Position = loadPoint;
        _unloadPoint!.Transform.Position = unloadPoint;
        _loadTime = loadTime;
        _unloadTime = unloadTime;
        _isCurrentDestinationLoad = true;
        ResumeOld();
    }

    /// <summary>Adds a request unless the same point is already waiting.</summary>
    public void NewJobRequest(Vector3 pos)
    {
        for (int i = 0; i < jobRequests.Count; i++)
            if (Vector3.DistanceSquared(jobRequests[i], pos) < SamePointSquared) return;
        jobRequests.Add(pos);
    }

    /// <summary>
    /// Withdraws every request at <paramref name="pos"/>. With requests left, the worker heads for the
    /// oldest; with none, its next trip to the load point ends at the bin.
    /// </summary>
    public void RemoveJobRequest(Vector3 pos)
    {
        for (int i = jobRequests.Count - 1; i >= 0; i--)
            if (Vector3.DistanceSquared(jobRequests[i], pos) < SamePointSquared) jobRequests.RemoveAt(i);
        if (jobRequests.Count > 0)
        {
            _isCurrentDestinationLoad = true;
            _loadPoint!.Transform.Position = jobRequests[0];
        }
        else _loadPoint!.Transform.Position = _unloadPoint!.Transform.Position;
    }

    /// <summary>Stops the agent and switches the mover off until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        _agent?.Stop();
        SetMover(false);
    }

    /// <summary>Walks on after a frame, toward the point the worker is heading for.</summary>
    public void Resume()
    {
        _agent?.Stop();
        SetTarget(_isCurrentDestinationLoad ? _loadPoint : _unloadPoint);
        _resumePending = true;
        _resumeFrame = World.Time.FrameCount;
    }

    /// <summary>Walks on at once.</summary>
    public void ResumeOld()
    {
        ChooseCashierLoadPoint();
        SetMover(true);
        SetTarget(_isCurrentDestinationLoad ? _loadPoint : _unloadPoint);
        _agent?.Resume();
    }

    /// <summary>From level 2 on, the walking speed is level / 5 + 1; level 1 keeps the template's.</summary>
    public void IncreaseSpeed(int value)
    {
        if (value >= 2 && _agent != null) _agent.Speed = SpeedForLevel(value, _agent.Speed);
    }

    /// <summary>The speed of level <paramref name="level"/>, or <paramref name="templateSpeed"/> below level 2.</summary>
    public static float SpeedForLevel(int level, float templateSpeed) => level >= 2 ? level / 5f + 1f : templateSpeed;

    public void StateOfIK(bool state)
    {
        if (_fullBodyIK != null && !_fullBodyIK.IsDestroyed && _fullBodyIK.Enabled != state) _fullBodyIK.Enabled = state;
    }

    protected override void OnUpdate()
    {
        if (_resumeTimer >= 0f)
        {
            _resumeTimer -= World.Time.DeltaTime;
            if (_resumeTimer <= 0f)
            {
                _resumeTimer = -1f;
                Resume();
                return;
            }
        }
        if (_resumePending)
        {
            if (World.Time.FrameCount <= _resumeFrame) return;
            _resumePending = false;
            ChooseCashierLoadPoint();
            SetMover(true);
            _agent?.Resume();
            return;
        }
        if (_moverOn) Decide();
    }

    private void Decide()
    {
        StateOfIK(inventoryManager != null && !inventoryManager.IsEmpty());
        if (_agent == null || !_agent.ReachedDestination) return;

        if (acceptJobRequests)
        {
            if (jobRequests.Count == 0 && !_isCurrentDestinationLoad && _agent.RemainingDistance < SleepDistance
                && _agent.Target is { } target && target.GameObject.Name == UnloadPointName)
            {
                Play(IdleState);
                ShowSleep(true);
                return;
            }
            StartStanding(_isCurrentDestinationLoad ? _loadTime : _unloadTime);
            ShowSleep(false);
            SwitchEnds();
        }
        else
        {
            _isCurrentDestinationLoad = true;
            StartStanding(_loadTime);
            ShowSleep(false);
            if (HoldsCarriedItem(Transform)) SwitchEnds();
        }

        if (!_isCurrentDestinationLoad && jobRequests.Count > 0)
        {
            _loadPoint!.Transform.Position = jobRequests[0];
            jobRequests.RemoveAt(0);
        }
        SetMover(false);
    }

    private void StartStanding(float pointTime) => _resumeTimer = MathF.Max(0f, pointTime - StandShortening);

    private void SwitchEnds()
    {
        bool wasHeadingForLoad = _isCurrentDestinationLoad;
        _isCurrentDestinationLoad = !wasHeadingForLoad;
        SetTarget(wasHeadingForLoad ? _unloadPoint : _loadPoint);
    }

    private void SetTarget(GameObject? point)
    {
        if (_agent != null && point != null) _agent.Target = point.Transform;
    }

    private void SetMover(bool on)
    {
        _moverOn = on;
        if (on)
        {
            Play(WalkState);
            acceptJobRequests = jobStatus?.job.dynamicJob ?? false;
        }
        else
        {
            Play(IdleState);
            StateOfIK(true);
        }
    }

    private void ShowSleep(bool asleep)
    {
        isSleep = asleep;
        if (sleepingPfx != null && sleepingPfx.ActiveSelf != asleep) sleepingPfx.SetActive(asleep);
    }

    private void Play(string state)
    {
        if (animator != null && animator.CurrentState != state) animator.CrossFade(state, FadeSeconds);
    }

    /// <summary>
    /// A counter carrier loads at its alternate point half of the time while that point is open.
    /// </summary>
    private void ChooseCashierLoadPoint()
    {
        var job = jobStatus?.job;
        if (job == null || !JobTypes.UsesAlternateLoadPoint(job.type) || _loadPoint == null) return;
        var extra = job.startingPosExtra;
        var main = job.startingPos;
        if (World.Random.Next(2) == 1 && extra != null && extra.ActiveInHierarchy) _loadPoint.Transform.Position = extra.Transform.Position;
        else if (main != null) _loadPoint.Transform.Position = main.Transform.Position;
    }

    /// <summary>Whether a pizza or a box lies anywhere below <paramref name="t"/> (depth first).</summary>
    private static bool HoldsCarriedItem(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Pickable>() != null && IsCarriedName(child.GameObject.Name)) return true;
            if (HoldsCarriedItem(child)) return true;
        }
        return false;
    }

    private static bool IsCarriedName(string name)
    {
        var names = JobTypes.CarriedItemNames;
        for (int i = 0; i < names.Length; i++)
            if (name == names[i]) return true;
        return false;
    }
}
