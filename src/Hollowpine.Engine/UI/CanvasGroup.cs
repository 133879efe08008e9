namespace Hollowpine.Engine;

/// <summary>
/// Settings for an object and everything under it: <see cref="Alpha"/> multiplies their opacity
/// (nested groups multiply), <see cref="Interactable"/> false disables every button, toggle and slider
/// below, <see cref="BlocksRaycasts"/> false lets the pointer pass through them to whatever lies under.
/// A disabled group component has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set { _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); Changed(); }
    }

    private bool _interactable = true, _blocksRaycasts = true;

    public bool Interactable { get => _interactable; set { _interactable = value; Changed(); } }
    public bool BlocksRaycasts { get => _blocksRaycasts; set { _blocksRaycasts = value; Changed(); } }

    private void Changed()
    {
        if (GameObjectOrNull is { } go && go.Transform.UiCanvas != null) go.Transform.NoteUiChange();
    }

    internal override bool ShapesUiLayout => true;
}
