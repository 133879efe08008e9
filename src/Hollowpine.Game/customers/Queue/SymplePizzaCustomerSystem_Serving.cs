using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

// Finding the front customer, moving the queue up, serving and seating.
public sealed partial class SymplePizzaCustomerSystem
{
    /// <summary>
    /// The first queued customer standing on the "PurchaseTicket" spot, tagged "Customer" and showing its
    /// order; when nobody holds that spot the spots are handed out again and null is returned.
    /// </summary>
    public SympleCustomer? GetCustomerWithPurchasedTicket()
    {
        for (int i = 0; i < _customersList.Count; i++)
        {
            var customer = _customersList[i];
            if (!IsOnFrontSpot(customer)) continue;
            customer.SwitchTag(SympleCustomer.CustomerTag);
            customer.ShowPizzaOrderRequest();
            return customer;
        }
        Update_queueTickets();
        return null;
    }

    /// <summary>Gives the i-th queued customer the i-th spot and sends it there.</summary>
    public void Update_queueTickets()
    {
        QueueMoves++;
        for (int i = 0; i < _customersList.Count; i++)
        {
            if (i >= _queueTickets.Count)
            {
                World.Log.Error($"Index out of range: More customers than tickets available. I:{i} QT:{_queueTickets.Count}", this);
                return;
            }
            var customer = _customersList[i];
            customer._ticket?.SetUnoccupied();
            var spot = _queueTickets[i];
            customer._ticket = spot;
            spot.SetOccupied();
            customer.CustomerSetDestination(spot.Transform);
        }
    }

    /// <summary>Times the spots were handed out again (the queue moving up), so far (for benches).</summary>
    public long QueueMoves { get; private set; }

    /// <summary>Sends a served customer to <paramref name="seat"/> and adds it to the seat's table.</summary>
    public void AssignTicketToCustomer(SympleCustomer customer, Ticket seat)
    {
        customer.PizzaOrderFilledSuccessfully();
        customer._ticket = seat;
        seat.tableReference?.customers.Add(customer);
        customer.CustomerSetDestination(seat.Transform);
    }

    /// <summary>
    /// Serving, one customer at a time: out of the queue with the drop sound, <see cref="delayTime"/>
    /// seconds, the cash sound and the no-table sign, then a seat (asked for every frame until one is
    /// free, the customer waiting on the front spot, with one warning if none is free at first), the walk there, and the queue moves up. The spot
    /// index is lowered at the start, so a customer spawned meanwhile may share the last spot until then.
    /// </summary>
    private IEnumerator ProcessQueue(SympleCustomer frontRowCustomer) => (_serving ??= new Serving(this)).Begin(frontRowCustomer, fromQueue: true);

    /// <summary>Picks serving up again after the system was switched off during it.</summary>
    private IEnumerator ResumeServing(SympleCustomer customer)
    {
        if (!_servingReachedSeatSearch && !ServingCustomerLeft(customer)) customer.CanPlacePizzaOrderState(false);
        return (_serving ??= new Serving(this)).Begin(customer, fromQueue: false);
    }

    private Serving? _serving;

    /// <summary>
    /// The serving routine's body, reused for every customer (only one is served at a time, and a
    /// stopped routine never steps its body again). Steps: leave the queue and wait; pay; then the seat
    /// search, one ask a frame, and the queue moves up.
    /// </summary>
    private sealed class Serving(SymplePizzaCustomerSystem system) : RoutineBody
    {
        private SympleCustomer? _customer;
        private int _step;
        private Ticket? _seat;

        public Serving Begin(SympleCustomer customer, bool fromQueue)
        {
            _customer = customer;
            _step = fromQueue ? 0 : 2;
            _seat = null;
            return this;
        }

        protected override RoutineWait Step()
        {
            var customer = _customer;
            if (customer == null) return RoutineWait.Done;
            switch (_step)
            {
                case 0:
                    system._customerAlreadyInQueue = true;
                    system._servingCustomer = customer;
                    system._servingVisit = customer.Visit;
                    system._servingReachedSeatSearch = false;
                    system._customerInOut--;
                    customer._ticket?.SetUnoccupied();
                    system._customersList.Remove(customer);
                    FX_Manager.Instance(system.World).PlayDropSfx();
                    _step = 1;
                    return RoutineWait.Seconds(system.delayTime);
                case 1:
                    FX_Manager.Instance(system.World).PlayCashSfx();
                    if (!system.ServingCustomerLeft(customer)) customer.CanPlacePizzaOrderState(false);
                    _step = 2;
                    goto case 2;
                case 2:
                    system._servingReachedSeatSearch = true;
                    if (system.ServingCustomerLeft(customer)) return Finish();
                    // One warning per waiting customer, not one per frame of its wait.
                    _seat = system.AskForSeat(warnIfNone: true);
                    if (_seat != null) return Finish();
                    _seat = system.AskForSeat();
                    _step = 3;
                    return RoutineWait.NextFrame; // a frame between asks
                default:
                    if (system.ServingCustomerLeft(customer) || _seat != null) return Finish();
                    _seat = system.AskForSeat();
                    return RoutineWait.NextFrame;
            }
        }

        private RoutineWait Finish()
        {
            var customer = _customer!;
            if (_seat != null && !system.ServingCustomerLeft(customer)) system.AssignTicketToCustomer(customer, _seat);
            system.Update_queueTickets();
            system._servingCustomer = null;
            system._customerAlreadyInQueue = false;
            _customer = null;
            _seat = null;
            return RoutineWait.Done;
        }
    }

    /// <summary>The customer being served went out (or was destroyed) since its serving began: a pooled one may be a new visitor by now.</summary>
    private bool ServingCustomerLeft(SympleCustomer customer) => customer.HasLeft || customer.Visit != _servingVisit;

    private Ticket? AskForSeat(bool warnIfNone = false)
    {
        var register = seatRegister;
        if (register is Component { IsDestroyed: true }) register = seatRegister = null;
        register ??= World.FindObjectOfType<IDineInSeatRegister>();
        if (register == null)
        {
            if (!_warnedNoRegister)
            {
                _warnedNoRegister = true;
                World.Log.Warning("No dine-in seats in the scene: the served customer waits at the counter.", this);
            }
            return null;
        }
        var seat = register.ReturnTableSeatTicket();
        if (seat == null && warnIfNone) World.Log.Warning(DineInManager.NoSeatWarning, this);
        return seat;
    }

    /// <summary>
    /// A customer's order is full: it releases one cash drop from the counter's cash outlet and counts as
    /// served. Called by the customer once per visit.
    /// </summary>
    internal void ReleasePayment(SympleCustomer customer)
    {
        var spawner = cashSpawner;
        if (spawner == null && PickableTransformerStockpiler.Instance(World) is { hasCashSpawner: true } counter) spawner = counter.cashSpawner;
        spawner?.SpawnSingleItem();
        CustomersServed++;
        CustomerPaid?.Invoke(customer);
    }

    /// <summary>
    /// A customer went out through the exit or was destroyed: a queued one gives its spot back and the
    /// rest move up.
    /// </summary>
    internal void CustomerGone(SympleCustomer customer)
    {
        if (_servingCustomer == customer) return; // the serving routine notices and finishes
        int index = _customersList.IndexOf(customer);
        if (index < 0) return;
        _customersList.RemoveAt(index);
        _customerInOut--;
        customer._ticket?.SetUnoccupied();
        // While the scene goes away the rest are leaving too: nobody moves up.
        if (!_customerAlreadyInQueue && IsActiveAndEnabled) Update_queueTickets();
    }

    private static bool IsOnFrontSpot(SympleCustomer customer)
    {
        var ticket = customer._ticket;
        return ticket != null && !ticket.IsDestroyed && ticket.CompareTag(PurchaseTicketTag);
    }
}
