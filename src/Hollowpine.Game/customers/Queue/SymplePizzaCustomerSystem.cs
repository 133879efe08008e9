using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// Runs the shop's walk-in customers: spawns one every <see cref="delayBetweenInitialization"/> seconds
/// onto the next free queue spot (at most <see cref="totalCustomerAllowed"/> + 1 hold spots; a tick of
/// a full queue makes a waiting customer angry instead), shows the front customer's order, and once that
/// customer's stack is full serves it: drop and cash sounds, a wait for a free dine-in seat, the walk to
/// that seat, and everybody behind it moves one spot forward. One system per level scene.
///
/// Spots are handed out by index: <see cref="CustomerInOut"/> is the index handed out last, and always
/// one less than the number of customers in <see cref="CustomersList"/> except while a serving routine
/// runs (see <see cref="ProcessQueue"/>).
/// </summary>
public sealed partial class SymplePizzaCustomerSystem : Component
{
    public const string PurchaseTicketTag = "PurchaseTicket";

    private readonly List<SympleCustomer> _customersList = new();
    private readonly List<Ticket> _queueTickets = new();

    public CustomerDefination? customerDefinition;
    public Transform? spawnPosition;
    public Transform? exitPosition;
    public float delayBetweenInitialization = 3f;
    public int totalCustomerAllowed = 20;
    public float delayTime = 1f;

    /// <summary>
    /// The counter's manual cash outlet a customer releases when its order is full. When unset, the
    /// outlet of the counter's stockpiler (<see cref="PickableTransformerStockpiler.Instance"/>) is used.
    /// </summary>
    public PickableSpawner? cashSpawner;

    /// <summary>Where served customers get their seats; when unset, the first register in the scene.</summary>
    public IDineInSeatRegister? seatRegister;

    private bool _startProcessing;
    private bool _customerAlreadyInQueue;
    private int _customerInOut = -1;

    private bool _timerStarted;
    private float _spawnInterval;
    private float _spawnTimer;
    private bool _inert;
    private bool _warnedNoSpot;
    private bool _warnedNoRegister;
    private SympleCustomer? _servingCustomer;
    private int _servingVisit;
    private bool _servingReachedSeatSearch;

    /// <summary>Customers holding a queue spot, front first.</summary>
    public IReadOnlyList<SympleCustomer> CustomersList => _customersList;

    /// <summary>The queue spots, front first (the front one tagged "PurchaseTicket"); level code fills it.</summary>
    public List<Ticket> QueueTickets => _queueTickets;

    public int CustomerInOut => _customerInOut;

    /// <summary>True while a served customer is being taken out of the queue or waits for its seat.</summary>
    public bool IsServing => _customerAlreadyInQueue;

    /// <summary>The customer being served now, or null.</summary>
    public SympleCustomer? ServingCustomer => _servingCustomer;

    /// <summary>Customers who paid: each released one cash drop when its order was full.</summary>
    public int CustomersServed { get; private set; }

    public int CustomersSpawned { get; private set; }

    /// <summary>Raised when a customer releases its payment at the counter.</summary>
    public event Action<SympleCustomer>? CustomerPaid;

    /// <summary>
    /// The customer on the "PurchaseTicket" spot, or null; unlike <see cref="GetCustomerWithPurchasedTicket"/>
    /// it changes nothing.
    /// </summary>
    public SympleCustomer? FrontCustomer
    {
        get
        {
            for (int i = 0; i < _customersList.Count; i++)
                if (IsOnFrontSpot(_customersList[i])) return _customersList[i];
            return null;
        }
    }

    protected override void OnEnable()
    {
        if (!_timerStarted) StartSpawnTimer();
        if (_servingCustomer != null && !ServingCustomerLeft(_servingCustomer)) StartRoutine(ResumeServing(_servingCustomer));
    }

    private void StartSpawnTimer()
    {
        _timerStarted = true;
        _spawnInterval = delayBetweenInitialization;
        if (!(_spawnInterval > 0f))
        {
            World.Log.Error($"The customer spawn interval must be above 0 (it is {_spawnInterval}); no customers come.", this);
            _inert = true;
        }
        if (customerDefinition?.Pool == null || spawnPosition == null)
        {
            World.Log.Error("The customer system needs a customer definition with a pool and a spawn position; no customers come.", this);
            _inert = true;
        }
        if (_queueTickets.Count < totalCustomerAllowed + 1)
            World.Log.Warning($"The customer queue has {_queueTickets.Count} spots for a limit of {totalCustomerAllowed}; it needs {totalCustomerAllowed + 1}.", this);
    }

    protected override void OnUpdate()
    {
        if (!_inert)
        {
            _spawnTimer += World.Time.DeltaTime;
            while (_spawnTimer >= _spawnInterval)
            {
                _spawnTimer -= _spawnInterval;
                SpawnCustomer();
            }
        }

        if (_customerAlreadyInQueue || !_startProcessing || _customersList.Count == 0) return;
        var front = GetCustomerWithPurchasedTicket();
        if (front != null && front.readyForProcessing) StartRoutine(ProcessQueue(front));
    }

    /// <summary>One spawn tick: a new customer on the next spot, or an angry face when the queue is full.</summary>
    public void SpawnCustomer()
    {
        if (_customerInOut < totalCustomerAllowed)
        {
            var ticket = GetEmptyPositionInQueue();
            if (ticket != null)
            {
                InitializeCustomer(1, ticket);
                return;
            }
            if (!_warnedNoSpot)
            {
                _warnedNoSpot = true;
                World.Log.Warning($"No queue spot left for a new customer ({_queueTickets.Count} spots); the queue counts as full.", this);
            }
        }
        int count = _customersList.Count;
        if (count > 2) _customersList[World.Random.Next(2, count)].ShowCustomerAngryEmoji();
    }

    /// <summary>Takes a customer from the pool at the spawn position and starts it on <paramref name="ticket"/>.</summary>
    public void InitializeCustomer(int itemIndex, Ticket ticket)
    {
        var pool = customerDefinition?.Pool;
        var customer = pool?.TakeFromPool();
        if (customer == null || spawnPosition == null)
        {
            _customerInOut--;
            return;
        }
        customer.Transform.SetPositionAndRotation(spawnPosition.Position, spawnPosition.Rotation);
        customer.AttachTo(this);
        ticket.SetOccupied();
        customer.CustomerStartMission(itemIndex, ticket);
        _customersList.Add(customer);
        CustomersSpawned++;
    }

    /// <summary>Calls <see cref="SympleCustomer.UpdatePizzaOrder"/> on every queued customer.</summary>
    public void UpdateCustomersOrders(int num)
    {
        for (int i = 0; i < _customersList.Count; i++) _customersList[i].UpdatePizzaOrder(num);
    }

    public void RemoveFromList(SympleCustomer customer) => _customersList.Remove(customer);

    public void StartProcessingCustomers(bool value) => _startProcessing = value;

    public bool GetProcessingValue() => _startProcessing;

    /// <summary>
    /// The spot after the last one handed out (the counter moves on), or null with no spots, or when
    /// every spot has been handed out (the counter stays).
    /// </summary>
    public Ticket? GetEmptyPositionInQueue()
    {
        if (_queueTickets.Count == 0 || _customerInOut + 1 >= _queueTickets.Count) return null;
        _customerInOut++;
        return _queueTickets[_customerInOut];
    }

    public void ReturnTicket(Ticket ticket)
    {
        _customerInOut--;
        ticket.SetUnoccupied();
    }

    /// <summary>Kept for designer wiring; the spots are handed out by the spawn tick.</summary>
    public void AddCustomerToQueue(SympleCustomer customer) { }

    /// <summary>Kept for designer wiring; served customers leave through the serving routine.</summary>
    public void RemoveCustomerFromQueue(SympleCustomer customer) { }
}
