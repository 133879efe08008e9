using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;
using Hollowpine.Tillhouse.TweenFeedbacks;

namespace Hollowpine.Tillhouse.Gathering;

/// <summary>
/// A kind of source (a tomato plant, a herb bush): its damage steps and their rewards, and how a
/// depleted one shrinks away, stays hidden and grows back. Feedbacks, when used, play on the source's
/// model: one on a hit that throws rewards out, the other on a hit that does not.
/// </summary>
public sealed class GatherableDefinition : DataAsset
{
    public GatherableDefinition(string name, HitPointThreshold hitPoints, PickablePool? outputPool) : base(name)
    {
        HitPoints = hitPoints;
        GatheringOutputPickablePool = outputPool;
        HitPoints.Initialize();
    }

    public HitPointThreshold HitPoints { get; }
    public PickablePool? GatheringOutputPickablePool { get; }

    private float _disappearingDuration = 0.5f, _reappearDuration = 1f, _idleDuration = 3f;

    /// <summary>Seconds a depleted source takes to shrink to nothing (0.05 to 1).</summary>
    public float DisappearingDuration { get => _disappearingDuration; set => _disappearingDuration = Math.Clamp(value, 0.05f, 1f); }

    /// <summary>Seconds a source takes to grow back (0.1 to 2).</summary>
    public float ReappearDuration { get => _reappearDuration; set => _reappearDuration = Math.Clamp(value, 0.1f, 2f); }

    /// <summary>Seconds of real time a depleted source stays hidden (at least 0.02).</summary>
    public float IdleDuration { get => _idleDuration; set => _idleDuration = Math.Max(value, 0.02f); }

    public bool UseFeedbacks { get; set; }
    public TweenFeedback? PickableSpawnedFeedback { get; set; }
    public TweenFeedback? TakeHitFeedback { get; set; }

    public int MaxHitPoint => HitPoints.GetMaxHitPoint();

    /// <summary>The reward for going from <paramref name="currentHitPoint"/> to <paramref name="newHitPoint"/>; false when none.</summary>
    public bool Gather(int currentHitPoint, int newHitPoint, out GatherableReward gatherableReward)
    {
        gatherableReward = default;
        int count = HitPoints.GetOutputCount(currentHitPoint, newHitPoint);
        if (count == 0) return false;
        gatherableReward = new GatherableReward(GatheringOutputPickablePool, count);
        return true;
    }
}
