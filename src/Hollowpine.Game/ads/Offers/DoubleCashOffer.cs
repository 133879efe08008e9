/*
 * Runs a timed double-cash period in two stages on two clocks. A rewarded advertisement, or a
 * direct call to StartWithoutAd, only arms a short delay that Tick counts down on game time; Begin
 * then opens the period, and TickReal counts it down on real time and closes it. The build methods
 * supply the button, badge and timer that these steps switch, and each is null-checked, so the
 * period also runs without them.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The 2x cash period: for a rewarded advertisement, 0.5 seconds of game time later collected cash
/// counts double for <see cref="minutes"/> minutes of real time (so it runs on while a later
/// advertisement stops the game), with a badge and its timer on the right. The button stays off while
/// the period runs.
/// </summary>
public sealed class DoubleCashOffer : AdOffer
{
    /// <summary>The length of the period.</summary>
    public sealed record Sheet(int Minutes) : AdOfferSheet
    {
        public override AdOffer Create() => new DoubleCashOffer { minutes = Minutes };
    }

    public const float StartDelaySeconds = 0.5f;

    public bool is2XRewardActive { get; private set; }
    public int minutes = 3;
    public UiButton? get2XCashButton;
    public GameObject? badge2x;
    public GameObject? timerBG;
    public UiText? timerText;
    public event Action? OnTimerReachedZero;

    /// <summary>
    /// Below 0 means no start is pending; 0 or more is the game time still to wait.
    /// </summary>
    private float _startLeft = -1f;
    private float _left;
    private bool _isRunning;
    private int _shown = -1;
    private readonly Action<bool> _afterAd;

    public DoubleCashOffer() => _afterAd = AfterAd;

    public bool IsRunning => _isRunning;
    /// <summary>Real seconds left of the period.</summary>
    public float SecondsLeft => _isRunning ? _left : 0f;

    public void Take()
    {
        // Refuses a second advertisement both during the period and in the delay before it, when
        // _isRunning is still false.
        if (_isRunning || _startLeft >= 0f) return;
        Owner.Rewarded(stopCountdown: false, _afterAd);
    }

    private void AfterAd(bool rewarded)
    {
        if (!rewarded) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        StartWithoutAd();
    }

    /// <summary>
    /// Has no guard of its own: called during a period, it leads Begin to set the time back to the
    /// full length, not add to it.
    /// </summary>
    public void StartWithoutAd() => _startLeft = StartDelaySeconds;

    public override void Tick(float dt)
    {
        if (_startLeft < 0f) return;
        _startLeft -= dt;
        if (_startLeft > 0f) return;
        // Disarms the delay even when it lands on exactly 0, which the check above would still
        // take as pending and begin again next tick.
        _startLeft = -1f;
        Begin();
    }

    private void Begin()
    {
        _left = minutes * 60f;
        if (get2XCashButton != null) get2XCashButton.Interactable = false;
        timerBG?.SetActive(true);
        badge2x?.SetActive(true);
        _isRunning = true;
        is2XRewardActive = true;
        _shown = -1;
        ShowClock(timerText, (int)_left, ref _shown);
        FX_Manager.Instance(World).PlaySuccessSfx();
    }

    public override void TickReal(float realDt)
    {
        if (!_isRunning) return;
        _left -= realDt;
        // Rounds down, so the period closes once less than one second is left: 1.2 shows 1, while
        // 0.9 gives 0 and ends it.
        int seconds = (int)MathF.Floor(_left);
        if (seconds > 0)
        {
            ShowClock(timerText, seconds, ref _shown);
            return;
        }
        // State and looks are put back before the event fires, so a handler already sees the
        // period as over.
        _isRunning = false;
        is2XRewardActive = false;
        if (get2XCashButton != null) get2XCashButton.Interactable = true;
        timerBG?.SetActive(false);
        badge2x?.SetActive(false);
        OnTimerReachedZero?.Invoke();
    }

    public override void BuildButton(AdOfferLooks looks)
    {
        var (button, _) = looks.OfferButton(looks.Panel, "Get2XCashButton", "2x cash", "3 min · watch an ad", row: 2, AdOffersFactory.OfferColor);
        get2XCashButton = button;
        button.Clicked += Owner.On2XRewardedCashStart;
    }

    public override void BuildBadge(AdOfferLooks looks)
    {
        var world = looks.World;
        var timerBg = looks.Badge("TimerBG", "2x cash", new Vector2(-30f, 360f), AdOffersFactory.BadgeColor, out var timer);
        timerBG = timerBg;
        timerText = timer;
        var badge = UiParts.Rect(world, timerBg.Transform, "Badge2x", new Vector2(0f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 120f));
        UiParts.Image(badge, ActionColors.Primary, cornerRadius: 60f).RaycastTarget = false;
        UiParts.Label(world, badge.Transform, "Text", "2x", 64f, Color.White, AdOfferLooks.Centre, Vector2.Zero, new Vector2(110f, 90f));
        badge2x = badge.GameObject;
        // The 2x badge is a child of this object, so hiding the parent hides both until Begin.
        timerBg.SetActive(false);
    }

    public override double AutoplayExtraShare => 0.35;
    public override void AutoplayTakeExtra(AutoplayOffers hand) => hand.Press(get2XCashButton);
}
