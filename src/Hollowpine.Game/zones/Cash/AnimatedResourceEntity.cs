using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Pools;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// A pooled coin image flying into the balance icon. When it arrives it credits its amount to its
/// balance (none for a coin that only shows cash already credited), goes back to its pool and makes the
/// icon punch.
/// </summary>
public sealed class AnimatedResourceEntity : Component
{
    public IntVariable? _intVariable;
    public AnimatedResourceEntityPool? _animatedResourceEntityPool;
    public ResourceTargetImage? _resourceTargetImage;
    public int _resourceAmount;

    private bool _inFlight;
    private Action? _onMoveSequenceEnded;

    /// <summary>Flying and not yet arrived.</summary>
    public bool InFlight => _inFlight;

    /// <summary>The amount credited on arrival (0 for a coin that only shows cash already credited).</summary>
    public int CreditOnArrival => _intVariable != null ? _resourceAmount : 0;

    /// <summary>The call that ends the flight, made once.</summary>
    public Action OnMoveSequenceEndedCall => _onMoveSequenceEnded ??= OnMoveSequenceEnded;

    /// <summary>Readies the coin: child of the icon, at <paramref name="startingPosition"/> (in the icon's units, from its centre), scale 0.</summary>
    public void Initialize(IntVariable? var, int resourceAmount, ResourceTargetImage targetImage, AnimatedResourceEntityPool entityPool,
        Vector3 startingPosition)
    {
        _intVariable = var;
        _resourceAmount = resourceAmount;
        _resourceTargetImage = targetImage;
        _animatedResourceEntityPool = entityPool;
        Transform.SetParent(targetImage.Transform);
        Transform.LocalPosition = startingPosition;
        Transform.LocalScale = new Vector3(UnlockAnimation.HiddenScale);
        _inFlight = true;
    }

    /// <summary>The coin arrived: the amount is credited, the coin returns to its pool and the icon punches.</summary>
    public void OnMoveSequenceEnded()
    {
        if (!_inFlight) return;
        _inFlight = false;
        if (_intVariable != null) _intVariable.RuntimeValue += _resourceAmount;
        var target = _resourceTargetImage;
        target?.CoinArrived(this);
        Transform.LocalScale = Vector3.One;
        if (_animatedResourceEntityPool != null) _animatedResourceEntityPool.PutBackToPool(this);
        else GameObject.SetActive(false);
        target?.PlayFeedback();
    }

    protected override void OnDisable()
    {
        // A coin cut short (its scene closing, the game quitting) still pays what it carries.
        if (_inFlight) OnMoveSequenceEnded();
    }
}
