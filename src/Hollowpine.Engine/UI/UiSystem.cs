using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// The world's canvases: layout, hit testing and pointer handling.
///
/// Layout (<see cref="UpdateLayout"/>) walks every active root canvas and the active objects under it,
/// in draw order: world-space canvases first, then screen-space ones, each group by
/// <see cref="Canvas.SortOrder"/> (ties keep the order the canvases were enabled in); inside a canvas,
/// an object before its children and children in sibling order. The result is
/// <see cref="DrawList"/>, back to front. Queries that depend on it (<see cref="RaycastUi"/>,
/// <see cref="IsPointerOverUi"/>, <see cref="RectTransform.SetScreenPosition"/>) first lay out what changed, so
/// they see changes made earlier in the same frame.
///
/// Pointer: once a frame, in <see cref="EndFrame"/> (after late updates, before destruction), the
/// primary pointer of <see cref="World.Input"/> operates buttons, toggles and sliders; their events
/// fire there. A test sets the pointer, ticks, releases, ticks, and sees the click during the second
/// tick. Code that steers from the pointer itself (the joystick) reads <see cref="World.Input"/>
/// directly, converts with <see cref="ScreenToCanvas"/> or places its knob with
/// <see cref="RectTransform.SetScreenPosition"/>, and may ask <see cref="IsPointerOverUi"/> on the
/// press frame to leave presses on buttons alone.
/// </summary>
public sealed partial class UiSystem
{
    private static readonly UiTextMeasure s_approximateMeasure = ApproximateMeasure;
    private readonly World _world;
    private readonly List<Canvas> _registered = new();

    internal UiSystem(World world) => _world = world;

    /// <summary>
    /// Projects a world point to screen pixels for world-space canvases. The host sets its camera's
    /// projection here; while null, <see cref="ProjectOrthographic"/> of the world's camera view is used.
    /// </summary>
    public Func<Vector3, Vector2>? WorldToScreen { get; set; }

    private float _interfaceScale = 1f;

    /// <summary>
    /// The player's interface scale: every screen canvas is drawn this much larger than its reference
    /// rule gives (1 = as designed). Values are kept between 0.5 and 3.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
            if (v == _interfaceScale) return;
            _interfaceScale = v;
            MarkStructureChanged();
        }
    }

    /// <summary>Text width measure used for wrapping and fitting; the host sets its font's. Null: <see cref="ApproximateMeasure"/>.</summary>
    public UiTextMeasure? MeasureText
    {
        get => _measureText;
        set { _measureText = value; MarkStructureChanged(); }
    }

    private UiTextMeasure? _measureText;

    private float _reservedBottom;

    /// <summary>
    /// Screen pixels kept clear at the bottom of the window (a banner's strip): screen canvases lay out in
    /// the window above it, except those that <see cref="Canvas.IgnoresReservedArea"/>. 0 by default;
    /// negative values count as 0, and at most all but one pixel of the height is kept.
    /// </summary>
    public float ReservedBottom
    {
        get => _reservedBottom;
        set
        {
            float v = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
            if (v == _reservedBottom) return;
            _reservedBottom = v;
            MarkStructureChanged();
        }
    }

    internal UiTextMeasure EffectiveMeasure => MeasureText ?? s_approximateMeasure;

    /// <summary>Screen pixels per world unit at the camera's current zoom (0 for a degenerate view).</summary>
    public float PixelsPerWorldUnit
    {
        get
        {
            float ortho = _world.Camera.View.OrthographicSize;
            return ortho > 0 ? _world.ScreenSize.Y / (2f * ortho) : 0f;
        }
    }

    public Vector2 ProjectToScreen(Vector3 worldPoint) =>
        WorldToScreen != null ? WorldToScreen(worldPoint) : ProjectOrthographic(_world.Camera.View, _world.ScreenSize, worldPoint);

    /// <summary>
    /// Orthographic projection of a camera whose rotation is the Euler angles (pitch, yaw, 0) (the
    /// engine's convention), centred on <see cref="CameraView.Target"/>, showing
    /// 2 × <see cref="CameraView.OrthographicSize"/> world units across the screen height.
    /// Screen origin top-left, y down.
    /// </summary>
    public static Vector2 ProjectOrthographic(CameraView view, Vector2 screenSize, Vector3 worldPoint)
    {
        var rotation = MathUtil.FromEulerDegrees(view.PitchDegrees, view.YawDegrees, 0f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float ppu = view.OrthographicSize > 0 ? screenSize.Y / (2f * view.OrthographicSize) : 0f;
        var d = worldPoint - view.Target;
        return new Vector2(screenSize.X * 0.5f + Vector3.Dot(d, right) * ppu, screenSize.Y * 0.5f - Vector3.Dot(d, up) * ppu);
    }

    /// <summary>A rough width: 0.55 of the font size per character.</summary>
    public static float ApproximateMeasure(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.55f;

    /// <summary>Makes an object carrying a canvas (under <paramref name="parent"/> if given).</summary>
    public Canvas CreateCanvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace, Transform? parent = null)
    {
        var canvas = _world.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.RenderMode = mode;
        return canvas;
    }

    /// <summary>Makes a UI object with a RectTransform under <paramref name="parent"/> (centred, 100 × 100).</summary>
    public RectTransform CreateRect(string name, Transform parent) =>
        _world.CreateObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Screen pixels → canvas units of <paramref name="canvas"/>, with a fresh layout.</summary>
    public Vector2 ScreenToCanvas(Canvas canvas, Vector2 screenPoint)
    {
        UpdateLayoutIfChanged();
        return canvas.ScreenToCanvas(screenPoint);
    }

    /// <summary>Canvas units of <paramref name="canvas"/> → screen pixels, with a fresh layout.</summary>
    public Vector2 CanvasToScreen(Canvas canvas, Vector2 canvasPoint)
    {
        UpdateLayoutIfChanged();
        return canvas.CanvasToScreen(canvasPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (!_registered.Contains(canvas)) _registered.Add(canvas);
        MarkStructureChangedUnder(canvas.Transform);
    }

    internal void Unregister(Canvas canvas, bool destroyed)
    {
        _registered.Remove(canvas);
        if (destroyed) MarkStructureChanged();
        else MarkStructureChangedUnder(canvas.Transform);
    }

    private readonly List<UiPanel> _openPanels = new();

    /// <summary>The panel shown last that is still shown, or null.</summary>
    public UiPanel? TopPanel => _openPanels.Count > 0 ? _openPanels[^1] : null;

    /// <summary>Shown panels, first shown first.</summary>
    public IReadOnlyList<UiPanel> OpenPanels => _openPanels;

    // The screen's focused control while panels are open: it has the focus again when the last one closes.
    private UiSelectable? _screenFocus;

    internal void OpenPanel(UiPanel panel)
    {
        if (_openPanels.Count == 0) _screenFocus = _focused;
        _focused = null;
        _openPanels.Remove(panel);
        _openPanels.Add(panel);
    }

    internal void ClosePanel(UiPanel panel)
    {
        _openPanels.Remove(panel);
        if (_openPanels.Count > 0) return;
        _focused = _screenFocus;
        _screenFocus = null;
    }

    private readonly List<UiSelectable> _focusable = new();
    private UiSelectable? _focused;

    /// <summary>
    /// The button or toggle of the top panel chosen with Tab, the arrow keys or the gamepad's d-pad; Enter
    /// then operates it instead of the panel's main button. Null until a key moves the focus, and again
    /// when it leaves the top panel (closed, hidden, or another panel shown on top).
    /// </summary>
    public UiSelectable? FocusedSelectable
    {
        get
        {
            if (_focused != null && !StillFocusable(_focused)) _focused = null;
            return _focused;
        }
    }

    // On a panel: a control under the top panel. With no panel open: a control of the screen itself.
    private bool StillFocusable(UiSelectable s)
    {
        if (!s.IsInteractable) return false;
        if (TopPanel is { } top) return IsUnder(s, top);
        return IsOnScreen(s); // as of the latest layout (a fresh one would tint, and tints ask for the focus)
    }

    // The tint pass asks every control whether it is focused: the answer is worked out once per layout.
    private UiSelectable? _onScreenChecked;
    private int _onScreenStamp = -1;
    private bool _onScreen;

    private bool IsOnScreen(UiSelectable s)
    {
        if (s == _onScreenChecked && _onScreenStamp == _listsVersion) return _onScreen;
        _onScreenChecked = s;
        _onScreenStamp = _listsVersion;
        return _onScreen = FindOnScreen(s);
    }

    private bool FindOnScreen(UiSelectable s)
    {
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            for (int i = canvas.SelectableStart; i < canvas.SelectableEnd; i++)
                if (_selectables[i] == s) return true;
        }
        return false;
    }

    /// <summary>
    /// Called by the world at the start of a frame, before updates: the top panel takes Esc (and the
    /// gamepad's back button) to close; Tab, Down and the d-pad move the focus through its buttons,
    /// toggles and sliders (Shift+Tab and Up backwards); Left and Right (and the d-pad's) move a focused
    /// slider a tenth of its range; Enter, Space or the gamepad's confirm button operate the focused one,
    /// or else press the panel's main button. With no panel open, Tab and the d-pad's up and down move
    /// the focus through the controls of the screen canvases in reading order (top to bottom, then left
    /// to right; the arrow keys walk the player there), and the confirm
    /// keys operate the focused one; the gamepad's back button lets go of it. A press it takes is
    /// consumed, so no update sees it this frame. A top panel in its input grace takes no key.
    /// </summary>
    internal void HandlePanelKeys()
    {
        var top = TopPanel;
        if (top == null)
        {
            HandleScreenKeys();
            return;
        }
        if (top.InInputGrace) return;
        var input = _world.Input;
        if (TakeKey(input, Key.Escape) | TakeKey(input, Key.GamepadEast))
        {
            top.Close();
            return;
        }
        bool tab = TakeKey(input, Key.Tab);
        bool back = (tab && input.GetKey(Key.LeftShift)) | TakeKey(input, Key.Up) | TakeKey(input, Key.GamepadUp);
        bool forward = (tab && !input.GetKey(Key.LeftShift)) | TakeKey(input, Key.Down) | TakeKey(input, Key.GamepadDown);
        if (back != forward)
        {
            MoveFocus(top, forward ? 1 : -1);
            return;
        }
        if (FocusedSelectable is UiSlider slider)
        {
            bool less = TakeKey(input, Key.Left) | TakeKey(input, Key.GamepadLeft);
            bool more = TakeKey(input, Key.Right) | TakeKey(input, Key.GamepadRight);
            if (less != more)
            {
                Nudge(slider, more ? 1 : -1);
                return;
            }
        }
        bool confirm = TakeKey(input, Key.Enter) | TakeKey(input, Key.Space) | TakeKey(input, Key.GamepadSouth);
        if (!confirm) return;
        if (FocusedSelectable is { } focused) focused.Operate();
        else top.PressMain();
    }

    private void HandleScreenKeys()
    {
        var input = _world.Input;
        if (input.PointerPressed) _focused = null; // the mouse (or a finger) is in use: no ring left behind
        bool tab = input.GetKeyDown(Key.Tab);
        bool back = (tab && input.GetKey(Key.LeftShift)) | input.GetKeyDown(Key.GamepadUp);
        bool forward = (tab && !input.GetKey(Key.LeftShift)) | input.GetKeyDown(Key.GamepadDown);
        if (back != forward)
        {
            if (MoveScreenFocus(forward ? 1 : -1))
            {
                input.ConsumeKeyDown(Key.Tab);
                input.ConsumeKeyDown(Key.GamepadUp);
                input.ConsumeKeyDown(Key.GamepadDown);
            }
            return;
        }
        if (FocusedSelectable is not { } focused) return;
        if (TakeKey(input, Key.GamepadEast))
        {
            _focused = null;
            return;
        }
        bool confirm = TakeKey(input, Key.Enter) | TakeKey(input, Key.Space) | TakeKey(input, Key.GamepadSouth);
        if (confirm) focused.Operate();
    }

    private static readonly Comparison<UiSelectable> s_readingOrder = (a, b) =>
    {
        var ra = a.ScreenRect;
        var rb = b.ScreenRect;
        int rows = ra.Y.CompareTo(rb.Y);
        return rows != 0 ? rows : ra.X.CompareTo(rb.X);
    };

    private bool MoveScreenFocus(int step)
    {
        UpdateLayoutIfChanged();
        _focusable.Clear();
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            for (int i = canvas.SelectableStart; i < canvas.SelectableEnd; i++)
                if (_selectables[i].IsInteractable) _focusable.Add(_selectables[i]);
        }
        if (_focusable.Count == 0) return false;
        // Canvases lie over each other: the screen is walked as it reads, top to bottom, left to right.
        _focusable.Sort(s_readingOrder);
        int at = FocusedSelectable is { } current ? _focusable.IndexOf(current) : -1;
        at = at < 0 ? (step > 0 ? 0 : _focusable.Count - 1) : (at + step + _focusable.Count) % _focusable.Count;
        _focused = _focusable[at];
        return true;
    }

    private static void Nudge(UiSlider slider, int direction)
    {
        float range = slider.MaxValue - slider.MinValue;
        float step = slider.WholeNumbers ? MathF.Max(1f, MathF.Round(MathF.Abs(range) / 10f)) * MathF.Sign(range) : range / 10f;
        slider.Value += direction * step;
    }

    private void MoveFocus(UiPanel panel, int step)
    {
        _focusable.Clear();
        foreach (var s in panel.GameObject.GetComponentsInChildren<UiSelectable>())
            if (s.IsInteractable) _focusable.Add(s);
        if (_focusable.Count == 0) return;
        int at = FocusedSelectable is { } current ? _focusable.IndexOf(current) : -1;
        // The first press lands on the main button (or the first control), later ones move on from there.
        if (at < 0) at = panel.MainButton is { } main && _focusable.IndexOf(main) is int m && m >= 0 ? m : step > 0 ? 0 : _focusable.Count - 1;
        else at = (at + step + _focusable.Count) % _focusable.Count;
        _focused = _focusable[at];
    }

    private static bool IsUnder(Component c, UiPanel panel)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == panel.Transform) return true;
        return false;
    }

    private static bool TakeKey(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.ConsumeKeyDown(key);
        return true;
    }

    /// <summary>Called by the world once a frame after late updates: layout, then the pointer, then tints.</summary>
    internal void EndFrame()
    {
        UpdateLayoutIfChanged();
        ProcessPointer();
        ApplyTints();
    }
}
