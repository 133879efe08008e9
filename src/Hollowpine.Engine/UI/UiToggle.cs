namespace Hollowpine.Engine;

/// <summary>
/// An on/off switch. A click flips <see cref="IsOn"/>. Setting <see cref="IsOn"/> to a new value
/// raises <see cref="ValueChanged"/> (from code as well as from the pointer); use
/// <see cref="SetIsOnWithoutNotify"/> to set it silently. <see cref="Checkmark"/> is shown while on and
/// <see cref="OffMark"/> while off (both optional objects, usually child images).
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn = true;
    private GameObject? _checkmark;
    private GameObject? _offMark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            try { ValueChanged?.Invoke(value); }
            catch (Exception e) { World.Log.Error($"Toggle change handler failed: {e}", this); }
        }
    }

    public GameObject? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; UpdateMarks(); }
    }

    public GameObject? OffMark
    {
        get => _offMark;
        set { _offMark = value; UpdateMarks(); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        UpdateMarks();
    }

    private void UpdateMarks()
    {
        if (_checkmark != null && !_checkmark.IsDestroyed) _checkmark.SetActive(_isOn);
        if (_offMark != null && !_offMark.IsDestroyed) _offMark.SetActive(!_isOn);
    }

    internal override bool Operate()
    {
        if (!IsInteractable) return false;
        IsOn = !IsOn;
        return true;
    }

    internal override void PointerUp(System.Numerics.Vector2 screenPoint, bool over)
    {
        if (over && IsInteractable) IsOn = !IsOn;
    }
}
