using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// A dine-in table: a few seats (<see cref="tickets"/> holds the free ones), the customers sent here,
/// and the table's own stockpiler (<see cref="transformer"/>, on the same object) that eats the pizzas
/// they bring at <see cref="modifyingDurationPerItem"/> seconds each (divided by its work-speed
/// multiplier + 1).
///
/// Life of a meal: seats handed out → customers sit (<see cref="CustomerSeated"/>) → once
/// <see cref="maxCustomers"/> sit the table is full and its stockpiler runs; it pauses whenever the
/// table is not full → the last pizza eaten, every customer is sent out and its seat comes back → when
/// all the table's seats are back, the trash outlet (<see cref="trashSpawner"/>) is released once and
/// lays out <see cref="TotalTrash"/> pieces (one per pizza brought) → the table is dirty, hands out no
/// seat and asks the hired cleaners for help every <see cref="cleaningRequestInterval"/> seconds → the
/// last piece carried off through the trash outlet cleans it (<see cref="CleanTable"/>).
///
/// Each frame, in this order: send the customers out when nothing is left to eat; switch the
/// stockpiler on exactly while full; start the cleaning requests once per dirty spell; the two first
/// steps of the trash hint ("TableDirtyHelp"). Late in the frame the eaten leftovers are cleared away
/// (returned to their pool), so nothing piles up on the table. Enabling the table always starts it clean.
/// Without a stockpiler or a trash outlet the table logs an error, hands out no seat and does nothing.
/// </summary>
public sealed partial class DineInTable : Component, IDineInSeatTable, ITrashTable, IModifyingDurationSource
{
    public const string CleanStateName = "Clean";
    public const string DirtyStateName = "Dirty";

    public bool isTableFull;
    public bool isTableDirty;
    public bool cleanRequestSent;

    public PickableTransformerStockpiler? transformer;

    /// <summary>The manual spawner on the table's "Trash_Spawner" child.</summary>
    public PickableSpawner? trashSpawner;

    /// <summary>The trash outlet's zone, where carriers stand to take the trash.</summary>
    public InventoryFeedingZone? trashOutletZone;

    /// <summary>Where cleaners are sent.</summary>
    public Transform? trashCleanPoint;

    /// <summary>Has the states "Clean" and "Dirty".</summary>
    public Animator? tableAnimator;

    /// <summary>The free seats, first handed out first.</summary>
    public List<Ticket> tickets = new();

    /// <summary>Seats that must be taken for the table to count as full.</summary>
    public int maxCustomers = 2;

    /// <summary>Seconds to eat one pizza; the stockpiler uses it in place of its definition's value.</summary>
    public float modifyingDurationPerItem = 5f;

    /// <summary>Seconds between two cleaning requests while dirty.</summary>
    public float cleaningRequestInterval = 1f;

    public int seatedCustomers;

    /// <summary>No operation reads it.</summary>
    public bool isTrash;

    private Routine? _cleaningRepeat;
    // Made with the table when the level is built, not at its first mess.
    private readonly CleaningRequests _cleaningRequests;

    public DineInTable() => _cleaningRequests = new CleaningRequests(this);
    private int _seatsOut;
    private bool _inert;

    /// <summary>The customers sent to this table since it was last cleaned; the customer system appends them.</summary>
    public List<SympleCustomer> customers { get; } = new();

    /// <summary>
    /// Pieces of trash to come or still lying on the table: raised by the customers' collecting zone,
    /// lowered as the trash outlet hands pieces out, read by the outlet when it lays the trash out.
    /// </summary>
    public int TotalTrash { get; set; }

    float IModifyingDurationSource.ModifyingDurationPerItem => modifyingDurationPerItem;

    /// <summary>Seats the table owns: those free and those handed out.</summary>
    public int SeatCount => tickets.Count + _seatsOut;

    /// <summary>Seats handed out and not yet back.</summary>
    public int SeatsHandedOut => _seatsOut;

    /// <summary>Whether the table can take customers at all (it has its stockpiler and trash outlet).</summary>
    public bool IsWorking => !_inert;

    protected override void OnCreate()
    {
        if (transformer == null || trashSpawner == null)
        {
            World.Log.Error("A dine-in table needs its stockpiler and its trash outlet; it hands out no seat.", this);
            _inert = true;
        }
        else if (maxCustomers > tickets.Count)
        {
            World.Log.Warning($"A dine-in table with {tickets.Count} seats waits for {maxCustomers} customers: it is never full.", this);
        }
        CheckLooks();
    }

    protected override void OnEnable()
    {
        TableCleanStatus(true);
        if (transformer != null && !_inert) transformer.Enabled = isTableFull;
    }

    protected override void OnStart() => RestoreFancyButtons();

    protected override void OnUpdate()
    {
        if (_inert) return;
        if (transformer!.GetInventoryEmptyBool()) SendCustomersToExit();
        if (transformer.Enabled != isTableFull) transformer.Enabled = isTableFull;
        if (isTableDirty && !cleanRequestSent)
        {
            RequestCleaningService();
            StopRoutine(_cleaningRepeat);
            _cleaningRepeat = StartRoutine(_cleaningRequests.Restart());
        }
        UpdateTrashHint();
    }

    protected override void OnLateUpdate()
    {
        if (_inert) return;
        // What has been eaten leaves the table at once.
        while (transformer!.GetProduct() is { } leftover)
            if (!leftover.IsDestroyed) leftover.ReleaseToPool();
    }

    /// <summary>Hands out the first free seat, marked with this table; none when no seat is free or the table is dirty.</summary>
    public Ticket? GetSeatTicket()
    {
        if (_inert || tickets.Count == 0 || isTableDirty) return null;
        var seat = tickets[0];
        seat.tableReference = this;
        tickets.RemoveAt(0);
        _seatsOut++;
        return seat;
    }

    /// <summary>A customer sat down on one of this table's seats.</summary>
    public void CustomerSeated()
    {
        seatedCustomers++;
        CheckStatus();
    }

    /// <summary>A customer holding one of this table's seats was sent out.</summary>
    public void CustomerLeft()
    {
        seatedCustomers--;
        CheckStatus();
    }

    /// <summary>
    /// The trash outlet handed its last piece to <paramref name="inventory"/>: the table is clean again,
    /// unless it is not dirty or the carrier's stack is locked to a kind other than the trash.
    /// </summary>
    public void CleanTable(InventoryManager inventory)
    {
        if (!isTableDirty) return;
        var locked = inventory.LockedItemDefinition;
        if (locked != null && locked != trashSpawner?.ProductType) return;
        if (trashCleanPoint != null) TableServices.Cleaning(World).RequestCancelCleaningService(trashCleanPoint);
        TableCleanStatus(true);
    }

    /// <summary>Asks every hired cleaner to come to <see cref="trashCleanPoint"/>.</summary>
    public void RequestCleaningService()
    {
        cleanRequestSent = true;
        if (trashCleanPoint != null) TableServices.Cleaning(World).RequestTableCleaningService(trashCleanPoint);
    }

    private void CheckStatus()
    {
        isTableFull = seatedCustomers >= maxCustomers;
        if (isTableFull && customers.Count == 0) TableCleanStatus(false);
    }

    /// <summary>Only while full: every customer gets its seat back and is sent out; the table turns dirty.</summary>
    private void SendCustomersToExit()
    {
        if (!isTableFull) return;
        for (int i = 0; i < customers.Count; i++)
        {
            var customer = customers[i];
            if (customer._ticket != null) PutTicketBack(customer._ticket);
            if (!customer.HasLeft) customer.CustomerGoToExit();
        }
        customers.Clear();
        isTableFull = false;
        TableCleanStatus(false);
    }

    /// <summary>
    /// A seat comes back. When that makes every seat of the table free, the trash outlet is released and
    /// lays the meal's trash out once. (With two seats that is the second seat back; a table of any other
    /// size waits for its own number of seats, so that every table can be cleaned.)
    /// </summary>
    private void PutTicketBack(Ticket seat)
    {
        if (tickets.Contains(seat)) return;
        tickets.Add(seat);
        if (_seatsOut > 0) _seatsOut--;
        CheckStatus();
        if (_seatsOut == 0) trashSpawner?.SpawnSingleItem();
    }

    /// <summary>Clean (true) or dirty (false); cleaning also forgets the seated customers and the cleaning request.</summary>
    private void TableCleanStatus(bool state)
    {
        isTableDirty = !state;
        tableAnimator?.Play(state ? CleanStateName : DirtyStateName);
        if (!state) return;
        seatedCustomers = 0;
        isTableFull = false;
        cleanRequestSent = false;
        customers.Clear();
    }

    /// <summary>
    /// While the table stays dirty, asks for cleaning again every <see cref="cleaningRequestInterval"/>
    /// seconds. The table's one body, reused: the running request routine is stopped before it starts
    /// again, and a stopped routine never steps its body.
    /// </summary>
    private sealed class CleaningRequests(DineInTable table) : RoutineBody
    {
        private float _interval;
        private bool _waited;

        public CleaningRequests Restart()
        {
            _interval = table.cleaningRequestInterval;
            _waited = false;
            return this;
        }

        protected override RoutineWait Step()
        {
            if (_waited)
            {
                if (!table.isTableDirty) return RoutineWait.Done;
                table.RequestCleaningService();
            }
            _waited = true;
            return RoutineWait.Seconds(_interval);
        }
    }
}
