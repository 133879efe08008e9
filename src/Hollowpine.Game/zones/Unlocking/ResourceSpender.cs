using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// The payer's side of a pad: takes each payment step off the balance and, now and then, throws a
/// coin from the payer to the pad. The coins are only for show; the balance is lowered first.
/// </summary>
public sealed class ResourceSpender : Component
{
    public const int VISUAL_FEEDBACK_SPAWN_RATE_MAX = 40;

    private PickablePool[] _spendablePickables = Array.Empty<PickablePool>();
    private int _visualFeedbackSpawnRate = VISUAL_FEEDBACK_SPAWN_RATE_MAX;
    private float _jumpHeight = 1.5f;
    private float _jumpDuration = 0.4f;
    private readonly Dictionary<PickableDefinition, PickablePool> _spendableResources = new();
    private int _spawnCount;
    private readonly Dictionary<Pickable, PickablePool> _inFlight = new(32); // coins in the air at once
    private readonly Action<Pickable> _releaseCoin;

    public ResourceSpender() => _releaseCoin = ReleaseCoin;

    /// <summary>One pool of flying coins per currency kind, keyed by each pool's kind.</summary>
    public PickablePool[] SpendablePickables
    {
        get => _spendablePickables;
        set
        {
            _spendablePickables = value ?? Array.Empty<PickablePool>();
            BuildLookup();
        }
    }

    /// <summary>0 to 40: with rate r one coin flies every 41 − r payment steps that move money.</summary>
    public int VisualFeedbackSpawnRate
    {
        get => _visualFeedbackSpawnRate;
        set => _visualFeedbackSpawnRate = Math.Clamp(value, 0, VISUAL_FEEDBACK_SPAWN_RATE_MAX);
    }

    /// <summary>Height of a coin's arc above the straight line, in world units.</summary>
    public float JumpHeight { get => _jumpHeight; set => _jumpHeight = value; }

    /// <summary>Flight time of a coin, in seconds.</summary>
    public float JumpDuration { get => _jumpDuration; set => _jumpDuration = value; }

    /// <summary>Coins in the air now.</summary>
    public int CoinsInFlight => _inFlight.Count;

    protected override void OnCreate() => BuildLookup();

    /// <summary>
    /// Lowers the balance of <paramref name="pickableDefinition"/> by <paramref name="amount"/> (also for 0)
    /// and, for a step that moves money, may throw a coin at <paramref name="moneyTargetPoint"/>'s position.
    /// </summary>
    public void Spend(PickableDefinition pickableDefinition, int amount, Transform moneyTargetPoint)
    {
        var balance = pickableDefinition.Variable;
        if (balance == null)
        {
            World.Log.Error($"Currency '{pickableDefinition.Name}' has no balance value to spend from.", this);
            return;
        }
        balance.RuntimeValue -= amount;
        if (amount == 0) return;

        _spawnCount++;
        if (_spawnCount <= VISUAL_FEEDBACK_SPAWN_RATE_MAX - _visualFeedbackSpawnRate) return;
        _spawnCount = 0;
        if (!_spendableResources.TryGetValue(pickableDefinition, out var pool)) return;
        var coin = pool.TakeFromPool();
        if (coin == null) return;
        var t = coin.Transform;
        t.SetParent(null, keepWorldPose: false);
        t.Position = Transform.Position;
        _inFlight[coin] = pool;
        t.TweenJump(moneyTargetPoint.Position, _jumpHeight, 1, _jumpDuration).OnKill(coin, _releaseCoin);
    }

    // Runs when the jump lands, and also when it is cut short (the coin or the scene going away).
    private void ReleaseCoin(Pickable coin)
    {
        if (!_inFlight.Remove(coin, out var pool)) return;
        if (!coin.IsDestroyed) pool.PutBackToPool(coin);
    }

    private void BuildLookup()
    {
        _spendableResources.Clear();
        foreach (var pool in _spendablePickables)
        {
            if (pool == null) continue;
            _spendableResources[pool.PickableDefinition] = pool;
        }
    }
}
