using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Layout of one UI object inside its parent's rectangle. Canvas space is in canvas units, origin at
/// the canvas's top-left corner, x to the right and y down; anchors and pivot run from (0, 0) = top-left
/// to (1, 1) = bottom-right.
///
/// The rectangle: the anchors pick two points of the parent's rectangle; its size is their distance
/// plus <see cref="SizeDelta"/>; its pivot sits at the anchors' point blended by <see cref="Pivot"/>,
/// moved by <see cref="AnchoredPosition"/>. The object's Transform adds to this, so that ordinary
/// position and scale tweens animate UI: LocalPosition.X/Y is a further offset in canvas units, and
/// LocalScale.X/Y scales the object and its children about the pivot. Rotation is not used.
///
/// A UI object without a RectTransform fills its parent's rectangle (stretch anchors, pivot in the
/// middle). The computed members are written by <see cref="UiSystem.UpdateLayout"/>; an inactive object
/// still gets its own rectangle worked out (not its children's).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    private bool _fitInParent;

    /// <summary>
    /// When set, the rectangle (a panel's window) shrinks as a whole, about its pivot, to fit inside its
    /// parent's rectangle less <see cref="FitMargin"/> on each side; it never grows. Applied on top of its
    /// own scale, in every layout pass, so a window stays on a small screen or under a large interface scale.
    /// </summary>
    public bool FitInParent { get => _fitInParent; set { _fitInParent = value; Changed(); } }

    /// <summary>The room kept free round a window that fits its parent, in the parent's units.</summary>
    public const float FitMargin = 16f;

    /// <summary>The shrink <see cref="FitInParent"/> applied in the latest layout pass (1 when none).</summary>
    public float FitScale { get; internal set; } = 1f;

    private void Changed()
    {
        if (GameObjectOrNull is { } go && go.Transform.UiCanvas != null) go.Transform.NoteUiChange();
    }

    internal override bool ShapesUiLayout => true;

    /// <summary>The canvas this rectangle was last laid out in; null if it never was.</summary>
    public Canvas? Canvas { get; internal set; }
    /// <summary>Size in the rectangle's own units (before any scale).</summary>
    public Vector2 Size { get; internal set; }
    /// <summary>Placement in canvas space, scales applied.</summary>
    public UiRect Rect { get; internal set; }
    public UiRect ScreenRect { get; internal set; }
    /// <summary>The rectangle in its own units, relative to its pivot: (−Pivot × Size, Size).</summary>
    public UiRect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>
    /// True when the latest layout pass worked this rectangle out: its parent is shown under an active
    /// canvas. The object itself may be inactive (a hidden knob can be placed, then shown).
    /// </summary>
    public bool IsLaidOut => Canvas != null && LayoutStamp == World.Ui.LayoutStamp;

    internal int LayoutStamp = -1;
    // Frame of the parent (parent units → canvas space) and where the anchors put the pivot in it.
    internal Vector2 ParentOrigin;
    internal Vector2 ParentScale = Vector2.One;
    internal Vector2 AnchorReference;
    // Own frame (own units → canvas space) and the pivot in own units.
    internal Vector2 Origin;
    internal Vector2 Scale = Vector2.One;
    internal Vector2 PivotPoint;
    // What the latest pass brought to this rectangle (its parent's rectangle and the groups above it) and
    // where its elements and those under it sit in the draw list and the controls' list: enough to lay
    // out this subtree again by itself.
    internal UiRect ParentLocal;
    internal float InAlpha = 1f;
    internal bool InInteractable = true, InBlocks = true;
    internal int DrawFrom, DrawTo, SelectableFrom, SelectableTo;
    internal int QueuedRound = -1;

    /// <summary>Anchors all at <paramref name="anchor"/> (pivot there too), at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent's rectangle, inset by the given margins in canvas units (pivot kept).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - Pivot.X * (left + right), top - Pivot.Y * (top + bottom));
    }

    /// <summary>
    /// Moves the rectangle (through <see cref="AnchoredPosition"/>) so that its pivot lands on a screen
    /// point. Returns false, and changes nothing, when its parent is not shown or the point cannot be
    /// reached (a parent scaled to zero).
    /// </summary>
    public bool SetScreenPosition(Vector2 screenPoint)
    {
        if (!EnsureLaidOut()) return false;
        var c = Canvas!.ScreenToCanvas(screenPoint);
        if (!Finite(c) || MathF.Abs(ParentScale.X) < 1e-6f || MathF.Abs(ParentScale.Y) < 1e-6f) return false;
        var inParent = (c - ParentOrigin) / ParentScale;
        var offset = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        AnchoredPosition = inParent - AnchorReference - offset;
        return true;
    }

    /// <summary>
    /// A screen point in this rectangle's own units relative to its pivot (compare with
    /// <see cref="LocalRect"/>). False when its parent is not shown or it is scaled to zero.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!EnsureLaidOut()) return false;
        var c = Canvas!.ScreenToCanvas(screenPoint);
        if (!Finite(c) || MathF.Abs(Scale.X) < 1e-6f || MathF.Abs(Scale.Y) < 1e-6f) return false;
        local = (c - Origin) / Scale - PivotPoint;
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    private bool EnsureLaidOut() => World.Ui.LayOutPath(this);

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
