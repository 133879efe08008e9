/*
 * Moves many transforms from a single component, to be timed against the tween engine doing the
 * same moves. Add puts a transform in the slot array and Begin loads its first leg. On each update
 * OnUpdate advances every slot's clock, turns it into a progress t from 0 to 1 and writes the
 * interpolated value for MoveFlows.Kind. A slot that reaches 1 gets Begin again for its next leg,
 * so movers run back and forth without end. Kind must not change once movers are added, because it
 * decides which slot fields Begin fills and OnUpdate reads.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Tweens;

/// <summary>The same work as the tween side, written out by hand in one per-frame loop.</summary>
internal sealed class HandMovers : Component
{
    /// <summary>
    /// Changed in place through ref locals; a plain local would be a copy, and its changes would be
    /// lost.
    /// </summary>
    private struct Slot
    {
        public Transform Transform;
        public int Index;
        /// <summary>
        /// Number of the next leg to start; the running one is Leg - 1.
        /// </summary>
        public int Leg;
        public Vector3 From, To;
        public Quaternion TurnFrom, TurnTo;
        public float Elapsed, Duration;
        public float ValueFrom, ValueTo;
        // Where a value goes: an object of its own per mover, as the tween side's setter writes into its mover.
        public Gauge Gauge;
    }

    private sealed class Gauge
    {
        public float Value;
    }

    /// <summary>
    /// Sized from Count when the component is created, so with Count set beforehand Add need not
    /// grow it.
    /// </summary>
    private Slot[] _slots = new Slot[MoveFlows.Count];
    private int _count;

    public void Add(Transform transform, int index)
    {
        if (_count == _slots.Length) Array.Resize(ref _slots, _count * 2);
        // Taken after the resize, which swaps in a new array; an earlier ref would point into the
        // old one.
        ref var s = ref _slots[_count++];
        s.Transform = transform;
        s.Index = index;
        s.Gauge = new Gauge();
        s.Duration = MoveFlows.FirstLeg(index);
        // Comes last because it reads the Transform and Index set above.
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
                // q and -q are the same rotation, so flipping the sign puts the end on the near
                // side of the start without changing the pose reached.
                if (Quaternion.Dot(s.TurnFrom, s.TurnTo) < 0f) s.TurnTo = -s.TurnTo;
                break;
            case FlowKind.LocalMove:
                s.From = s.Transform.LocalPosition;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                break;
            case FlowKind.LocalJump:
                s.From = s.Transform.LocalPosition;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                break;
            case FlowKind.ScaleX:
                s.From = new Vector3(s.Transform.LocalScale.X, 0f, 0f);
                s.To = new Vector3(MoveFlows.ScaleOf(leg).X, 0f, 0f);
                break;
            case FlowKind.Punch:
                s.From = s.Transform.LocalScale;
                break;
            case FlowKind.Delay:
                break;
            case FlowKind.Float:
                // The start is the last leg's end, not a read of the gauge: 0 to 100 on leg 0,
                // then 100 to 0.
                s.ValueFrom = s.ValueTo;
                s.ValueTo = MoveFlows.ValueOf(leg);
                break;
            case FlowKind.Sequence:
                s.From = s.Transform.Position;
                s.To = MoveFlows.TargetOf(s.Index, leg);
                // Of this, OnUpdate reads only W, where 0 means the shrink has not begun.
                s.TurnFrom = new Quaternion(s.Transform.LocalScale, 0f); // the shrink's start, read when the jump ends
                break;
            // Move and Jump land here, while the default in OnUpdate is Sequence, so a new kind
            // needs its own case in both switches.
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
            // Capped at 1, so the last frame of a leg writes its exact end however far the clock
            // ran over.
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
                case FlowKind.LocalJump:
                {
                    float p = Easing.Evaluate(MoveFlows.MoveEase, t);
                    s.Transform.LocalPosition = Lerp(s.From, s.To, p) + new Vector3(0f, Hop(p), 0f);
                    break;
                }
                case FlowKind.ScaleX:
                {
                    float p = Easing.Evaluate(MoveFlows.MoveEase, t);
                    // The whole scale is read and written back so that Y and Z keep their current
                    // values.
                    var scale = s.Transform.LocalScale;
                    scale.X = s.From.X * (1f - p) + s.To.X * p;
                    s.Transform.LocalScale = scale;
                    break;
                }
                case FlowKind.Punch:
                    s.Transform.LocalScale = s.From + PunchOffset(Easing.Evaluate(Ease.Linear, t));
                    break;
                case FlowKind.Delay:
                    break;
                case FlowKind.Float:
                {
                    float p = Easing.Evaluate(MoveFlows.MoveEase, t);
                    s.Gauge.Value = (float)(s.ValueFrom * (1.0 - p) + s.ValueTo * (double)p);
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
                        // Runs once per leg, on the first frame at or past the split. That frame
                        // rarely hits the split exactly, so the landing point is set here. A first
                        // leg shorter than one frame (0.00025 s for index 0 of 2000) skips the
                        // jump and does all of this at once.
                        if (s.TurnFrom.W == 0f)
                        {
                            s.Transform.Position = s.To;
                            s.TurnFrom.W = 1f;
                            s.TurnTo = new Quaternion(s.Transform.LocalScale, 0f);
                        }
                        // Rescales the rest of the time to 0..1: with a split of 0.8, t = 0.9
                        // gives 0.5.
                        float p = Easing.Evaluate(MoveFlows.MoveEase, (t - split) / (1f - split));
                        var from = new Vector3(s.TurnTo.X, s.TurnTo.Y, s.TurnTo.Z);
                        s.Transform.LocalScale = Lerp(from, MoveFlows.ScaleOf(s.Leg - 1), p);
                    }
                    break;
                }
            }
            // Must follow the write above, since Begin takes most start values from the transform.
            // Time past the end is dropped, not carried into the next leg.
            if (t >= 1f)
            {
                s.Elapsed = 0f;
                s.Duration = MoveFlows.Duration;
                Begin(ref s);
            }
        }
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a * (1f - p) + b * p;

    // The punch's swing: a sine of shrinking size, cut to its elasticity on the way back.
    private static Vector3 PunchOffset(float p)
    {
        // Zero at both ends, so a punch leaves the scale where it began and the next one starts
        // from the same size.
        if (!(p > 0f) || p >= 1f) return Vector3.Zero;
        // With a vibrato of 3, p = 1/12 is the first peak (wave 1, Y offset 0.3 * 11/12 = 0.275)
        // and p = 0.25 the first trough (wave -1, Y offset -0.225).
        float wave = MathF.Sin(2f * MathF.PI * MoveFlows.PunchVibrato * p);
        if (wave < 0f) wave *= MoveFlows.PunchElasticity;
        return MoveFlows.Punch * (wave * (1f - p));
    }

    private static float Hop(float p)
    {
        if (!(p > 0f) || p >= 1f) return 0f;
        // A parabola that peaks at JumpPower halfway: p = 0.25 gives 0.75 of it, p = 0.5 all of
        // it.
        return MoveFlows.JumpPower * 4f * p * (1f - p);
    }
}
