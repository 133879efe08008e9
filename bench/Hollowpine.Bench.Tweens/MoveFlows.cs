using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Bench.Tweens;

/// <summary>The two ways of moving the same transforms the same way, and an empty world.</summary>
internal static class MoveFlows
{
    /// <summary>Moving transforms on each side (set from the command line: --count N).</summary>
    public static int Count { get; set; } = 2000;
    public const float Duration = 0.5f;
    public const Ease MoveEase = Ease.OutQuad;

    public static Vector3 TargetOf(int index, int leg) =>
        new((leg & 1) == 0 ? 10f : 0f, index % 10, index * 0.01f);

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
        private int _leg;

        public void Next()
        {
            float duration = _leg == 0 ? FirstLeg(index) : Duration;
            transform.TweenMove(TargetOf(index, _leg++), duration).SetEase(MoveEase).OnComplete(this, static m => m.Next());
        }
    }
}
