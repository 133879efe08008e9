namespace Hollowpine.Engine;

/// <summary>
/// On a UI rectangle (a banner, a column of buttons): while it is shown, its screen rectangle is kept
/// free of world labels.
/// </summary>
public sealed class LabelKeepOut : Component
{
    private RectTransform? _rect;

    /// <summary>Where the rectangle stands on the screen; empty when the object has no RectTransform.</summary>
    public UiRect ScreenRect => (_rect ??= GetComponent<RectTransform>()) is { } r ? r.ScreenRect : default;
}
