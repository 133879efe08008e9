using System.Numerics;

namespace Hollowpine.Engine;

// The layout pass: canvases in draw order, rectangles down the object tree, the draw list.
public sealed partial class UiSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _drawList = new();
    private readonly List<UiSelectable> _selectables = new();

    /// <summary>Root canvases laid out by the latest pass, in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every shown element of the latest pass, back to front (the host draws them in this order).</summary>
    public IReadOnlyList<UiElement> DrawList => _drawList;

    /// <summary>Counts layout passes; computed members carry the stamp of the pass that wrote them.</summary>
    internal int LayoutStamp { get; private set; }

    // Maps a point p in an object's own units to canvas space: Origin + Scale * p.
    private readonly record struct Frame(Vector2 Origin, Vector2 Scale, UiRect Local);

    // Set when what is laid out may have changed in kind beyond a single canvas (a parent changed,
    // something destroyed, a canvas setting, a canvas with canvases under it come or gone): the next pass
    // is a full one. Something shown or hidden under one root canvas marks only that canvas.
    private bool _structureChanged = true;
    private Vector2 _laidOutScreen;

    /// <summary>The next layout at the end of the frame is a full pass.</summary>
    internal void MarkStructureChanged() => _structureChanged = true;

    // Counts layouts; a rectangle is queued at most once per round.
    private int _round;

    internal void QueueRect(Canvas canvas, RectTransform rect)
    {
        if (rect.QueuedRound == _round) return;
        rect.QueuedRound = _round;
        canvas.ChangedRects.Add(rect);
    }

    /// <summary>
    /// The end-of-frame layout: a full pass when the scene changed in kind beyond one canvas (or the
    /// screen changed size); otherwise a canvas shown or hidden joins or leaves the lists alone, one under
    /// which something was shown or hidden is laid out again alone, and only the canvases under which a
    /// rectangle, position, scale, group or text changed, and world canvases that moved on screen, are laid
    /// out again, in place. Every
    /// rectangle and element ends as a full pass would leave it. A host that draws after the frame
    /// calls it too: it then costs nothing unless something changed since the frame's own layout.
    /// </summary>
    public void UpdateLayoutIfChanged()
    {
        if (_structureChanged || _laidOutScreen != _world.ScreenSize)
        {
            UpdateLayout();
            return;
        }
        if (_changedCanvases.Count > 0 && !ApplyCanvasChanges())
        {
            UpdateLayout();
            return;
        }
        _round++;
        var screen = _world.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) { UpdateLayout(); return; }
            bool moved = canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.PlaceAgain(this, screen, LayoutStamp);
            if (canvas.LayoutDirty)
            {
                if (!LayOutCanvasInPlace(canvas)) { UpdateLayout(); return; }
                continue;
            }
            var changed = canvas.ChangedRects;
            for (int k = 0; k < changed.Count; k++)
                if (!LayOutRectInPlace(canvas, changed[k])) { UpdateLayout(); return; }
            changed.Clear();
            if (moved) MoveOnScreen(canvas);
        }
        ApplyTints();
    }

    /// <summary>Recomputes every canvas, rectangle and the draw list from the current scene and screen size.</summary>
    public void UpdateLayout()
    {
        _round++;
        _listsVersion++;
        _structureChanged = false;
        ForgetChangedCanvases();
        _laidOutScreen = _world.ScreenSize;
        int stamp = ++LayoutStamp;
        _canvases.Clear();
        _drawList.Clear();
        _selectables.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var canvas = _registered[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            InsertInDrawOrder(canvas);
        }
        var screen = _world.ScreenSize;
        var pass = new LayoutPass(UiLayoutMode.Full, 0, 0, 0, 0);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Place(this, screen, stamp);
            canvas.DrawStart = pass.DrawBase = _drawList.Count;
            canvas.SelectableStart = pass.SelectableBase = _selectables.Count;
            LayOutCanvas(canvas, stamp, ref pass);
            canvas.DrawEnd = _drawList.Count;
            canvas.SelectableEnd = _selectables.Count;
        }
        ApplyTints();
    }

    /// <summary>
    /// A world canvas that only moved or zoomed on screen: its rectangles and elements keep their canvas
    /// placement; only where they land on screen changes.
    /// </summary>
    private void MoveOnScreen(Canvas canvas)
    {
        var rects = canvas.PlacedRects;
        for (int i = 0; i < rects.Count; i++)
        {
            var rt = rects[i];
            rt.ScreenRect = ScreenRectOf(canvas, rt.Rect);
        }
        for (int i = canvas.DrawStart; i < canvas.DrawEnd; i++)
        {
            var e = _drawList[i];
            e.ScreenRect = ScreenRectOf(canvas, e.CanvasRect);
            e.PixelScale = e.FrameScale * canvas.ScreenScale;
        }
    }

    private void LayOutCanvas(Canvas canvas, int stamp, ref LayoutPass pass)
    {
        canvas.LayoutDirty = false;
        canvas.ChangedRects.Clear();
        canvas.PlacedRects.Clear();
        var root = new Frame(Vector2.Zero, Vector2.One, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y));
        var go = canvas.GameObject;
        var t = canvas.Transform;
        t.UiCanvas = canvas;
        t.UiStamp = stamp;
        t.UiRect = null;
        // The canvas object's own layout is the canvas itself; its elements fill it.
        var (alpha, interactable, blocks) = ReadGroups(go, 1f, true, true);
        AddElements(go, canvas, root, root.Local, stamp, alpha, interactable, blocks, ref pass);
        for (int c = 0; c < t.ChildCount; c++) LayoutObject(t.GetChild(c), root, canvas, stamp, alpha, interactable, blocks, ref pass);
    }

    /// <summary>
    /// The mode of one layout pass and, in place, where it stands in the lists: while a canvas or a
    /// rectangle is laid out again in place, its elements overwrite their own places in the lists; one
    /// that is not where the full pass put it means the scene changed in kind after all.
    /// </summary>
    private struct LayoutPass(UiLayoutMode mode, int drawFrom, int drawTo, int selectableFrom, int selectableTo)
    {
        public readonly UiLayoutMode Mode = mode;
        // Where the canvas being laid out starts in each list: rectangles keep their places from there.
        public int DrawBase = drawFrom, SelectableBase = selectableFrom;
        public int DrawAt = drawFrom;
        public readonly int DrawEnd = drawTo;
        public int SelectableAt = selectableFrom;
        public readonly int SelectableEnd = selectableTo;
        public bool Mismatch;

        public readonly bool InPlace => Mode != UiLayoutMode.Full;

        /// <summary>Whether the pass in place met every element and control exactly where the full pass had put them.</summary>
        public readonly bool EndedInPlace => !Mismatch && DrawAt == DrawEnd && SelectableAt == SelectableEnd;
    }

    private bool LayOutCanvasInPlace(Canvas canvas)
    {
        var pass = new LayoutPass(UiLayoutMode.CanvasInPlace, canvas.DrawStart, canvas.DrawEnd, canvas.SelectableStart, canvas.SelectableEnd);
        LayOutCanvas(canvas, LayoutStamp, ref pass);
        return pass.EndedInPlace;
    }

    /// <summary>Lays out one rectangle and everything under it again, in place, from what the latest pass brought to it.</summary>
    private bool LayOutRectInPlace(Canvas canvas, RectTransform rect)
    {
        var t = rect.GameObjectOrNull?.Transform;
        if (rect.IsDestroyed || t == null || t.UiRect != rect || t.UiCanvas != canvas || t.UiStamp != LayoutStamp) return false;
        var pass = new LayoutPass(UiLayoutMode.RectInPlace, canvas.DrawStart + rect.DrawFrom, canvas.DrawStart + rect.DrawTo,
            canvas.SelectableStart + rect.SelectableFrom, canvas.SelectableStart + rect.SelectableTo)
        { DrawBase = canvas.DrawStart, SelectableBase = canvas.SelectableStart };
        LayoutObject(t, new Frame(rect.ParentOrigin, rect.ParentScale, rect.ParentLocal), canvas, LayoutStamp, rect.InAlpha, rect.InInteractable, rect.InBlocks, ref pass);
        return pass.EndedInPlace;
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { Enabled: true, IsDestroyed: false }) return true;
        }
        return false;
    }

    /// <summary>Puts <paramref name="canvas"/> among the canvases after every one it does not draw before; returns its place.</summary>
    private int InsertInDrawOrder(Canvas canvas)
    {
        int key = canvas.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
        int at = _canvases.Count;
        while (at > 0)
        {
            var before = _canvases[at - 1];
            int beforeKey = before.RenderMode == CanvasRenderMode.WorldSpace ? 0 : 1;
            if (beforeKey < key || (beforeKey == key && before.SortOrder <= canvas.SortOrder)) break;
            at--;
        }
        _canvases.Insert(at, canvas);
        return at;
    }

    private static (float Alpha, bool Interactable, bool Blocks) ReadGroups(GameObject go, float alpha, bool interactable, bool blocks)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        return (alpha, interactable, blocks);
    }

    private void LayoutObject(Transform t, in Frame parent, Canvas canvas, int stamp, float alpha, bool interactable, bool blocks, ref LayoutPass pass)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || go.UnderConstruction) return;
        t.UiCanvas = canvas;
        t.UiStamp = stamp;
        // A hidden object's own rectangle is still worked out (so a knob can be placed before it is
        // shown), but nothing of it is drawn and its children are skipped.
        bool shown = go.ActiveSelf;

        // One look at the components finds the rectangle and whether groups or elements need a pass.
        RectTransform? rt = null;
        bool hasGroup = false, hasElement = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: if (rt == null && !r.IsDestroyed) rt = r; break;
                case CanvasGroup: hasGroup = true; break;
                case UiElement: hasElement = true; break;
            }
        }
        t.UiRect = rt;
        if (rt != null)
        {
            rt.ParentLocal = parent.Local;
            rt.InAlpha = alpha;
            rt.InInteractable = interactable;
            rt.InBlocks = blocks;
            rt.DrawFrom = (pass.InPlace ? pass.DrawAt : _drawList.Count) - pass.DrawBase;
            rt.SelectableFrom = (pass.InPlace ? pass.SelectableAt : _selectables.Count) - pass.SelectableBase;
            if (pass.Mode != UiLayoutMode.RectInPlace) canvas.PlacedRects.Add(rt);
        }
        if (shown) { if (hasGroup) (alpha, interactable, blocks) = ReadGroups(go, alpha, interactable, blocks); }
        else if (rt == null) return;

        var frame = Place(t, rt, parent, canvas, stamp, out var local);
        if (shown)
        {
            if (hasElement) AddElements(go, canvas, frame, local, stamp, alpha, interactable, blocks, ref pass);
            for (int c = 0; c < t.ChildCount; c++) LayoutObject(t.GetChild(c), frame, canvas, stamp, alpha, interactable, blocks, ref pass);
        }
        if (rt != null)
        {
            rt.DrawTo = (pass.InPlace ? pass.DrawAt : _drawList.Count) - pass.DrawBase;
            rt.SelectableTo = (pass.InPlace ? pass.SelectableAt : _selectables.Count) - pass.SelectableBase;
        }
    }

    // How far a side reaching <paramref name="reach"/> past the pivot may be scaled to stay within <paramref name="space"/>.
    private static float Room(float space, float reach) => reach > 0.001f ? MathF.Max(0f, space) / reach : 1f;

    /// <summary>Works out the frame of <paramref name="t"/> inside its parent's and writes it to <paramref name="rt"/> if given.</summary>
    private static Frame Place(Transform t, RectTransform? rt, in Frame parent, Canvas canvas, int stamp, out UiRect local)
    {
        var anchorMin = rt?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rt?.AnchorMax ?? Vector2.One;
        var pivot = rt?.Pivot ?? new Vector2(0.5f);
        var p = parent.Local;
        var aMin = p.Min + anchorMin * p.Size;
        var aMax = p.Min + anchorMax * p.Size;
        var size = aMax - aMin + (rt?.SizeDelta ?? Vector2.Zero);
        var anchorReference = aMin + (aMax - aMin) * pivot;
        var lp = t.LocalPosition;
        var pivotPoint = anchorReference + (rt?.AnchoredPosition ?? Vector2.Zero) + new Vector2(lp.X, lp.Y);
        local = new UiRect(pivotPoint.X - pivot.X * size.X, pivotPoint.Y - pivot.Y * size.Y, size.X, size.Y);
        var ls = t.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        if (rt != null && rt.FitInParent)
        {
            // The largest shrink about the pivot that keeps each side inside the parent less the margin.
            float m = RectTransform.FitMargin, fit = 1f;
            var ext = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            fit = MathF.Min(fit, Room(pivotPoint.X - p.Min.X - m, (pivotPoint.X - local.Min.X) * ext.X));
            fit = MathF.Min(fit, Room(p.Max.X - m - pivotPoint.X, (local.Max.X - pivotPoint.X) * ext.X));
            fit = MathF.Min(fit, Room(pivotPoint.Y - p.Min.Y - m, (pivotPoint.Y - local.Min.Y) * ext.Y));
            fit = MathF.Min(fit, Room(p.Max.Y - m - pivotPoint.Y, (local.Max.Y - pivotPoint.Y) * ext.Y));
            fit = Math.Clamp(fit, 0.05f, 1f);
            rt.FitScale = fit;
            s *= fit;
        }
        var frame = new Frame(parent.Origin + parent.Scale * (pivotPoint - s * pivotPoint), parent.Scale * s, local);

        if (rt != null)
        {
            rt.Canvas = canvas;
            rt.LayoutStamp = stamp;
            rt.ParentOrigin = parent.Origin;
            rt.ParentScale = parent.Scale;
            rt.AnchorReference = anchorReference;
            rt.Origin = frame.Origin;
            rt.Scale = frame.Scale;
            rt.PivotPoint = pivotPoint;
            rt.Size = size;
            rt.Rect = CanvasRectOf(frame, local);
            rt.ScreenRect = ScreenRectOf(canvas, rt.Rect);
        }
        return frame;
    }

    private readonly List<Transform> _pathScratch = new();

    /// <summary>
    /// Lays out only the chain from the root canvas down to <paramref name="target"/>, as the full pass
    /// would, so that one rectangle can be placed or asked about without laying out everything. Other
    /// rectangles keep the stamp of the latest full pass. Returns whether the rectangle is laid out.
    /// </summary>
    internal bool LayOutPath(RectTransform target)
    {
        var go = target.GameObject;
        if (go.IsDestroyed || go.UnderConstruction) { target.LayoutStamp = -1; return false; }
        Canvas? root = null;
        int rootDepth = -1;
        _pathScratch.Clear();
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            _pathScratch.Add(t);
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { Enabled: true, IsDestroyed: false } c) { root = c; rootDepth = _pathScratch.Count - 1; break; }
        }
        bool laidOut = root != null && rootDepth > 0 && root.IsActiveAndEnabled && _registered.Contains(root);
        // Everything between the canvas and the rectangle must be shown for the full pass to reach it.
        for (int i = 1; laidOut && i < rootDepth; i++)
        {
            var a = _pathScratch[i].GameObject;
            laidOut = a.ActiveSelf && !a.IsDestroyed && !a.UnderConstruction;
        }
        if (!laidOut)
        {
            _pathScratch.Clear();
            target.LayoutStamp = -1;
            return false;
        }
        int stamp = LayoutStamp;
        root!.Place(this, _world.ScreenSize, stamp);
        var frame = new Frame(Vector2.Zero, Vector2.One, new UiRect(0, 0, root.Size.X, root.Size.Y));
        for (int i = rootDepth - 1; i >= 0; i--)
        {
            var t = _pathScratch[i];
            RectTransform? rt = null;
            var comps = t.GameObject.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is RectTransform { IsDestroyed: false } r) { rt = r; break; }
            frame = Place(t, rt, frame, root, stamp, out _);
        }
        _pathScratch.Clear();
        return true;
    }

    private void AddElements(GameObject go, Canvas canvas, in Frame frame, UiRect local, int stamp, float alpha, bool interactable, bool blocks, ref LayoutPass pass)
    {
        var comps = go.Components;
        UiRect canvasRect = default, screenRect = default;
        bool computed = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || !e.Enabled || e.IsDestroyed) continue;
            if (!computed)
            {
                canvasRect = CanvasRectOf(frame, local);
                screenRect = ScreenRectOf(canvas, canvasRect);
                computed = true;
            }
            e.Canvas = canvas;
            e.LayoutStamp = stamp;
            e.CanvasRect = canvasRect;
            e.ScreenRect = screenRect;
            e.LocalSize = local.Size;
            e.FrameScale = frame.Scale;
            e.PixelScale = frame.Scale * canvas.ScreenScale;
            e.GroupAlpha = alpha;
            e.GroupInteractable = interactable;
            e.GroupBlocksRaycasts = blocks;
            if (pass.InPlace)
            {
                if (pass.DrawAt >= pass.DrawEnd || _drawList[pass.DrawAt] != e) { pass.Mismatch = true; return; }
                pass.DrawAt++;
                if (e is UiSelectable s)
                {
                    if (pass.SelectableAt >= pass.SelectableEnd || _selectables[pass.SelectableAt] != s) { pass.Mismatch = true; return; }
                    pass.SelectableAt++;
                }
            }
            else
            {
                _drawList.Add(e);
                if (e is UiSelectable selectable) _selectables.Add(selectable);
            }
            e.AfterLayout(this);
        }
    }

    private static UiRect CanvasRectOf(in Frame frame, UiRect local) =>
        UiRect.FromCorners(frame.Origin + frame.Scale * local.Min, frame.Origin + frame.Scale * local.Max);

    private static UiRect ScreenRectOf(Canvas canvas, UiRect canvasRect) =>
        UiRect.FromCorners(canvas.CanvasToScreen(canvasRect.Min), canvas.CanvasToScreen(canvasRect.Max));

    private void ApplyTints()
    {
        for (int i = 0; i < _drawList.Count; i++)
            if (_drawList[i] is UiImage image) image.Tint = Color.White;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            var graphic = s.TargetGraphic;
            if (graphic != null) graphic.Tint = s.CurrentTint;
        }
    }
}
