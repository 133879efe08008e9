using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Tweens;

/// <summary>What the movers do, one kind of tween the game uses per run.</summary>
internal enum FlowKind { Move, LocalMove, Scale, Jump, LocalRotate, Sequence, LocalJump, ScaleX, Punch, Delay, Float }

/// <summary>The two ways of moving the same transforms the same way, and an empty world.</summary>
internal static class MoveFlows
{
    /// <summary>Moving transforms on each side (set from the command line: --count N).</summary>
    public static int Count { get; set; } = 2000;

    /// <summary>The kind of tween timed (set from the command line: --kind NAME).</summary>
    public static FlowKind Kind { get; set; } = FlowKind.Move;

    public const float Duration = 0.5f;
    public const Ease MoveEase = Ease.OutQuad;
    public const float JumpPower = 1f;
    /// <summary>A sequence is a linear jump for this share of its time, then a shrink (as an item flying into the bin).</summary>
    public const float SequenceJumpShare = 0.8f;

    public static Vector3 TargetOf(int index, int leg) =>
        new((leg & 1) == 0 ? 10f : 0f, index % 10, index * 0.01f);

    public static Vector3 ScaleOf(int leg) => (leg & 1) == 0 ? new Vector3(2f, 1.5f, 2f) : Vector3.One;

    public static Vector3 TurnOf(int leg) => new(0f, (leg & 1) == 0 ? 180f : 0f, 0f);

    // A punch swings the scale out by this and back, this many times, going back past the start this far.
    public static readonly Vector3 Punch = new(0.18f, 0.3f, 0.18f);
    public const int PunchVibrato = 3;
    public const float PunchElasticity = 1f;

    /// <summary>The value a float tween of leg <paramref name="leg"/> ends at (a progress bar filling and emptying).</summary>
    public static float ValueOf(int leg) => (leg & 1) == 0 ? 100f : 0f;

    // The first leg of each mover is shortened by a different amount, so that moves end and
    // restart in every frame rather than all at once.
    public static float FirstLeg(int index) => Duration * (index + 1) / Count;

    public static World EmptyWorld() => new(1);

    public static World TweenWorld()
    {
        var world = new World(1);
        for (int i = 0; i < Count; i++) new TweenMover(world.CreateObject("Mover").Transform, i).Next();
        return world;
    }

    public static World ManualWorld()
    {
        var world = new World(1);
        var go = world.CreateObject("Movers");
        var loop = go.AddComponent<HandMovers>();
        for (int i = 0; i < Count; i++) loop.Add(world.CreateObject("Mover").Transform, i);
        return world;
    }

    private sealed class TweenMover(Transform transform, int index)
    {
        private static readonly Action<TweenMover> s_next = static m => m.Next();
        private static readonly Action<TweenMover, float> s_set = static (m, v) => m.Value = v;
        private int _leg;
        private float _from;

        /// <summary>What a float tween writes (as a progress bar's value).</summary>
        public float Value;

        public void Next()
        {
            float duration = _leg == 0 ? FirstLeg(index) : Duration;
            int leg = _leg++;
            switch (Kind)
            {
                case FlowKind.Move:
                    transform.TweenMove(TargetOf(index, leg), duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.LocalMove:
                    transform.TweenLocalMove(TargetOf(index, leg), duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.Scale:
                    transform.TweenScale(ScaleOf(leg), duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.Jump:
                    transform.TweenJump(TargetOf(index, leg), JumpPower, 1, duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.LocalRotate:
                    transform.TweenLocalRotate(TurnOf(leg), duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.LocalJump:
                    transform.TweenLocalJump(TargetOf(index, leg), JumpPower, 1, duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.ScaleX:
                    transform.TweenScaleX(ScaleOf(leg).X, duration).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                case FlowKind.Punch:
                    transform.TweenPunchScale(Punch, duration, PunchVibrato, PunchElasticity).OnComplete(this, s_next);
                    break;
                case FlowKind.Delay:
                    // A timer that runs out and starts the next: the call is the tween's completion.
                    transform.GameObject.World.Tweens.DelayedCall(duration, this, s_next, realTime: false);
                    break;
                case FlowKind.Float:
                {
                    float from = _from;
                    _from = ValueOf(leg);
                    transform.GameObject.World.Tweens.Float(this, from, ValueOf(leg), duration, s_set).SetEase(MoveEase).OnComplete(this, s_next);
                    break;
                }
                default:
                    transform.GameObject.World.Tweens.Sequence()
                        .Append(transform.TweenJump(TargetOf(index, leg), JumpPower, 1, duration * SequenceJumpShare).SetEase(Ease.Linear))
                        .Append(transform.TweenScale(ScaleOf(leg), duration * (1f - SequenceJumpShare)).SetEase(MoveEase))
                        .OnComplete(this, s_next);
                    break;
            }
        }
    }
}
