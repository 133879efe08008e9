using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// Floats an amount as a number in the scene: a pooled label 1 unit above the start object rises by
/// <see cref="TextFloatingRandomRange"/>.Y, drifting sideways by up to its X, over
/// <see cref="FloatingDuration"/> seconds, then goes back to its pool. Labels are drawn facing the
/// screen, so the camera only matters to a host that draws them in the world.
/// </summary>
public sealed class FloatingTextResourceAnimator : DataAsset
{
    private readonly Action<WorldLabel> _release;

    public FloatingTextResourceAnimator(string name, TextPool? textPool, Vector2 textFloatingRandomRange, float floatingDuration) : base(name)
    {
        TextPool = textPool;
        TextFloatingRandomRange = textFloatingRandomRange;
        FloatingDuration = floatingDuration;
        _release = ReleaseLabel;
    }

    public TextPool? TextPool { get; }
    public Vector2 TextFloatingRandomRange { get; }
    public float FloatingDuration { get; }

    /// <summary>Labels the last <see cref="Play"/> showed, for whoever wants to read them (tests, tutorials).</summary>
    public WorldLabel? LastLabel { get; private set; }

    public void Play(Transform start, Transform? cameraPosition, int increaseAmount)
    {
        var label = TextPool?.TakeFromPool();
        if (label == null) return;
        label.Text = IntText.Of(increaseAmount < 0 ? -increaseAmount : increaseAmount);
        var t = label.Transform;
        t.SetParent(null, keepWorldPose: false);
        t.Position = start.Position + Vector3.UnitY;
        float x = TextFloatingRandomRange.X;
        float r = (float)(label.World.Random.NextDouble() * 2.0 - 1.0) * x;
        var goal = t.Position + Vector3.UnitY * TextFloatingRandomRange.Y + start.Right * r;
        t.TweenMove(goal, FloatingDuration).OnComplete(label, _release);
        LastLabel = label;
    }

    private void ReleaseLabel(WorldLabel label)
    {
        if (TextPool != null) TextPool.PutBackToPool(label);
        else label.GameObject.SetActive(false);
    }
}
