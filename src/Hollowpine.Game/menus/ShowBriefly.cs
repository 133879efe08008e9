using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>A reward's flying coin: each time its object is shown it pops up, rises and hides itself after <see cref="seconds"/> of real time.</summary>
public sealed class ShowBriefly : Component
{
    public float seconds = 0.8f;
    public float rise = 60f;

    private float _left;
    private Vector2 _rest;
    private RectTransform? _rect;

    protected override void OnCreate()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _rest = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        _left = seconds;
        if (_rect != null) _rect.AnchoredPosition = _rest;
    }

    protected override void OnUpdate()
    {
        _left -= World.Time.UnscaledDeltaTime;
        if (_rect != null) _rect.AnchoredPosition = _rest - new Vector2(0f, rise * (1f - Math.Clamp(_left / seconds, 0f, 1f)));
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
