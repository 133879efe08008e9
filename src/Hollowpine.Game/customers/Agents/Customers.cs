using System.Collections;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine;

/// <summary>
/// A counter-queue customer moved by a <see cref="QueueSystem"/>: walks to its spot, fills its stack
/// there, walks back to its (possibly new) spot every <see cref="ReturnIntervalSeconds"/> until it
/// arrives, idles, and leaves through <see cref="PizzaCustomersManager"/>'s exit when the queue sends it.
/// </summary>
public sealed class Customers : Component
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

    public const float ReturnIntervalSeconds = 2.5f;
    public const float FadeSeconds = 0.1f;

    public Ticket? _ticket;
    public MissionStage missionStage = MissionStage.InTheQueue;
    public MissionEnum mission;

    /// <summary>The look variants; one is shown per visit.</summary>
    public GameObject[] customerMeshList = Array.Empty<GameObject>();

    public IKRig? fullBodyIK;
    public bool _goingToQueue;

    private NavAgent? _agent;
    private Animator? _animator;
    private InventoryManager? _inventoryManager;
    private readonly WaitSeconds _returnWait = new(ReturnIntervalSeconds);

    public NavAgent? Agent => _agent;
    public InventoryManager? Inventory => _inventoryManager;

    protected override void OnCreate()
    {
        _agent = GetComponent<NavAgent>();
        _animator = GetComponent<Animator>();
        _inventoryManager = GetComponent<InventoryManager>();
        if (_agent == null || _inventoryManager == null)
            World.Log.Error("A queue customer needs a pathfinding agent and an inventory manager on its own object; it stays where it is.", this);
    }

    protected override void OnEnable()
    {
        if (customerMeshList.Length > 0)
        {
            int chosen = World.Random.Next(customerMeshList.Length);
            for (int i = 0; i < customerMeshList.Length; i++) customerMeshList[i]?.SetActive(i == chosen);
            fullBodyIK = customerMeshList[chosen]?.GetComponent<IKRig>();
        }
        StateOfIK(false);
    }

    public void StartMission(int index, Ticket tkt)
    {
        _ticket = tkt;
        var missions = Enum.GetValues<MissionEnum>();
        mission = (uint)index < (uint)missions.Length ? missions[index] : MissionEnum.Pizza;
        if (_agent != null) _agent.IsStopped = false;
        SetDestination(tkt.Transform);
    }

    public void SetDestination(Transform? target)
    {
        if (_agent == null || target == null) return;
        _agent.Enabled = true;
        _agent.ResetPath();
        _agent.Target = target;
        _agent.IsStopped = false;
        _animator?.CrossFade(CustomerAnimations.Walk, FadeSeconds);
    }

    /// <summary>Empties the stack back into the item pools and walks to the exit.</summary>
    public void GoToExit()
    {
        SetDestination(PizzaCustomersManager.Instance(World).exitPosition);
        missionStage = MissionStage.MissionComplete;
        ForcedReleasedPickableToPool();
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

    public void ForcedReleasedPickableToPool() => _inventoryManager?.ForcedReleasedPickableToPool();

    protected override void OnUpdate()
    {
        if (_agent == null || _inventoryManager == null) return;
        bool arrived = _agent.ReachedDestination;
        if (missionStage == MissionStage.InTheQueue)
        {
            if (arrived)
            {
                ReachedDestination();
                Align(_agent.Target);
            }
            else if (_inventoryManager.IsFull())
            {
                missionStage = MissionStage.GoingToTable;
                _inventoryManager.Enabled = false;
                StateOfIK(true);
                _goingToQueue = true;
                StartRoutine(ReturnToTicket());
            }
            return;
        }
        if (!arrived) return;
        switch (missionStage)
        {
            case MissionStage.GoingToTable:
                missionStage = MissionStage.Eating;
                _goingToQueue = false;
                _inventoryManager.Enabled = true;
                SwitchTag("Untagged");
                _ticket?.SetOccupied();
                ReachedDestination();
                Align(_ticket?.Transform);
                break;
            case MissionStage.Eating:
                _animator?.CrossFade(CustomerAnimations.Idle, FadeSeconds);
                break;
            case MissionStage.MissionComplete:
                PizzaCustomersManager.Instance(World).RemoveFromList(this);
                GameObject.SetActive(false);
                World.Destroy(GameObject);
                break;
        }
    }

    /// <summary>While walking back, aims at the current ticket again every few seconds (it may have moved up).</summary>
    private IEnumerator ReturnToTicket()
    {
        while (_goingToQueue)
        {
            if (_ticket != null) SetDestination(_ticket.Transform);
            yield return _returnWait;
        }
    }

    private void ReachedDestination()
    {
        if (_agent != null) _agent.IsStopped = true;
        _animator?.CrossFade(CustomerAnimations.Idle, FadeSeconds);
    }

    private void Align(Transform? target)
    {
        if (_agent != null) _agent.Enabled = false;
        if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
