using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// A walk-in pizza customer. The customer system spawns it, moves it between queue spots and sends it to
/// a seat; the dine-in table sends it out again. The customer itself picks how many pizzas it wants,
/// notices when its stack is full, releases one cash drop at the counter at that moment, sits down and
/// eats, and at the exit goes back to the system's customer pool, to be sent in again as a new visitor.
///
/// Stages: <see cref="MissionStage.InTheQueue"/> (walking to or standing on a spot, being fed) →
/// <see cref="MissionStage.GoingToTable"/> (order full: waiting at the counter, walking to the seat,
/// seated and eating) → <see cref="MissionStage.MissionComplete"/> (walking out) → back in the pool,
/// hidden and put back as it was built (<see cref="ResetForNextVisit"/>), or destroyed when the pool is
/// full or there is none. Arrival is read from the pathfinding agent's flag each frame; a switched-off
/// agent never reports it.
/// </summary>
public sealed partial class SympleCustomer : Component
{
    public enum MissionStage
    {
        InTheQueue = 0,
        GoingToTable = 1,
        Eating = 2,
        MissionComplete = 3,
    }

    public enum MissionEnum
    {
        Pizza = 0,
        SpecialOrder = 1,
    }

    public const string CustomerTag = "Customer";
    public const float WalkFadeSeconds = 0.1f;
    public const float SitFadeSeconds = 0.1f;
    public const float MinIdleSpeed = 0.8f;
    public const float MaxIdleSpeed = 1.2f;

    public Ticket? _ticket;
    public MissionStage missionStage = MissionStage.InTheQueue;
    public MissionEnum mission;
    public int noOfPizza = 1;

    /// <summary>The trigger collider that zones see; switched on once serving is on.</summary>
    public Collider? collisionBody;

    public bool _goingToTable;
    public bool readyForProcessing;

    private NavAgent? _agent;
    private Animator? _animator;
    private InventoryManager? _inventoryManager;
    private SymplePizzaCustomerSystem? _system;
    private bool _gone;

    // How the template built it, restored when it goes back to the pool.
    private string _templateTag = "";
    private bool _bodyStartsEnabled;
    private bool _agentStartsEnabled;
    private float _templateFill;
    private long _visitStartFrame = -1;

    public NavAgent? Agent => _agent;
    public Animator? CustomerAnimator => _animator;
    public InventoryManager? Inventory => _inventoryManager;

    /// <summary>Pizzas wanted: the capacity of the visible stack.</summary>
    public int OrderSize => _inventoryManager?.InventoryVisible.RowColumnHeight.GetCapacity() ?? 0;

    /// <summary>Pizzas in hand now.</summary>
    public int ReceivedCount => _inventoryManager?.GetCapacity() ?? 0;

    public bool IsOrderFull => _inventoryManager != null && _inventoryManager.InventoryVisible.IsCapacityFull();

    /// <summary>True while the customer sits on its seat.</summary>
    public bool IsSeated { get; private set; }

    /// <summary>Visits started on this instance; a pooled customer starts a new one each time it is sent in.</summary>
    public int Visit { get; private set; }

    /// <summary>True from the start of a visit until the customer leaves through the exit.</summary>
    public bool IsVisiting { get; private set; }

    /// <summary>True once this visit is over: the customer went out (idle in its pool) or was destroyed.</summary>
    public bool HasLeft => IsDestroyed || !IsVisiting;

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _inventoryManager = GetComponent<InventoryManager>();
        if (_agent == null || _inventoryManager == null)
            World.Log.Error("A customer needs a pathfinding agent and an inventory manager on its own object; it stays where it is.", this);
        _templateOrderSize = _inventoryManager?.InventoryVisible.HeightCount ?? 1;
        _templateOrderText = pizzaText?.Text ?? "";
        _templateTag = GameObject.Tag;
        _bodyStartsEnabled = collisionBody?.Enabled ?? false;
        _agentStartsEnabled = _agent?.Enabled ?? false;
        _templateFill = pizzaFill?.FillAmount ?? 0f;
    }

    protected override void OnEnable()
    {
        ChooseLook();
        StateOfIK(false);
        ChooseOrderSize();
    }

    protected override void OnDestroy()
    {
        if (_gone) return;
        _gone = true;
        _system?.CustomerGone(this);
    }

    /// <summary>Starts the visit on <paramref name="tkt"/>: walks there.</summary>
    public void CustomerStartMission(int index, Ticket tkt)
    {
        Visit++;
        IsVisiting = true;
        _visitStartFrame = World.Time.FrameCount;
        _ticket = tkt;
        mission = (uint)index <= (uint)MissionEnum.SpecialOrder ? (MissionEnum)index : MissionEnum.Pizza;
        AgentMoveState(true);
        CustomerSetDestination(tkt.Transform);
    }

    /// <summary>Walks to <paramref name="target"/> on a fresh path.</summary>
    public void CustomerSetDestination(Transform? target)
    {
        if (_agent == null || target == null || IsDestroyed) return;
        _agent.Enabled = true;
        _agent.ResetPath();
        _agent.Target = target;
        _agent.IsStopped = false;
        IsSeated = false;
        _animator?.CrossFade(CustomerAnimations.Walk, WalkFadeSeconds);
    }

    /// <summary>Walks to the system's exit; a seat's table is told that its customer left.</summary>
    public void CustomerGoToExit()
    {
        var exit = Manager?.pizzaSystem?.exitPosition;
        if (exit == null) World.Log.Warning("No exit for customers: the customer leaves where it stands.", this);
        CustomerSetDestination(exit);
        missionStage = MissionStage.MissionComplete;
        _ticket?.tableReference?.CustomerLeft();
        if (exit == null) Leave();
    }

    /// <summary>
    /// Changes the tag and lets every zone the customer stands in see it anew: its colliders are
    /// switched off and on, so zones get a leave now and an enter, with the new tag, at the next step.
    /// (A customer whose spot lies inside the counter's zone is tagged while already standing there.)
    /// </summary>
    public void SwitchTag(string tag)
    {
        if (GameObject.Tag == tag) return;
        GameObject.Tag = tag;
        World.Physics.RefreshContacts(GameObject);
    }

    public void StateOfIK(bool state)
    {
        if (fullBodyIK != null) fullBodyIK.Enabled = state;
    }

    public void AgentMoveState(bool state)
    {
        if (_agent != null) _agent.IsStopped = !state;
    }

    internal void AttachTo(SymplePizzaCustomerSystem system) => _system = system;

    private SymplePizzaCustomerSystemsManager? Manager => SymplePizzaCustomerSystemsManager.Instance(World);

    protected override void OnUpdate()
    {
        // A visit's first step is in the frame after it starts, whether the customer was cloned for it
        // (a new component first updates then) or taken back from the pool (it is updated at once).
        if (World.Time.FrameCount == _visitStartFrame) return;
        TurnFacesOffWhenDue();
        if (_agent == null || _inventoryManager == null) return;
        RefreshOrderFill();
        switch (missionStage)
        {
            case MissionStage.InTheQueue:
                QueueStep();
                if (missionStage == MissionStage.GoingToTable) TableStep();
                break;
            case MissionStage.GoingToTable:
                TableStep();
                break;
            case MissionStage.MissionComplete:
                if (_agent.ReachedDestination) Leave();
                break;
        }
    }

    private void QueueStep()
    {
        if (_agent!.ReachedDestination)
        {
            CustomerReachedDestination();
            AlignCustomer(_ticket?.Transform);
            return;
        }
        var system = Manager?.pizzaSystem;
        if (system == null || !system.GetProcessingValue()) return;
        if (collisionBody != null && !collisionBody.Enabled) collisionBody.Enabled = true;
        if (readyForProcessing || !IsOrderFull) return;

        system.ReleasePayment(this);
        readyForProcessing = true;
        StateOfIK(true);
        missionStage = MissionStage.GoingToTable;
        _goingToTable = true;
    }

    private void TableStep()
    {
        if (!_goingToTable || !_agent!.ReachedDestination) return;
        var table = _ticket?.tableReference;
        if (table == null)
        {
            // The order filled while the customer was still walking to its spot at the counter: this is
            // that spot, not a seat. Stand here and keep the seat's arrival for the seat.
            CustomerReachedDestination();
            AlignCustomer(_ticket?.Transform);
            return;
        }
        _goingToTable = false;
        CustomerReachedDestination();
        AlignCustomer(_ticket!.Transform);
        StateOfIK(false);
        _animator?.CrossFade(CustomerAnimations.SitEat, SitFadeSeconds);
        IsSeated = true;
        table.CustomerSeated();
    }

    /// <summary>Stops walking and idles at a speed of its own.</summary>
    public void CustomerReachedDestination()
    {
        AgentMoveState(false);
        if (_animator == null) return;
        _animator.Play(CustomerAnimations.Idle);
        _animator.SetFloat(CustomerAnimations.IdleSpeed, MinIdleSpeed + (float)World.Random.NextDouble() * (MaxIdleSpeed - MinIdleSpeed));
    }

    /// <summary>Switches the agent off and stands exactly on <paramref name="target"/>, facing its way.</summary>
    public void AlignCustomer(Transform? target)
    {
        if (_agent != null) _agent.Enabled = false;
        if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }

    /// <summary>
    /// Out through the door: whatever it still holds goes back to the item pools, it gives up a queue
    /// spot it may still hold, and it goes back to the customer pool (or is destroyed without one).
    /// </summary>
    private void Leave()
    {
        _inventoryManager?.ReleaseAllAndForget();
        IsVisiting = false;
        GameObject.SetActive(false);
        _system?.CustomerGone(this);
        var pool = _system is { IsDestroyed: false } system ? system.customerDefinition?.Pool : null;
        if (pool == null)
        {
            World.Destroy(GameObject);
            return;
        }
        ResetForNextVisit();
        pool.PutBackToPool(this);
    }

    /// <summary>
    /// Puts back everything a visit changed, so that the next visit starts as a fresh clone of the
    /// template does: stage and flags, ticket, faces and signs, tag, collision body, agent (no path, no
    /// target, switched off), animation state and parameters, arm rigs, the order bar. The look, the
    /// order size and its text are chosen anew when the customer is activated.
    /// </summary>
    internal void ResetForNextVisit()
    {
        missionStage = MissionStage.InTheQueue;
        mission = default;
        _ticket = null;
        readyForProcessing = false;
        _goingToTable = false;
        IsSeated = false;
        IsVisiting = false;
        _facesOffAt.Clear();
        SetActive(pizzaPanel, false);
        SetActive(noCleanTable, false);
        SetActive(loveEmoji, false);
        SetActive(angryEmoji, false);
        if (pizzaFill != null) pizzaFill.FillAmount = _templateFill;
        _shownReceived = _shownOrder = -1;
        GameObject.Tag = _templateTag;
        if (collisionBody != null) collisionBody.Enabled = _bodyStartsEnabled;
        if (_agent != null)
        {
            _agent.ResetPath();
            _agent.IsStopped = false;
            _agent.Enabled = _agentStartsEnabled;
        }
        _animator?.Rebind();
        for (int i = 0; i < customerMeshList.Length; i++)
            if (customerMeshList[i]?.GetComponent<IKRig>() is { } rig) rig.Enabled = false;
        fullBodyIK = null;
        LookIndex = -1;
    }
}
