using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A self-contained counter queue of <see cref="Customers"/>: first in, first out, each customer on the
/// spot of its place in line. Once serving is switched on and the customer on the "PurchaseTicket" spot
/// comes closer than <see cref="processDistance"/> to this object, the queue switches
/// <see cref="collectZone"/> on, waits 0.2 s, plays the drop sound, takes the customer out, waits
/// <see cref="delayTime"/>, plays the cash sound, frees its spot, sends it to the exit and moves
/// everybody else one spot forward.
///
/// A feeder takes a spot with <see cref="GetEmptyPositionInQueue"/>, starts the customer on it and then
/// calls <see cref="AddCustomerToQueue"/>; it must not queue more customers than there are spots.
/// </summary>
public sealed class QueueSystem : Component
{
    public const float CollectWaitSeconds = 0.2f;

    private readonly List<Ticket> _queueTickets = new();
    private readonly Queue<Customers> _customerQueue = new();
    private readonly List<Customers> _scratch = new();

    public float delayTime = 1f;
    public float processDistance = 1f;
    public GameObject? collectZone;

    private bool _startProcessing;
    private bool _customerAlreadyInQueue;
    private int _customerInOut;
    private readonly WaitSeconds _collectWait = new(CollectWaitSeconds);

    /// <summary>The queue's spots, front first; level code fills it.</summary>
    public List<Ticket> QueueTickets => _queueTickets;

    /// <summary>The queued customers, front first.</summary>
    public IReadOnlyCollection<Customers> CustomerQueue => _customerQueue;

    public int CustomerInOut => _customerInOut;
    public bool IsServing => _customerAlreadyInQueue;

    public void StartProcessingCustomers(bool value) => _startProcessing = value;

    /// <summary>The spot the next customer gets (the counter does not move), or null without spots.</summary>
    public Ticket? GetEmptyPositionInQueue()
    {
        if (_queueTickets.Count == 0) return null;
        if (_customerInOut >= _queueTickets.Count)
        {
            World.Log.Warning($"Every one of the {_queueTickets.Count} queue spots is taken.", this);
            return null;
        }
        return _queueTickets[_customerInOut];
    }

    public void AddCustomerToQueue(Customers customer)
    {
        _customerInOut++;
        _customerQueue.Enqueue(customer);
    }

    public void ReturnTicket(Ticket ticket)
    {
        _customerInOut--;
        ticket.SetUnoccupied();
    }

    /// <summary>Takes <paramref name="customer"/> out of the queue; the others keep their order.</summary>
    public void RemoveCustomerFromQueue(Customers customer)
    {
        _scratch.Clear();
        foreach (var c in _customerQueue)
            if (c != customer) _scratch.Add(c);
        _customerQueue.Clear();
        for (int i = 0; i < _scratch.Count; i++) _customerQueue.Enqueue(_scratch[i]);
        _scratch.Clear();
    }

    /// <summary>The first queued customer on the "PurchaseTicket" spot, tagged "Customer"; or null after handing the spots out again.</summary>
    public Customers? GetCustomerWithPurchasedTicket()
    {
        foreach (var customer in _customerQueue)
        {
            var ticket = customer._ticket;
            if (ticket == null || ticket.IsDestroyed || !ticket.CompareTag(SymplePizzaCustomerSystem.PurchaseTicketTag)) continue;
            customer.SwitchTag(SympleCustomer.CustomerTag);
            return customer;
        }
        Update_queueTickets();
        return null;
    }

    /// <summary>Gives the i-th queued customer the i-th spot and sends it there.</summary>
    public void Update_queueTickets()
    {
        int i = 0;
        foreach (var customer in _customerQueue)
        {
            if (i >= _queueTickets.Count)
            {
                World.Log.Error($"More queued customers than spots: {_customerQueue.Count} customers, {_queueTickets.Count} spots.", this);
                return;
            }
            customer._ticket?.SetUnoccupied();
            var spot = _queueTickets[i++];
            customer._ticket = spot;
            spot.SetOccupied();
            customer.SetDestination(spot.Transform);
        }
    }

    protected override void OnUpdate()
    {
        if (_customerAlreadyInQueue || !_startProcessing || _customerQueue.Count == 0) return;
        var front = GetCustomerWithPurchasedTicket();
        if (front == null) return;
        if (Vector3.Distance(Transform.Position, front.Transform.Position) < processDistance) StartRoutine(ProcessQueue(front));
    }

    private IEnumerator ProcessQueue(Customers frontRowCustomer)
    {
        _customerAlreadyInQueue = true;
        collectZone?.SetActive(true);
        yield return _collectWait;

        FX_Manager.Instance(World).PlayDropSfx();
        RemoveCustomerFromQueue(frontRowCustomer);
        yield return new WaitSeconds(delayTime);

        FX_Manager.Instance(World).PlayCashSfx();
        _customerInOut--;
        frontRowCustomer._ticket?.SetUnoccupied();
        if (!frontRowCustomer.IsDestroyed) frontRowCustomer.GoToExit();
        Update_queueTickets();
        _customerAlreadyInQueue = false;
    }
}
