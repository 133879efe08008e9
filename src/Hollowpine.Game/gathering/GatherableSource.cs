using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Helpers;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>
/// A source in the world (a plant, a log). Each hit adds damage, clamped to the kind's total; every
/// damage step completed throws its rewards out onto a circle round the source, and they are reported
/// through <see cref="GatheredPickableInstantiated"/> until a gatherer takes them. When the damage
/// reaches the total the model shrinks away, stays hidden for the kind's idle time (real time), grows
/// back and the source starts fresh; hits meanwhile do nothing. The reach of the source is its own
/// trigger volume. Destroying a source destroys the rewards nobody took.
/// </summary>
public sealed class GatherableSource : Component
{
    public GatherableDefinition? GatherableDefinition;
    public Transform? _visualTransform;
    public float _pickableSpawnRadius = 0.9f;

    private readonly List<Pickable> _instantiatedPickables = new();
    private int _currentHitPoint;
    private readonly Action _onShrunk;
    private readonly Action _onIdleOver;
    private readonly Action _onGrown;

    public GatherableSource()
    {
        _onShrunk = OnShrunk;
        _onIdleOver = OnIdleOver;
        _onGrown = OnGrown;
    }

    /// <summary>Fired after a hit that threw rewards out, with every reward not yet taken.</summary>
    public event Action<List<Pickable>>? GatheredPickableInstantiated;

    public bool Depleted { get; private set; }
    public int CurrentHitPoint => _currentHitPoint;
    public int MaxHitPoint => GatherableDefinition?.MaxHitPoint ?? 0;

    /// <summary>Rewards thrown out and not yet taken (owned by the source; do not change).</summary>
    public IReadOnlyList<Pickable> InstantiatedPickables => _instantiatedPickables;

    /// <summary>Game time of the last hit that threw rewards out.</summary>
    public double LastRewardTime { get; private set; } = double.NegativeInfinity;

    protected override void OnCreate()
    {
        if (GatherableDefinition == null) World.Log.Error("Gatherable source has no kind; hits do nothing.", this);
    }

    public void TakeHit(int amount)
    {
        var kind = GatherableDefinition;
        if (kind == null) return;
        int max = kind.MaxHitPoint;
        if (_currentHitPoint == max) return;
        int next = Math.Clamp(_currentHitPoint + amount, 0, max);
        bool rewarded = kind.Gather(_currentHitPoint, next, out var reward);
        if (rewarded && reward.PickablePool != null) ThrowOut(reward);
        if (kind.UseFeedbacks)
        {
            var visual = _visualTransform ?? Transform;
            (rewarded ? kind.PickableSpawnedFeedback : kind.TakeHitFeedback)?.Play(visual);
        }
        _currentHitPoint = next;
        if (next == max) Deplete(kind);
    }

    private void ThrowOut(GatherableReward reward)
    {
        var origin = Transform.Position;
        for (int i = 0; i < reward.Amount; i++)
        {
            var p = MathUtil.InsideUnitCircle(World.Random);
            var direction = new Vector3(p.X, 0f, p.Y);
            direction = direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
            var item = reward.PickablePool!.TakeFromPool();
            if (item == null) continue;
            var t = item.Transform;
            t.SetParent(null, keepWorldPose: false);
            t.Position = origin;
            _instantiatedPickables.Add(item);
            t.TweenJump(origin + direction * _pickableSpawnRadius, 2f, 1, 0.3f).SetEase(Ease.Linear);
        }
        LastRewardTime = World.Time.Time;
        GatheredPickableInstantiated?.Invoke(_instantiatedPickables);
    }

    private void Deplete(GatherableDefinition kind)
    {
        Depleted = true;
        var visual = _visualTransform ?? Transform;
        // The hit's own punch would fight the shrink over the scale.
        World.Tweens.Kill(visual);
        TweenHelper.DisappearSlowly(visual, kind.DisappearingDuration, _onShrunk);
    }

    private void OnShrunk()
    {
        var visual = _visualTransform;
        if (visual != null && visual != Transform) visual.GameObject.SetActive(false);
        TweenHelper.DelayedCall(World, GatherableDefinition!.IdleDuration, _onIdleOver);
    }

    private void OnIdleOver()
    {
        if (IsDestroyed) return;
        var visual = _visualTransform ?? Transform;
        TweenHelper.ShowSlowly(visual, Vector3.One, GatherableDefinition!.ReappearDuration, _onGrown);
    }

    private void OnGrown()
    {
        _currentHitPoint = 0;
        Depleted = false;
    }

    protected override void OnDestroy()
    {
        foreach (var item in _instantiatedPickables)
            if (!item.IsDestroyed) item.RemoveAndDestroy();
        _instantiatedPickables.Clear();
        if (_visualTransform != null) World.Tweens.Kill(_visualTransform);
    }
}
