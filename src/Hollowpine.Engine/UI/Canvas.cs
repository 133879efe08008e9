using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Root of a tree of UI objects (its object's descendants). Canvas units map to screen pixels by
/// <see cref="ScaleFactor"/>.
///
/// Screen space: the canvas covers the window; the scale follows the usual canvas scaler rule,
/// exp(lerp(ln(width / refWidth), ln(height / refHeight), <see cref="MatchWidthOrHeight"/>)), so a
/// match of 0 keeps the reference width across the window and 1 keeps the reference height.
///
/// World space: the canvas is a <see cref="WorldSize"/> rectangle whose <see cref="WorldPivot"/> sits
/// on the screen point of its object's world position; one canvas unit is <see cref="WorldScale"/>
/// world units, so it zooms with the camera. The object's scale (x, y) scales it about that point.
/// It always faces the screen.
///
/// A canvas inside another active canvas is not a root of its own; its objects belong to the outer one.
/// The computed members are written by <see cref="UiSystem.UpdateLayout"/>.
/// </summary>
public sealed class Canvas : Component
{
    private float _match;

    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private int _sortOrder;
    private float _worldScale = 0.01f;
    private Vector2 _worldSize = new(200f, 100f), _worldPivot = new(0.5f, 0.5f);

    public CanvasRenderMode RenderMode { get => _renderMode; set { _renderMode = value; Changed(); } }
    /// <summary>Canvas size the layout is designed for, in canvas units (portrait 1080 × 1920 by default).</summary>
    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; Changed(); } }

    /// <summary>0 = match width, 1 = match height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); Changed(); }
    }

    /// <summary>Higher draws later (on top) and is hit first. World-space canvases always lie under screen ones.</summary>
    public int SortOrder { get => _sortOrder; set { _sortOrder = value; Changed(); } }
    private bool _ignoresReservedArea;

    /// <summary>A screen canvas that covers the whole window, the strip of <see cref="UiSystem.ReservedBottom"/> included (the banner's own).</summary>
    public bool IgnoresReservedArea { get => _ignoresReservedArea; set { _ignoresReservedArea = value; Changed(); } }

    /// <summary>World units per canvas unit (world space only).</summary>
    public float WorldScale { get => _worldScale; set { _worldScale = value; Changed(); } }
    /// <summary>Size of a world-space canvas in canvas units.</summary>
    public Vector2 WorldSize { get => _worldSize; set { _worldSize = value; Changed(); } }
    /// <summary>Which point of a world-space canvas sits on its world position ((0.5, 0.5) = centre).</summary>
    public Vector2 WorldPivot { get => _worldPivot; set { _worldPivot = value; Changed(); } }

    private void Changed()
    {
        if (GameObjectOrNull is { } go) go.World.Ui.MarkStructureChanged();
    }

    internal override bool ShapesUiLayout => true;

    // Kept by the layout pass: laid out again at the end of the frame when something under it changed;
    // its elements and controls sit at these places of the draw list and the controls' list.
    internal bool LayoutDirty;
    // Waiting to be laid out again alone (or taken out of the lists) at the end of the frame.
    internal bool StructureQueued;
    internal int DrawStart, DrawEnd, SelectableStart, SelectableEnd;
    // Every rectangle the latest pass placed under this canvas, in the order it placed them. Room for a
    // few from the start, so that the small world canvases of pooled objects (a face, a bubble) shown
    // for the first time in steady play do not grow it.
    internal readonly List<RectTransform> PlacedRects = new(8);
    // Rectangles under this canvas that changed since its latest layout; each is laid out again with what is under it.
    internal readonly List<RectTransform> ChangedRects = new(16);

    /// <summary>Screen pixels per canvas unit (before the object's own scale on world canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size { get; private set; }
    public UiRect ScreenRect { get; private set; }
    /// <summary>True when the latest layout pass laid this canvas out as a root.</summary>
    public bool IsLaidOut => LayoutStamp == World.Ui.LayoutStamp;

    internal int LayoutStamp = -1;
    internal bool WarnedBadReference;
    private Vector2 _screenOffset;
    private Vector2 _screenScale = Vector2.One;

    /// <summary>Screen pixels per canvas unit on each axis (includes a world canvas's own scale).</summary>
    internal Vector2 ScreenScale => _screenScale;

    /// <summary>Canvas units → screen pixels, using the latest layout.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => _screenOffset + _screenScale * canvasPoint;

    /// <summary>Screen pixels → canvas units, using the latest layout (NaN when the canvas is scaled to zero).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        if (MathF.Abs(_screenScale.X) < 1e-9f || MathF.Abs(_screenScale.Y) < 1e-9f) return new Vector2(float.NaN);
        return (screenPoint - _screenOffset) / _screenScale;
    }

    /// <summary>The canvas scaler rule; 1 for a non-positive screen or reference size.</summary>
    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        if (!(screenSize.X > 0 && screenSize.Y > 0 && referenceResolution.X > 0 && referenceResolution.Y > 0)) return 1f;
        float m = float.IsNaN(matchWidthOrHeight) ? 0f : MathUtil.Clamp01(matchWidthOrHeight);
        float logW = MathF.Log(screenSize.X / referenceResolution.X);
        float logH = MathF.Log(screenSize.Y / referenceResolution.Y);
        return MathF.Exp(logW + (logH - logW) * m);
    }

    /// <summary>Works out scale, size and screen placement for this frame (called by the layout pass).</summary>
    /// <summary>Places the canvas again as <see cref="Place"/> does; true when that moved or resized it on screen.</summary>
    internal bool PlaceAgain(UiSystem ui, Vector2 screenSize, int stamp)
    {
        var offset = _screenOffset;
        var scale = _screenScale;
        var size = Size;
        float factor = ScaleFactor;
        Place(ui, screenSize, stamp);
        return offset != _screenOffset || scale != _screenScale || size != Size || factor != ScaleFactor;
    }

    internal void Place(UiSystem ui, Vector2 screenSize, int stamp)
    {
        LayoutStamp = stamp;
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var reference = ReferenceResolution;
            if (!(reference.X > 0 && reference.Y > 0) && !WarnedBadReference)
            {
                WarnedBadReference = true;
                World.Log.Warning($"Canvas reference resolution {reference} is not positive; using a scale of 1.", this);
            }
            var area = screenSize;
            if (!_ignoresReservedArea && ui.ReservedBottom > 0f) area.Y = MathF.Max(1f, area.Y - ui.ReservedBottom);
            ScaleFactor = ComputeScaleFactor(area, reference, _match) * ui.InterfaceScale;
            Size = area / ScaleFactor;
            _screenOffset = Vector2.Zero;
            _screenScale = new Vector2(ScaleFactor);
        }
        else
        {
            var anchor = ui.ProjectToScreen(Transform.Position);
            ScaleFactor = WorldScale * ui.PixelsPerWorldUnit;
            Size = WorldSize;
            var lossy = Transform.LossyScale;
            _screenScale = new Vector2(ScaleFactor * lossy.X, ScaleFactor * lossy.Y);
            _screenOffset = anchor - _screenScale * (WorldPivot * Size);
        }
        ScreenRect = UiRect.FromCorners(CanvasToScreen(Vector2.Zero), CanvasToScreen(Size));
    }

    protected override void OnEnable() => World.Ui.Register(this);
    protected override void OnDisable() => World.Ui.Unregister(this, destroyed: false);
    protected override void OnDestroy() => World.Ui.Unregister(this, destroyed: true);
}
