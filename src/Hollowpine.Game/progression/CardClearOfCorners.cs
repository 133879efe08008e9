using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Keeps the objective card's holder (anchored at the top centre) clear of what the screen's top corners
/// show: the cash counter and level bar on the left, the gear and the upgrades button on the right. On a
/// screen wide enough the card stands between them at its own height; on a narrower one (a window taller
/// than wide) it comes down under the lower of the two columns it would reach. Looked at again only when
/// the canvas changes size.
/// </summary>
public sealed class CardClearOfCorners : Component
{
    /// <summary>Room kept between the card and a corner's column, in canvas units.</summary>
    public const float Room = 20f;

    /// <summary>The card's own distance from the top.</summary>
    public float top = 40f;

    /// <summary>How far the left column reaches in from the left edge and down from the top.</summary>
    public Vector2 leftCorner = new(390f, 250f);

    /// <summary>How far the right column reaches in from the right edge and down from the top.</summary>
    public Vector2 rightCorner = new(350f, 330f);

    private Vector2 _canvasSize;

    public override bool RunsWhilePaused => true;

    protected override void OnEnable() => _canvasSize = default;

    protected override void OnLateUpdate()
    {
        if (GameObject.GetComponent<RectTransform>() is not { Canvas: { } canvas } rect) return;
        var size = canvas.Size;
        if (size == _canvasSize) return;
        _canvasSize = size;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = TopFor(size.X, rect.SizeDelta.X) };
    }

    /// <summary>The card's distance from the top on a canvas <paramref name="canvasWidth"/> wide, for a card <paramref name="cardWidth"/> wide.</summary>
    public float TopFor(float canvasWidth, float cardWidth)
    {
        float left = canvasWidth * 0.5f - cardWidth * 0.5f, right = canvasWidth * 0.5f + cardWidth * 0.5f;
        float y = top;
        if (left < leftCorner.X + Room) y = MathF.Max(y, leftCorner.Y + Room);
        if (right > canvasWidth - rightCorner.X - Room) y = MathF.Max(y, rightCorner.Y + Room);
        return y;
    }
}
