using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Keeps the offer buttons where they cover no station. The buttons keep their order (row 0 at the bottom)
/// in one of a few docks: a column, a two-by-two block, two short columns split between the bottom corners,
/// a row along the bottom, or a column at the left under the cash counter. The docks are tried in an order
/// that suits the window's shape: a landscape window first tries the column at the bottom left (where the
/// follow camera mostly shows the street), a portrait one the block at the bottom right. At each look the
/// buttons stay in their dock while no station spot or pad lies under or within <see cref="SpotRoom"/> of any
/// of them and they lie on none of the screen's other kept-clear areas; else they move to the first dock in
/// that order that is free so (failing that, the first that at least leaves every spot's centre free; none
/// free: they stay, or take the first dock that fits the canvas). A change of the canvas's size (a window
/// resized, turned upright) starts the choice afresh from the first dock. The buttons are scaled so that
/// their hint line is <see cref="MinHintPixels"/> high on the screen times the interface size, in every
/// window shape. It looks five times a second; station spots, shown or hidden, are gathered once a minute
/// into reused lists (a hidden one counts once it shows), so a frame allocates nothing. Only the buttons that
/// show take places: they stand packed from the dock's first place in their order, with no gap left where a
/// hidden one would stand, and are packed again the frame one shows or hides. The docks are judged with every
/// place taken, so whichever buttons show, they stand on free floor.
/// </summary>
public sealed class OfferDock : Component
{
    /// <summary>The smallest on-screen height of a button's hint line, in pixels.</summary>
    public const float MinHintPixels = 13f;
    private const float RescanSeconds = 60f;
    /// <summary>Seconds between two looks at what lies under the buttons (a window resize is answered at once).</summary>
    public const float CheckSeconds = 0.2f;
    /// <summary>How far from a button a spot's centre must stay, in world units: most of a spot shows beside it.</summary>
    public const float SpotRoom = 0.5f;
    /// <summary>Top of the upper-left column, in canvas units: under the cash counter and the level bar.</summary>
    public const float UpperTop = 300f;

    public enum Dock { LeftColumn, LeftBlock, RightColumn, RightBlock, Split, LeftRow, RightRow, UpperLeftColumn }

    private static readonly Dock[] s_landscape = { Dock.LeftColumn, Dock.LeftBlock, Dock.Split, Dock.RightColumn, Dock.RightBlock, Dock.LeftRow, Dock.RightRow, Dock.UpperLeftColumn };
    private static readonly Dock[] s_portrait = { Dock.RightBlock, Dock.LeftBlock, Dock.Split, Dock.RightColumn, Dock.LeftColumn, Dock.LeftRow, Dock.RightRow, Dock.UpperLeftColumn };

    private readonly List<(RectTransform Rect, int Row)> _buttons = new(4);
    private readonly List<Transform> _spots = new(128);
    private Vector2[] _projected = new Vector2[128]; // the spots on the screen at the latest look (NaN: hidden)
    private Vector3[] _positions = new Vector3[128]; // where each spot stands in the shop (stations and pads stay put)
    private readonly List<LabelKeepOut> _others = new(8); // the screen's other kept-clear areas (the cash, the objective, the gear)
    private Canvas? _canvas;
    private Vector2 _canvasSize;
    private float _sinceScan = float.MaxValue, _sinceCheck = float.MaxValue, _appliedScale = float.NaN, _spotRoom;
    private int _shownMask = -1; // which buttons showed when they were last placed (bit i: the i-th added)
    private Dock _appliedDock;

    /// <summary>The canvas the buttons are laid out in.</summary>
    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>Where the buttons stand now.</summary>
    public Dock Current { get; private set; } = Dock.LeftColumn;

    public override bool RunsWhilePaused => true; // a window resized while paused still re-places them

    /// <summary>Adds a button of the offer column (its size <see cref="AdOfferLooks.OfferButtonSize"/>, anchored at the bottom left).</summary>
    public void Add(RectTransform button, int row)
    {
        if (_buttons.Count >= 31) throw new InvalidOperationException("The offer dock holds at most 31 buttons.");
        _buttons.Add((button, row));
    }

    protected override void OnEnable()
    {
        _sinceScan = float.MaxValue;
        _sinceCheck = float.MaxValue;
        _canvasSize = default;
        Place();
    }

    protected override void OnLateUpdate() => Place();

    private void Place()
    {
        var canvas = _canvas;
        if (canvas == null || !canvas.IsLaidOut || _buttons.Count == 0) return;
        float delta = World.Time.UnscaledDeltaTime;
        _sinceScan += delta;
        _sinceCheck += delta;
        bool resized = canvas.Size != _canvasSize;
        if (!resized && _sinceCheck < CheckSeconds)
        {
            if (ShownMask() != _shownMask && !float.IsNaN(_appliedScale)) Apply(_appliedDock, _appliedScale); // one showed or hid: pack again now
            return;
        }
        _sinceCheck = 0f;
        if (_sinceScan >= RescanSeconds) Rescan();
        Project();

        var order = canvas.Size.X >= canvas.Size.Y ? s_landscape : s_portrait;
        _canvasSize = canvas.Size;
        float scale = ButtonScale(canvas.ScaleFactor, World.Ui.InterfaceScale);
        if (!resized && Free(Current, scale, _spotRoom)) { Apply(Current, scale); return; }
        var chosen = resized || !Fits(Current, scale) ? FirstFitting(order, scale) : Current;
        // The first dock with room round every spot, else the first that at least leaves their centres free.
        bool found = false;
        for (int pass = 0; pass < 2 && !found; pass++)
        {
            float room = pass == 0 ? _spotRoom : 0f;
            if (pass == 1 && !resized && Free(Current, scale, 0f)) break;
            for (int i = 0; i < order.Length && !found; i++)
                if (Free(order[i], scale, room)) { chosen = order[i]; found = true; }
        }
        Current = chosen;
        Apply(chosen, scale);
    }

    /// <summary>
    /// The buttons' scale on a canvas of <paramref name="pixelsPerUnit"/>: the hint line is <see cref="MinHintPixels"/>
    /// high times the player's interface size, so the buttons keep one size on the screen in every window shape
    /// (a portrait canvas, matched to its width, would otherwise draw them half as large again).
    /// </summary>
    public static float ButtonScale(float pixelsPerUnit, float interfaceScale) =>
        pixelsPerUnit > 0f ? MinHintPixels * MathF.Max(interfaceScale, 0.01f) / (AdOfferLooks.HintFontSize * pixelsPerUnit) : 1f;

    /// <summary>The bottom-left corner (the buttons' pivot), in canvas units from the canvas's bottom-left, of the button at <paramref name="row"/> in <paramref name="dock"/>.</summary>
    private Vector2 SlotPosition(Dock dock, int row, float scale) => SlotPosition(dock, row, scale, _buttons.Count);

    /// <summary>As above, with <paramref name="count"/> buttons in the dock (a row dock spans as many, the upper column hangs that many from its top).</summary>
    private Vector2 SlotPosition(Dock dock, int row, float scale, int count)
    {
        var size = AdOfferLooks.OfferButtonSize * scale;
        float margin = AdOfferLooks.OfferMargin, gap = AdOfferLooks.OfferGap;
        int column, line;
        switch (dock)
        {
            case Dock.LeftBlock or Dock.RightBlock: column = row % 2; line = row / 2; break;
            case Dock.Split: column = row < 2 ? 0 : 1; line = row % 2; break;
            case Dock.LeftRow or Dock.RightRow: column = count - 1 - row; line = 0; break; // the top row first, from the left
            default: column = 0; line = row; break;
        }
        float x = margin + column * (size.X + gap);
        if (dock is Dock.RightColumn or Dock.RightBlock or Dock.RightRow)
        {
            int across = dock switch { Dock.RightBlock => 2, Dock.RightRow => count, _ => 1 };
            float width = across * size.X + (across - 1) * gap;
            x = _canvasSize.X - margin - width + column * (size.X + gap);
        }
        else if (dock == Dock.Split && column == 1) x = _canvasSize.X - margin - size.X;
        if (dock == Dock.UpperLeftColumn)
        {
            int fromTop = count - 1 - row;
            return new Vector2(x, -(_canvasSize.Y - UpperTop - (fromTop + 1) * size.Y - fromTop * gap));
        }
        return new Vector2(x, -margin - line * (size.Y + gap));
    }

    // The scale is set only when it changes, so that a button's attention punch (a tween of its scale that
    // settles back where it started) plays out undisturbed.
    // A shown button takes the place of its rank among the shown ones (counted up the rows); a hidden one
    // keeps where it was until it shows.
    private void Apply(Dock dock, float scale)
    {
        bool rescale = scale != _appliedScale;
        _appliedScale = scale;
        _appliedDock = dock;
        int mask = ShownMask(), shown = 0;
        _shownMask = mask;
        for (int i = 0; i < _buttons.Count; i++) if ((mask & (1 << i)) != 0) shown++;
        var local = new Vector3(scale, scale, 1f);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var (rect, row) = _buttons[i];
            if (rescale) rect.Transform.LocalScale = local;
            if ((mask & (1 << i)) == 0) continue;
            int place = 0;
            for (int j = 0; j < _buttons.Count; j++)
                if ((mask & (1 << j)) != 0 && (_buttons[j].Row < row || (_buttons[j].Row == row && j < i))) place++;
            var at = SlotPosition(dock, place, scale, shown);
            if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
        }
    }

    // Bit i is set while the i-th button added shows.
    private int ShownMask()
    {
        int mask = 0;
        for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].Rect.GameObject.ActiveSelf) mask |= 1 << i;
        return mask;
    }

    private Dock FirstFitting(Dock[] order, float scale)
    {
        for (int i = 0; i < order.Length; i++) if (Fits(order[i], scale)) return order[i];
        return order[0];
    }

    // True when every button of the dock lies inside the canvas.
    private bool Fits(Dock dock, float scale)
    {
        var size = AdOfferLooks.OfferButtonSize * scale;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var at = SlotPosition(dock, _buttons[i].Row, scale);
            if (at.X < 0f || at.X + size.X > _canvasSize.X || _canvasSize.Y + at.Y - size.Y < 0f) return false;
        }
        return true;
    }

    // True when no station spot or pad lies under any button of the dock (shown or not, so that a button
    // switched on later lands on free floor too).
    private bool Free(Dock dock, float scale, float spotRoom)
    {
        if (!Fits(dock, scale)) return false;
        var canvas = _canvas!;
        float ppu = canvas.ScaleFactor;
        var size = AdOfferLooks.OfferButtonSize * scale * ppu;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var at = SlotPosition(dock, _buttons[i].Row, scale);
            var min = new Vector2(at.X * ppu, (_canvasSize.Y + at.Y) * ppu - size.Y); // at is the bottom-left corner
            var rect = new UiRect(min.X, min.Y, size.X, size.Y);
            var room = new UiRect(min.X - spotRoom, min.Y - spotRoom, size.X + 2 * spotRoom, size.Y + 2 * spotRoom);
            for (int k = 0; k < _others.Count; k++)
            {
                var other = _others[k];
                if (other.GameObject.ActiveInHierarchy && WorldLabelLayout.Overlaps(rect, other.ScreenRect, 0f)) return false;
            }
            for (int s = 0; s < _spots.Count; s++)
                if (room.Contains(_projected[s])) return false; // a hidden spot's NaN lies in no rectangle
        }
        return true;
    }

    // Where each spot stands on the screen now, once per look rather than once per button and dock.
    private void Project()
    {
        // The projection is affine: the origin's and the three axes' images give every point's.
        var view = World.Camera.View;
        var screen = World.ScreenSize;
        var origin = UiSystem.ProjectOrthographic(view, screen, Vector3.Zero);
        var ax = UiSystem.ProjectOrthographic(view, screen, Vector3.UnitX) - origin;
        var ay = UiSystem.ProjectOrthographic(view, screen, Vector3.UnitY) - origin;
        var az = UiSystem.ProjectOrthographic(view, screen, Vector3.UnitZ) - origin;
        _spotRoom = SpotRoom * ax.Length();
        for (int s = 0; s < _spots.Count; s++)
        {
            var t = _spots[s];
            if (!t.GameObject.ActiveInHierarchy) { _projected[s] = new Vector2(float.NaN); continue; }
            var p = _positions[s];
            _projected[s] = origin + ax * p.X + ay * p.Y + az * p.Z;
        }
    }

    private void Rescan()
    {
        _sinceScan = 0f;
        _spots.Clear();
        _others.Clear();
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var components = go.Components;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c.IsDestroyed) continue; // hidden ones too: a pad or station shown later is already listed
                if (c is LabelKeepOut k) { if (!k.InWorld && !IsButton(go)) _others.Add(k); }
                else if (IsStationSpot(c)) { _spots.Add(go.Transform); break; }
            }
        }
        if (_projected.Length < _spots.Count)
        {
            _projected = new Vector2[Math.Max(_spots.Count, 2 * _projected.Length)];
            _positions = new Vector3[_projected.Length];
        }
        for (int s = 0; s < _spots.Count; s++) _positions[s] = _spots[s].Position;
    }

    private bool IsButton(GameObject go)
    {
        for (int i = 0; i < _buttons.Count; i++) if (_buttons[i].Rect.GameObject == go) return true;
        return false;
    }

    /// <summary>A place the player walks to: a station's drop or pick-up spot, a panel or stand spot, a door, the staff desk's spot, a pad.</summary>
    public static bool IsStationSpot(Component c)
    {
        if (c is SpendingPad) return true;
        bool spot = c switch
        {
            InventoryCollectingZone z => !z.isCustomerOnly,
            InventoryFeedingZone z => !z.isCustomerOnly,
            PanelSpot or StandButton or LevelSwitch => true,
            TriggerEvents => c.GameObject.Name == HRDeskFactory.SpotName,
            _ => false,
        };
        if (!spot || c.GameObject.GetComponent<BoxCollider>() == null) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<SpendingPad>() != null) return false; // a pad's own trigger: the pad counts
        return true;
    }
}
