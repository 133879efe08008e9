using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Tweens;

/// <summary>The same work as the tween side, written out by hand in one per-frame loop.</summary>
internal sealed class HandMovers : Component
{
    private struct Slot
    {
        public Transform Transform;
        public int Index;
        public int Leg;
        public Vector3 From, To;
        public Quaternion TurnFrom, TurnTo;
        public float Elapsed, Duration;
    }

    private Slot[] _slots = new Slot[MoveFlows.Count];
    private int _count;

    public void Add(Transform transform, int index)
    {
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        ref var s = ref _slots[_count++];
        s.Transform = transform;
        s.Index = index;
        s.Duration = MoveFlows.FirstLeg(index);
        Begin(ref s);
    }

    // Takes the start values of the next leg from the transform, as a tween does when it starts.
    private static void Begin(ref Slot s)
    {
        int leg = s.Leg++;
        switch (MoveFlows.Kind)
        {
            case FlowKind.Scale:
                s.From = s.Transform.LocalScale;
                s.To = MoveFlows.ScaleOf(leg);
                break;
            case FlowKind.LocalRotate:
                s.TurnFrom = s.Transform.LocalRotation;
                s.TurnTo = MathUtil.FromEulerDegrees(MoveFlows.TurnOf(leg));
                if (Quaternion.Dot(s.TurnFrom, s.TurnTo) < 0f) s.TurnTo = -s.TurnTo;
                break;
            case FlowKind.LocalMove:
                s.From = s.Transform.LocalPosition;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                break;
            case FlowKind.Sequence:
                s.From = s.Transform.Position;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                s.TurnFrom = new Quaternion(s.Transform.LocalScale, 0f); // the shrink's start, read when the jump ends
                break;
            default:
                s.From = s.Transform.Position;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                break;
        }
    }

    protected override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        var kind = MoveFlows.Kind;
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _slots[i];
            s.Elapsed += dt;
            float t = s.Elapsed >= s.Duration ? 1f : s.Elapsed / s.Duration;
            switch (kind)
            {
                case FlowKind.Move:
                    s.Transform.Position = Lerp(s.From, s.To, Easing.Evaluate(MoveFlows.MoveEase, t));
                    break;
                case FlowKind.LocalMove:
                    s.Transform.LocalPosition = Lerp(s.From, s.To, Easing.Evaluate(MoveFlows.MoveEase, t));
                    break;
                case FlowKind.Scale:
                    s.Transform.LocalScale = Lerp(s.From, s.To, Easing.Evaluate(MoveFlows.MoveEase, t));
                    break;
                case FlowKind.Jump:
                {
                    float p = Easing.Evaluate(MoveFlows.MoveEase, t);
                    s.Transform.Position = Lerp(s.From, s.To, p) + new Vector3(0f, Hop(p), 0f);
                    break;
                }
                case FlowKind.LocalRotate:
                {
                    float p = Easing.Evaluate(MoveFlows.MoveEase, t);
                    s.Transform.LocalRotation = p >= 1f ? s.TurnTo : Quaternion.Slerp(s.TurnFrom, s.TurnTo, p);
                    break;
                }
                default:
                {
                    // The jump for the first part of the time, linear; then the shrink, eased.
                    float split = MoveFlows.SequenceJumpShare;
                    if (t < split)
                    {
                        float p = t / split;
                        s.Transform.Position = Lerp(s.From, s.To, p) + new Vector3(0f, Hop(p), 0f);
                    }
                    else
                    {
                        if (s.TurnFrom.W == 0f)
                        {
                            s.Transform.Position = s.To;
                            s.TurnFrom.W = 1f;
                            s.TurnTo = new Quaternion(s.Transform.LocalScale, 0f);
                        }
                        float p = Easing.Evaluate(MoveFlows.MoveEase, (t - split) / (1f - split));
                        var from = new Vector3(s.TurnTo.X, s.TurnTo.Y, s.TurnTo.Z);
                        s.Transform.LocalScale = Lerp(from, MoveFlows.ScaleOf(s.Leg - 1), p);
                    }
                    break;
                }
            }
            if (t >= 1f)
            {
                s.Elapsed = 0f;
                s.Duration = MoveFlows.Duration;
                Begin(ref s);
            }
        }
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1f - p) + b * p;

    private static float Hop(float p)
    {
        if (!(p > 0f) || p >= 1f) return 0f;
        return MoveFlows.JumpPower * 4f * p * (1f - p);
    }
}
