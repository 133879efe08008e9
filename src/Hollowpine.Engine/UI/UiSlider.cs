using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by an optional
/// <see cref="FillImage"/> (its fill amount follows the value) and an optional <see cref="Handle"/>
/// (its anchors follow the value along the slider's axis). A press on the slider sets the value from
/// the pointer, and dragging keeps doing so even outside the slider until release. Setting
/// <see cref="Value"/> clamps it and raises <see cref="ValueChanged"/> when it changes; a display-only
/// bar sets <see cref="UiSelectable.Interactable"/> false.
/// If MinValue is above MaxValue the slider runs backwards between them.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiSliderDirection _direction;
    private UiImage? _fillImage;
    private RectTransform? _handle;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set { _min = float.IsFinite(value) ? value : 0f; Value = _value; UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = float.IsFinite(value) ? value : 1f; Value = _value; UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Value = _value; }
    }

    public UiSliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            try { ValueChanged?.Invoke(v); }
            catch (Exception e) { World.Log.Error($"Slider change handler failed: {e}", this); }
        }
    }

    /// <summary>Where the value lies from MinValue (0) to MaxValue (1); 0 when they are equal.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * (float.IsNaN(value) ? 0f : MathUtil.Clamp01(value));
    }

    public UiImage? FillImage
    {
        get => _fillImage;
        set { _fillImage = value; UpdateVisuals(); }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Constrain(value);
        UpdateVisuals();
    }

    private float Constrain(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = value < lo ? lo : value > hi ? hi : value;
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private bool Vertical => _direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillImage != null)
        {
            _fillImage.FillMethod = Vertical ? UiFillMethod.Vertical : UiFillMethod.Horizontal;
            _fillImage.FillReversed = _direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;
            _fillImage.FillAmount = n;
        }
        if (_handle != null)
        {
            // Canvas y runs down, so a bottom-to-top handle sits at 1 − n.
            float a = _direction is UiSliderDirection.RightToLeft or UiSliderDirection.BottomToTop ? 1f - n : n;
            if (Vertical)
            {
                _handle.AnchorMin = _handle.AnchorMin with { Y = a };
                _handle.AnchorMax = _handle.AnchorMax with { Y = a };
            }
            else
            {
                _handle.AnchorMin = _handle.AnchorMin with { X = a };
                _handle.AnchorMax = _handle.AnchorMax with { X = a };
            }
        }
    }

    /// <summary>The normalised value a pointer at <paramref name="screenPoint"/> asks for, or null off a zero-sized slider.</summary>
    internal float? NormalizedAt(Vector2 screenPoint)
    {
        var r = ScreenRect;
        float t;
        if (Vertical)
        {
            if (r.Height <= 0) return null;
            t = (screenPoint.Y - r.Y) / r.Height;
            if (_direction == UiSliderDirection.BottomToTop) t = 1f - t;
        }
        else
        {
            if (r.Width <= 0) return null;
            t = (screenPoint.X - r.X) / r.Width;
            if (_direction == UiSliderDirection.RightToLeft) t = 1f - t;
        }
        return MathUtil.Clamp01(t);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!IsInteractable) return;
        var n = NormalizedAt(screenPoint);
        if (n.HasValue) NormalizedValue = n.Value;
    }

    internal override void PointerDown(Vector2 screenPoint) => SetFromPointer(screenPoint);
    internal override void PointerDrag(Vector2 screenPoint) => SetFromPointer(screenPoint);
    internal override void PointerUp(Vector2 screenPoint, bool over) => SetFromPointer(screenPoint);
}
