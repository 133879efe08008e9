using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Economy;

/// <summary>
/// The balance icon coins fly into. It registers itself with its animator while shown, punches each time
/// a coin arrives, and shows the balance in <see cref="amountText"/> less what the coins still in the air
/// carry, so the number rises as each coin lands. Coins still flying when the game pauses or quits land
/// at once, so nothing they carry is lost.
/// </summary>
public sealed class ResourceTargetImage : Component
{
    public FloatingImageResourceAnimator? floatingImageResourceAnimator;
    public Transform? _resourceImageScalable;
    public UiText? amountText;
    public IntVariable? balance;

    private Tween _tween;
    private int _pending;
    private int _shown = int.MinValue;
    private readonly List<AnimatedResourceEntity> _inFlight = new();

    /// <summary>What the coins in the air carry, not yet shown in the balance.</summary>
    public int Pending => _pending;

    protected override void OnStart()
    {
        var scalable = _resourceImageScalable ?? Transform;
        _tween = scalable.TweenPunchScale(new Vector3(0.7f), 0.3f, vibrato: 10, elasticity: 0f).SetAutoKill(false).Pause();
    }

    protected override void OnEnable()
    {
        if (floatingImageResourceAnimator != null) floatingImageResourceAnimator.ResourceTargetImage = this;
    }

    protected override void OnDisable()
    {
        LandAll();
        if (floatingImageResourceAnimator != null && floatingImageResourceAnimator.ResourceTargetImage == this)
            floatingImageResourceAnimator.ResourceTargetImage = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) LandAll();
    }

    protected override void OnApplicationQuit() => LandAll();

    protected override void OnLateUpdate()
    {
        if (amountText == null || balance == null) return;
        int value = balance.RuntimeValue - _pending;
        if (value == _shown) return;
        _shown = value;
        GameText.Of(World).ShowNumber(amountText, value);
    }

    /// <summary>Restarts the icon's punch.</summary>
    public void PlayFeedback()
    {
        if (_tween.IsActive && !Hollowpine.ReducedMotion.IsOn(World)) _tween.Restart();
    }

    internal void CoinLaunched(AnimatedResourceEntity coin, int shownLater)
    {
        _pending += shownLater;
        _inFlight.Add(coin);
    }

    internal void CoinArrived(AnimatedResourceEntity coin)
    {
        if (!_inFlight.Remove(coin)) return;
        _pending -= coin.CreditOnArrival == 0 ? coin._resourceAmount : 0;
        if (_pending < 0) _pending = 0;
    }

    private void LandAll()
    {
        for (int i = _inFlight.Count - 1; i >= 0; i--)
            if (i < _inFlight.Count) _inFlight[i].OnMoveSequenceEnded();
        _inFlight.Clear();
        _pending = 0;
    }
}
