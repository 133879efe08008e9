using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// A pooled coin image flying into the balance icon. It credits its amount to the balance when its
/// flight ends, not before, then goes back to its pool and makes the icon punch.
/// </summary>
public class AnimatedResourceEntity : Component
{
    private IntVariable? _intVariable;
    private int _resourceAmount;
    private ResourceTargetImage? _target;
    private AnimatedResourceEntityPool? _pool;
    private readonly Action _onMoveSequenceEnded;

    public AnimatedResourceEntity() => _onMoveSequenceEnded = OnMoveSequenceEnded;

    /// <summary>The amount this coin credits when it arrives.</summary>
    public int ResourceAmount => _resourceAmount;

    /// <summary>
    /// Makes the coin a child of the icon, placed at <paramref name="startingPosition"/> (a screen point),
    /// and scaled to nothing until its flight starts.
    /// </summary>
    public void Initialize(IntVariable? intVariable, int resourceAmount, ResourceTargetImage target, AnimatedResourceEntityPool? pool,
        Vector2 startingPosition)
    {
        _intVariable = intVariable;
        _resourceAmount = resourceAmount;
        _target = target;
        _pool = pool;
        Transform.SetParent(target.Transform, keepWorldPose: false);
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
        var local = Vector2.Zero;
        if (target.GetComponent<RectTransform>() is { } icon && icon.ScreenToLocal(startingPosition, out var p)) local = p;
        Transform.LocalPosition = new Vector3(local, 0f);
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Action run when the flight ends (cached, so a flight allocates no delegate).</summary>
    public Action MoveSequenceEnded => _onMoveSequenceEnded;

    public void OnMoveSequenceEnded()
    {
        if (_intVariable != null) _intVariable.RuntimeValue += _resourceAmount;
        Transform.LocalScale = Vector3.One;
        var target = _target;
        if (_pool != null) _pool.PutBackToPool(this);
        else GameObject.SetActive(false);
        target?.PlayFeedback();
    }
}
