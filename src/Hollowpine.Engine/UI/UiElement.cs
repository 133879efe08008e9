using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Base of the things a canvas shows or the pointer can reach. An element takes its rectangle from the
/// <see cref="Engine.RectTransform"/> on its object (or fills its parent's rectangle without one). The
/// computed members are written by <see cref="UiSystem.UpdateLayout"/> for elements that are active and
/// enabled under an active canvas; those elements make up <see cref="UiSystem.DrawList"/>.
/// </summary>
public abstract class UiElement : Component
{
    protected UiElement(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Whether the pointer can hit this element (and so stop at it).</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();
    public Canvas? Canvas { get; internal set; }
    public UiRect CanvasRect { get; internal set; }
    public UiRect ScreenRect { get; internal set; }
    /// <summary>Size in the element's own units, before scales (what text wraps against).</summary>
    public Vector2 LocalSize { get; internal set; }
    /// <summary>Screen pixels per unit of the element's own size (canvas scale × the scales above it).</summary>
    public Vector2 PixelScale { get; internal set; } = Vector2.One;
    /// <summary>Product of the alphas of the canvas groups on and above the object.</summary>
    public float GroupAlpha { get; internal set; } = 1f;
    /// <summary>False when a canvas group on or above the object is not interactable.</summary>
    public bool GroupInteractable { get; internal set; } = true;
    /// <summary>False when a canvas group on or above the object lets the pointer through.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;
    /// <summary>True when the latest layout pass put this element in the draw list.</summary>
    public bool IsLaidOut => LayoutStamp == World.Ui.LayoutStamp;

    internal int LayoutStamp = -1;
    // Canvas units per own unit, from the latest layout (the pixel scale is this times the canvas's screen scale).
    internal Vector2 FrameScale = Vector2.One;

    /// <summary>Called by the layout pass once the rectangle is known.</summary>
    internal virtual void AfterLayout(UiSystem ui) { }

    internal override bool ShapesUiLayout => true;

    /// <summary>An input of <see cref="AfterLayout"/> changed: the element's canvas lays out again at the end of the frame.</summary>
    protected void LayoutInputChanged()
    {
        if (GameObjectOrNull is { } go && go.Transform.UiCanvas != null) go.Transform.NoteUiChange();
    }
}
