/*
 * Moves all its transforms from one OnUpdate, as the plain baseline for the tween engine. Add
 * gives each transform a slot with its first leg, and every frame then advances, eases and writes
 * each slot in place, starting the next leg when one ends.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Tweens;

/// <summary>The same moves as the tween side, written out by hand in one per-frame loop.</summary>
internal sealed class HandMovers : Component
{
    private struct Slot
    {
        public Transform Transform;
        public int Index;
        public int Leg;
        public Vector3 From, To;
        public float Elapsed, Duration;
    }

    private Slot[] _slots = new Slot[MoveFlows.Count];
    private int _count;

    public void Add(Transform transform, int index)
    {
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        // Taken after the resize, since a ref into the old array would write to a discarded copy.
        ref var s = ref _slots[_count++];
        s.Transform = transform;
        s.Index = index;
        s.Duration = MoveFlows.FirstLeg(index);
        s.From = transform.Position;
        // Passes leg 0 and stores 1, so x heads for 10 first, then back to 0.
        s.To = MoveFlows.TargetOf(index, s.Leg++);
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _slots[i];
            s.Elapsed += dt;
            float t = s.Elapsed >= s.Duration ? 1f : s.Elapsed / s.Duration;
            float p = Easing.Evaluate(MoveFlows.MoveEase, t);
            s.Transform.Position = s.From * (1f - p) + s.To * p;
            if (t >= 1f)
            {
                // Starting from the target keeps rounding from building up; time past the end is
                // dropped.
                s.From = s.To;
                s.To = MoveFlows.TargetOf(s.Index, s.Leg++);
                s.Elapsed = 0f;
                s.Duration = MoveFlows.Duration;
            }
        }
    }
}
