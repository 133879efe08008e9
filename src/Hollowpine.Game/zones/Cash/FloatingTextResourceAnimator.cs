using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// Floats an amount as "+N" over where it was earned: a pooled world label rises (drifting a little to
/// the side) over <see cref="FloatingDuration"/> seconds and goes back to its pool.
/// </summary>
public sealed class FloatingTextResourceAnimator
{
    public TextPool? TextPool;
    /// <summary>x: the largest sideways drift; y: the rise.</summary>
    public Vector2 TextFloatingRandomRange = new(0.4f, 1.2f);
    public float FloatingDuration = 0.8f;

    private static readonly Action<WorldLabel> s_release = static label =>
    {
        if (label.GetComponent<FloatingLabel>() is { } f) f.Pool?.PutBackToPool(label);
        else label.GameObject.SetActive(false);
    };

    public void Play(Transform start, Transform? camera, int increaseAmount)
    {
        var label = TextPool?.TakeFromPool();
        if (label == null) return;
        // "+N" written through the label's own buffer: a new amount makes no text.
        Span<char> text = stackalloc char[24];
        text[0] = '+';
        label.SetText(increaseAmount.TryFormat(text[1..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture)
            ? text[..(1 + digits)] : "+");
        var t = label.Transform;
        t.SetParent(null);
        t.Position = start.Position + Vector3.UnitY;
        if (camera != null) t.Rotation = camera.Rotation;
        float r = ((float)label.World.Random.NextDouble() * 2f - 1f) * TextFloatingRandomRange.X;
        var right = Vector3.Transform(Vector3.UnitX, start.Rotation);
        var goal = t.Position + Vector3.UnitY * TextFloatingRandomRange.Y + right * r;
        if (label.GetComponent<FloatingLabel>() is { } floating) floating.Pool = TextPool;
        t.TweenMove(goal, FloatingDuration).SetEase(Ease.OutQuad).OnComplete(label, s_release);
    }
}

/// <summary>Marks a pooled floating label with the pool it returns to.</summary>
public sealed class FloatingLabel : Component
{
    public TextPool? Pool;
}
