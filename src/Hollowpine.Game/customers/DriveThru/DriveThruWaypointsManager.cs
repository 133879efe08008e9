using System.Collections;
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine;

/// <summary>
/// The drive-thru line: cars appear at the first waypoint, move up one waypoint at a time, order at the
/// next-to-last one (the window) and leave through the last. When it first runs, the line fills with
/// (waypoints − 2) cars, one <see cref="moveTime"/> apart, whether the window is open or not; afterwards
/// it moves only when an order is complete: a new car joins at the back at once, the line moves on
/// <see cref="moveTime"/> − 0.35 s later, and the next order is placed <see cref="moveTime"/> + 1.1 s after
/// the completion — on the first car of the line that has not been served, once it stands at the
/// window (a car still driving up orders when it arrives). A car that reaches the exit leaves the line,
/// plays sound 0 and is removed a second later, its items back in their pools; the car itself goes back
/// to its template's pool (<see cref="CarPoolSize"/> idle cars kept per template) for a later trip.
///
/// Without waypoints or car templates it logs an error and no car ever comes.
/// </summary>
public sealed class DriveThruWaypointsManager : Component
{
    public const string EmptyError = "Waypoints or carPrefabs array is empty.";
    public const float WaypointTolerance = 0.1f;
    /// <summary>Seconds a car that reached the exit stays before it is removed.</summary>
    public const float RemoveDelay = 1f;
    /// <summary>Idle cars kept per template (the pool holds up to this + 1).</summary>
    public const int CarPoolSize = 1;

    public Transform[] waypoints = Array.Empty<Transform>();
    public Template[] carPrefabs = Array.Empty<Template>();
    public float moveTime = 5f;
    public float waitTime = 2f;
    /// <summary>The switches the line sets; when unset, the world's drive-thru.</summary>
    public DriveThruPizzaManager? manager;

    private readonly List<DriveThruPizzaCustomer> _activeCars = new();
    private CarsPool?[] _carPools = Array.Empty<CarsPool?>();
    private int _currentCarIndex;
    private Routine? _orderRoutine;
    private WaitSeconds? _moveWait;
    private bool _spawnCars = true;

    /// <summary>Smallest and largest order of the cars this line brings.</summary>
    public int MinOrder { get; set; } = 1;
    public int MaxOrder { get; set; } = 8;

    public IReadOnlyList<DriveThruPizzaCustomer> ActiveCars => _activeCars;

    /// <summary>Index of the window among the waypoints.</summary>
    public int WindowIndex => waypoints.Length - 2;

    /// <summary>Cars served so far in this scene.</summary>
    public int CarsServed { get; private set; }

    private DriveThruPizzaManager? Gate => manager is { IsDestroyed: false } ? manager : DriveThruPizzaManager.Instance(World);

    protected override void OnStart()
    {
        if (waypoints.Length == 0 || carPrefabs.Length == 0)
        {
            World.Log.Error(EmptyError, this);
            return;
        }
        _moveWait = new WaitSeconds(moveTime);
        for (int i = 0; i < SpareMoveOns; i++) _freeMoveOns.Push(new MoveOn(this));
        _carPools = new CarsPool?[carPrefabs.Length];
        StartRoutine(SynchronizeCustomerCars());
    }

    /// <summary>The car at the window has its order: the line moves on (called by the car).</summary>
    public void PizzaOrderComplete()
    {
        CarsServed++;
        Gate?.SetCustomerCarReadyToReceiveOrderState(false);
        SpawnCustomerCarAtStart();
        StartRoutine(TakeMoveOn());
    }

    /// <summary>The index of the first waypoint within <see cref="WaypointTolerance"/> of the car, or −1.</summary>
    public int GetCustomerCarCurrentWaypointIndex(DriveThruPizzaCustomer car)
    {
        var at = car.Transform.Position;
        for (int i = 0; i < waypoints.Length; i++)
            if (Vector3.Distance(waypoints[i].Position, at) < WaypointTolerance) return i;
        return -1;
    }

    /// <summary>The car standing at the window waiting to be served, or null.</summary>
    public DriveThruPizzaCustomer? CarAtWindow()
    {
        for (int i = 0; i < _activeCars.Count; i++)
        {
            var car = _activeCars[i];
            if (car.missionComplete || car.IsDestroyed) continue;
            return !car.IsMoving && GetCustomerCarCurrentWaypointIndex(car) == WindowIndex ? car : null;
        }
        return null;
    }

    private IEnumerator SynchronizeCustomerCars()
    {
        while (_activeCars.Count < waypoints.Length - 2)
        {
            SpawnCustomerCarAtStart();
            MoveCustomerCarsToNextWaypoint();
            yield return _moveWait;
        }
        PlacePizzaOrder();
    }

    // Made with the line: a few served cars in quick succession each start one, and none is made in play.
    private const int SpareMoveOns = 4;
    private readonly Stack<MoveOn> _freeMoveOns = new(2 * SpareMoveOns);

    private MoveOn TakeMoveOn() => (_freeMoveOns.Count > 0 ? _freeMoveOns.Pop() : new MoveOn(this)).Restart();

    /// <summary>
    /// After a car is served: the line moves up a little before the car's move would end, then the next
    /// order is placed once the moves are over. A reused routine body (back to the spares when it ends).
    /// </summary>
    private sealed class MoveOn(DriveThruWaypointsManager line) : RoutineBody
    {
        private float _first;
        private int _step;

        public MoveOn Restart()
        {
            _step = 0;
            return this;
        }

        protected override RoutineWait Step()
        {
            switch (_step++)
            {
                case 0:
                    _first = Math.Max(0f, line.moveTime - 0.35f);
                    return RoutineWait.Seconds(_first);
                case 1:
                    line.MoveCustomerCarsToNextWaypoint();
                    return RoutineWait.Seconds(line.moveTime + 1.1f - _first);
                default:
                    line.PlacePizzaOrder();
                    line._freeMoveOns.Push(this);
                    return RoutineWait.Done;
            }
        }
    }

    private void SpawnCustomerCarAtStart()
    {
        if (!_spawnCars || _activeCars.Count >= waypoints.Length) return;
        var start = waypoints[0];
        // Built in one block, so that the car picks its order with the line's limits when it comes alive.
        World.BeginConstruction();
        try
        {
            // A car taken back from its pool is active at once; a fresh clone comes alive when the block closes.
            var pool = PoolOf(_currentCarIndex);
            var car = pool.TakeFromPool();
            _currentCarIndex = (_currentCarIndex + 1) % carPrefabs.Length;
            if (car == null) return; // the pool has said why
            car.HomePool = pool;
            car.Transform.SetPositionAndRotation(start.Position, start.Rotation);
            car.waypointsManager = this;
            car.Move ??= new CarMove(this, car); // made with the car, not at its first drive in the middle of play
            car.minOrder = MinOrder;
            car.maxOrder = MaxOrder;
            if (car.inventoryManager != null && Gate is { } gate) car.inventoryManager.DriveThruGate = gate;
            _activeCars.Add(car);
        }
        finally { World.EndConstruction(); }
    }

    private CarsPool PoolOf(int template)
    {
        if (_carPools.Length != carPrefabs.Length) Array.Resize(ref _carPools, carPrefabs.Length);
        return _carPools[template] ??= new CarsPool(World, carPrefabs[template], CarPoolSize);
    }

    private void MoveCustomerCarsToNextWaypoint()
    {
        int last = waypoints.Length - 1;
        for (int i = _activeCars.Count - 1; i >= 0; i--)
        {
            var car = _activeCars[i];
            // A move due to end this very frame ends first, so the car counts as on its waypoint.
            if (car.IsMoving) FinishMove(car);
            int w = GetCustomerCarCurrentWaypointIndex(car);
            if (w < last)
            {
                car.MoveRoutine?.Stop(); // its body is the car's own, reused for this move
                car.MoveRoutine = StartRoutine(MoveCustomerCar(car, w + 1));
            }
            else
            {
                _activeCars.RemoveAt(i);
                Remove(car);
            }
        }
    }

    private IEnumerator MoveCustomerCar(DriveThruPizzaCustomer car, int target) => (car.Move ??= new CarMove(this, car)).Restart(target);

    /// <summary>
    /// One car's move to a waypoint, eased over <see cref="moveTime"/>; from the last waypoint the car is
    /// removed a moment later. The car keeps one such body and reuses it for every move.
    /// </summary>
    internal sealed class CarMove(DriveThruWaypointsManager line, DriveThruPizzaCustomer car) : RoutineBody
    {
        private Vector3 _fromPosition, _toPosition;
        private Quaternion _fromRotation, _toRotation;
        private int _target;
        private float _elapsed;
        private int _step;
        private int _visit;

        public CarMove Restart(int target)
        {
            var t = car.Transform;
            var goal = line.waypoints[target];
            _target = target;
            _visit = car.Visit;
            _fromPosition = t.Position; _toPosition = goal.Position;
            _fromRotation = t.Rotation; _toRotation = goal.Rotation;
            car.IsMoving = true;
            car.MoveTarget = goal;
            _elapsed = 0f;
            _step = 0;
            return this;
        }

        protected override RoutineWait Step()
        {
            // A car back from its pool is a new visitor: a move of its earlier visit ends here.
            if (car.IsDestroyed || car.Visit != _visit) return RoutineWait.Done;
            if (_step == 2)
            {
                line.Remove(car);
                return RoutineWait.Done;
            }
            var t = car.Transform;
            float moveTime = line.moveTime;
            if (_elapsed < moveTime)
            {
                float f = moveTime > 0f ? Math.Clamp(_elapsed / moveTime, 0f, 1f) : 1f;
                t.SetPositionAndRotation(Vector3.Lerp(_fromPosition, _toPosition, f), Quaternion.Normalize(Quaternion.Lerp(_fromRotation, _toRotation, f)));
                _elapsed += line.World.Time.DeltaTime;
                return RoutineWait.NextFrame;
            }
            t.SetPositionAndRotation(_toPosition, _toRotation);
            car.IsMoving = false;
            if (_target != line.waypoints.Length - 1) return RoutineWait.Done;
            line._activeCars.Remove(car);
            FX_Manager.Instance(line.World).PlaySfx(FxClips.SFX_CAR_MOVE_ON);
            _step = 2;
            return RoutineWait.Seconds(RemoveDelay);
        }
    }

    private static void FinishMove(DriveThruPizzaCustomer car)
    {
        car.MoveRoutine?.Stop();
        car.MoveRoutine = null;
        car.IsMoving = false;
        if (car.MoveTarget != null) car.Transform.SetPositionAndRotation(car.MoveTarget.Position, car.MoveTarget.Rotation);
    }

    /// <summary>Shows the order of the first car not yet served, once it stands at the window, and opens the hand-over.</summary>
    private void PlacePizzaOrder()
    {
        if (_orderRoutine is { IsRunning: true }) return;
        _orderRoutine = StartRoutine(_orderWait ??= new OrderWait(this));
    }

    private OrderWait? _orderWait;

    /// <summary>
    /// Waits a frame at a time until a car stands at the window, then shows its order and opens the
    /// hand-over. A reused routine body (one order is waited for at a time); it keeps no state of its own.
    /// </summary>
    private sealed class OrderWait(DriveThruWaypointsManager manager) : RoutineBody
    {
        protected override RoutineWait Step()
        {
            var car = manager.CarAtWindow();
            if (car == null) return RoutineWait.NextFrame;
            car.PlacePizzaOrder();
            manager.Gate?.SetCustomerCarReadyToReceiveOrderState(true);
            return RoutineWait.Done;
        }
    }

    /// <summary>The car leaves for good: back to its template's pool, or destroyed when that has no room.</summary>
    private void Remove(DriveThruPizzaCustomer car)
    {
        if (car.IsDestroyed || !car.GameObject.ActiveSelf) return;
        car.ResetForNextVisit();
        car.GameObject.SetActive(false);
        if (car.HomePool is { } pool) pool.PutBackToPool(car);
        else World.Destroy(car.GameObject);
    }
}
