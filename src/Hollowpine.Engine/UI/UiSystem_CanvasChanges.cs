namespace Hollowpine.Engine;

// Canvases shown, hidden or changed in kind one by one, instead of a full layout pass.
public sealed partial class UiSystem
{
    // Root canvases shown, hidden or changed in kind under them since the latest layout: each is laid out
    // again alone, or taken out of the lists, instead of a full pass.
    private const int MaxCanvasesAlone = 16;
    private readonly List<Canvas> _changedCanvases = new(MaxCanvasesAlone);
    // Counts every layout that can change what the lists hold (full passes and single canvases).
    private int _listsVersion;

    /// <summary>
    /// Something under <paramref name="t"/> came, went, was shown or hidden: the root canvas above it
    /// (the topmost enabled one) is laid out again alone at the end of the frame, or leaves the lists when it
    /// is no longer shown. With no canvas above it the next pass is a full one.
    /// </summary>
    internal void MarkStructureChangedUnder(Transform t)
    {
        if (_structureChanged) return;
        Canvas? top = null;
        for (var a = t; a != null; a = a.Parent)
        {
            var comps = a.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { Enabled: true, IsDestroyed: false } c) { top = c; break; }
        }
        if (top == null) { _structureChanged = true; return; }
        if (top.StructureQueued) return;
        // Many canvases at once (a level being built): one full pass costs less than each alone.
        if (_changedCanvases.Count >= MaxCanvasesAlone) { _structureChanged = true; return; }
        top.StructureQueued = true;
        _changedCanvases.Add(top);
    }

    private void ForgetChangedCanvases()
    {
        for (int i = 0; i < _changedCanvases.Count; i++) _changedCanvases[i].StructureQueued = false;
        _changedCanvases.Clear();
    }

    /// <summary>
    /// Brings the lists up to date canvas by canvas for the canvases marked since the latest layout, as a
    /// full pass would leave them: a canvas still shown is laid out again in its place, one no longer shown
    /// leaves the lists, one newly shown joins them in draw order. False when that cannot be done alone (a
    /// canvas that comes or goes with canvases under it, whose roots would change): then a full pass follows.
    /// </summary>
    private bool ApplyCanvasChanges()
    {
        _listsVersion++;
        for (int k = 0; k < _changedCanvases.Count; k++)
        {
            var canvas = _changedCanvases[k];
            canvas.StructureQueued = false;
            bool want = !canvas.IsDestroyed && canvas.IsActiveAndEnabled && _registered.Contains(canvas) && !HasCanvasAbove(canvas);
            int at = _canvases.IndexOf(canvas);
            if (want != at >= 0 && HasRegisteredCanvasBelow(canvas)) return false;
            if (at >= 0) TakeOut(at);
            if (!want)
            {
                if (at >= 0) _canvases.RemoveAt(at);
                continue;
            }
            if (at < 0) at = InsertInDrawOrder(canvas);
            LayOutAlone(at);
        }
        _changedCanvases.Clear();
        return true;
    }

    private bool HasRegisteredCanvasBelow(Canvas canvas)
    {
        var root = canvas.Transform;
        for (int i = 0; i < _registered.Count; i++)
        {
            var other = _registered[i];
            if (other == canvas || other.IsDestroyed) continue;
            for (var t = other.Transform.Parent; t != null; t = t.Parent)
                if (t == root) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the canvas at <paramref name="at"/> out of the draw and control lists (it keeps its place among
    /// the canvases): what the latest pass placed under it no longer counts as laid out.
    /// </summary>
    private void TakeOut(int at)
    {
        var canvas = _canvases[at];
        for (int i = canvas.DrawStart; i < canvas.DrawEnd; i++) _drawList[i].LayoutStamp = -1;
        var rects = canvas.PlacedRects;
        for (int i = 0; i < rects.Count; i++)
        {
            var rt = rects[i];
            rt.LayoutStamp = -1;
            if (rt.GameObjectOrNull?.Transform is { } rtt && rtt.UiRect == rt) rtt.UiStamp = -1;
        }
        rects.Clear();
        canvas.ChangedRects.Clear();
        canvas.LayoutDirty = false;
        canvas.LayoutStamp = -1;
        if (canvas.GameObjectOrNull?.Transform is { } t && t.UiCanvas == canvas) t.UiStamp = -1;
        int draws = canvas.DrawEnd - canvas.DrawStart, selectables = canvas.SelectableEnd - canvas.SelectableStart;
        _drawList.RemoveRange(canvas.DrawStart, draws);
        _selectables.RemoveRange(canvas.SelectableStart, selectables);
        canvas.DrawEnd = canvas.DrawStart;
        canvas.SelectableEnd = canvas.SelectableStart;
        Shift(at + 1, -draws, -selectables);
    }

    private readonly List<UiElement> _drawScratch = new(32);
    private readonly List<UiSelectable> _selectableScratch = new(8);

    /// <summary>Lays out the canvas at <paramref name="at"/> alone, its elements and controls going where a full pass would put them.</summary>
    private void LayOutAlone(int at)
    {
        var canvas = _canvases[at];
        int drawStart = at > 0 ? _canvases[at - 1].DrawEnd : 0;
        int selectableStart = at > 0 ? _canvases[at - 1].SelectableEnd : 0;
        // Laid out at the ends of the lists, then moved into place.
        int drawFrom = _drawList.Count, selectableFrom = _selectables.Count;
        canvas.Place(this, _world.ScreenSize, LayoutStamp);
        var pass = new LayoutPass(UiLayoutMode.Full, 0, 0, 0, 0) { DrawBase = drawFrom, SelectableBase = selectableFrom };
        LayOutCanvas(canvas, LayoutStamp, ref pass);
        int draws = _drawList.Count - drawFrom, selectables = _selectables.Count - selectableFrom;
        MoveTail(_drawList, _drawScratch, drawFrom, drawStart);
        MoveTail(_selectables, _selectableScratch, selectableFrom, selectableStart);
        canvas.DrawStart = drawStart;
        canvas.DrawEnd = drawStart + draws;
        canvas.SelectableStart = selectableStart;
        canvas.SelectableEnd = selectableStart + selectables;
        Shift(at + 1, draws, selectables);
    }

    /// <summary>Moves the items of <paramref name="list"/> from <paramref name="from"/> on to <paramref name="to"/>, keeping their order.</summary>
    private static void MoveTail<T>(List<T> list, List<T> scratch, int from, int to)
    {
        if (from == to || from == list.Count) return;
        scratch.Clear();
        for (int i = from; i < list.Count; i++) scratch.Add(list[i]);
        list.RemoveRange(from, list.Count - from);
        list.InsertRange(to, scratch);
        scratch.Clear();
    }

    private void Shift(int fromCanvas, int draws, int selectables)
    {
        if (draws == 0 && selectables == 0) return;
        for (int i = fromCanvas; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.DrawStart += draws;
            c.DrawEnd += draws;
            c.SelectableStart += selectables;
            c.SelectableEnd += selectables;
        }
    }
}
