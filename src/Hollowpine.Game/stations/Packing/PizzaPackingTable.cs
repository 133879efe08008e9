using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// Packs finished pizzas into boxes. While packing is on, it takes one pizza at a time from
/// <see cref="transformer"/>, flies it in an arc into the open box model, and one second after the start
/// (a fixed delay, whatever <see cref="duration"/> says) the pizza goes away and the box supply
/// <see cref="spawner"/> (a manual spawner linked back to this table) is released for one box. The next
/// pizza starts only once the supply reports that spawn, and never while the supply is full.
///
/// Packing is on while the player stands in the table's trigger, and for good once a hired packer
/// (tagged "Cashier") has reached it: the trigger then switches itself off, and everyone in it is told
/// they left (the physics rule for a volume switched off on an active object); a player's leave no
/// longer stops the packing once the packer has come.
/// Without a stockpiler or a box supply the table logs an error and stays idle.
/// </summary>
public sealed class PizzaPackingTable : Component, IPizzaPackingTable, IAutoplayStation
{
    public const string ScaleUpAnimation = "ScaleUpPB";
    public const string OpenBoxAnimation = "OpenPizzaBox";
    public const string CashierTag = Tillhouse.Workers.WorkerTemplate.Tag;
    public const string PlayerTag = "Player";
    public const string CashierArrivedLog = "CashierHiredAtPackingTable";

    /// <summary>Seconds from the start of a pizza's flight to its box.</summary>
    public const float PackSeconds = 1f;

    public PickableTransformerStockpiler? transformer;
    public PickableSpawner? spawner;
    /// <summary>The open box model; carries "ScaleUpPB", its first child "OpenPizzaBox".</summary>
    public GameObject? pizzaPackingBox;
    /// <summary>Shown exactly while packing is on.</summary>
    public GameObject? triggerOnImg;
    public bool startPackingPizza;
    public bool isPizzaBeingPacked;
    public Transform? pizzaPackingPoint;
    public float height = 5f;
    public float duration = 1f;

    private Pickable? _currentPickable;
    private Vector3 _currentPosition;
    private Vector3 _startPos;
    private Vector3 _endPos;
    private float _elapsedTime;
    private bool _parabolaMove;
    private float _packTimer = -1f;
    private bool _inert;

    /// <summary>Pizzas that went into a box in this scene.</summary>
    public int PizzasPacked { get; private set; }

    /// <summary>A hired packer has reached the table: packing is on for good.</summary>
    public bool CashierArrived { get; private set; }

    /// <summary>The player stands in the table's trigger (as its enter and leave notices say).</summary>
    public bool PlayerInside { get; private set; }

    /// <summary>The pizza in flight or waiting for its box, or null.</summary>
    public Pickable? CurrentPickable => _currentPickable;

    protected override void OnStart()
    {
        if (transformer == null || spawner == null)
        {
            World.Log.Error("The packing table needs a stockpiler of finished pizzas and a box supply.", this);
            _inert = true;
        }
    }

    protected override void OnUpdate()
    {
        if (!_inert && startPackingPizza && !isPizzaBeingPacked && transformer!.HasItems() && !spawner!.GetCapacityBool())
            StartPacking();
        if (triggerOnImg != null && triggerOnImg.ActiveSelf != startPackingPizza) triggerOnImg.SetActive(startPackingPizza);

        float dt = World.Time.DeltaTime;
        if (_parabolaMove && _currentPickable != null)
        {
            _elapsedTime += dt;
            float t = duration > 0f ? _elapsedTime / duration : 1f;
            _currentPickable.Transform.Position = Arc(_startPos, _endPos, height, t);
            if (t >= 1f)
            {
                _parabolaMove = false;
                if (pizzaPackingBox != null) _currentPickable.Transform.SetParent(pizzaPackingBox.Transform, keepWorldPose: true);
            }
        }
        if (_packTimer >= 0f)
        {
            _packTimer += dt;
            if (_packTimer >= PackSeconds) FinishPacking();
        }
    }

    /// <summary>The box supply has made the box: the next pizza may start.</summary>
    public void PizzaPackingSequenceComplete() => isPizzaBeingPacked = false;

    /// <summary>The point at <paramref name="t"/> (clamped to 0..1) of the quadratic arc from <paramref name="from"/> to <paramref name="to"/> whose control point lies <paramref name="arcHeight"/> above their midpoint.</summary>
    public static Vector3 Arc(Vector3 from, Vector3 to, float arcHeight, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var control = (from + to) / 2f + new Vector3(0f, arcHeight, 0f);
        return Vector3.Lerp(Vector3.Lerp(from, control, t), Vector3.Lerp(control, to, t), t);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.CompareTag(CashierTag))
        {
            startPackingPizza = true;
            CashierArrived = true;
            var own = GetComponent<BoxCollider>();
            if (own != null) own.Enabled = false;
            World.Log.Info(CashierArrivedLog, this);
        }
        else if (body.CompareTag(PlayerTag))
        {
            PlayerInside = true;
            startPackingPizza = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag(PlayerTag)) return;
        PlayerInside = false;
        if (!CashierArrived) startPackingPizza = false;
    }

    private void StartPacking()
    {
        var pizza = transformer!.GetProduct();
        if (pizza == null) return;
        isPizzaBeingPacked = true;
        _currentPickable = pizza;
        World.Tweens.Kill(pizza.Transform);
        _currentPosition = pizza.Transform.Position;
        TweenAnimation.Restart(pizzaPackingBox, ScaleUpAnimation);
        if (pizzaPackingBox != null && pizzaPackingBox.Transform.ChildCount > 0)
            TweenAnimation.Restart(pizzaPackingBox.Transform.GetChild(0).GameObject, OpenBoxAnimation);
        _startPos = _currentPosition;
        _endPos = pizzaPackingPoint?.Position ?? Transform.Position;
        _elapsedTime = 0f;
        _parabolaMove = true;
        _packTimer = 0f;
    }

    /// <summary>
    /// The pizza is in its box: it goes back to its pool (the box takes its place) and the supply is
    /// released for one box.
    /// </summary>
    private void FinishPacking()
    {
        _packTimer = -1f;
        _parabolaMove = false;
        var pizza = _currentPickable;
        _currentPickable = null;
        if (pizza != null && !pizza.IsDestroyed)
        {
            pizza.Transform.SetParent(null, keepWorldPose: true);
            pizza.ReleaseToPool();
        }
        PizzasPacked++;
        spawner?.SpawnSingleItem();
    }
}
