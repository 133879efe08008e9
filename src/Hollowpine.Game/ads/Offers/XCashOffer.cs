using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The x-cash offer: every <see cref="recallTime"/> seconds (and that long after the rewards start) a
/// button offers an amount sized by the progress for <see cref="availXRewardTimer"/> seconds, with a
/// time bar that drains over the last 5. Taken and watched to its end, it pays, flies a coin and stays
/// away 10 seconds longer; left alone it withdraws and comes back after the usual pause. While the button
/// is pressed the offer does not run out, so a click begun in time is never lost.
/// </summary>
public sealed class XCashOffer : AdOffer
{
    /// <summary>The pause between offers (and before the first) and how long one stays open.</summary>
    public sealed record Sheet(int RecallSeconds, int ShownSeconds) : AdOfferSheet
    {
        public override AdOffer Create() => new XCashOffer { recallTime = RecallSeconds, availXRewardTimer = ShownSeconds };
    }

    public const float BarSeconds = 5f;

    public int xCashReward = 25;
    public UiButton? getXCashButton;
    public GameObject? XCashMover;
    public int recallTime = 40;
    public int availXRewardTimer = 5;
    public UiImage? rewardAvailSlider;
    public UiText? xRewardText;
    public event Action? OnTimedCashReward;

    private float _openLeft = -1f;
    private float _currentTimer;
    private bool _isXRewardRunning;
    private readonly Action<bool> _afterAd;
    private bool _autoplayDecided;

    public XCashOffer() => _afterAd = AfterAd;

    public bool IsOpen => _isXRewardRunning;

    public override void Start()
    {
        if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = 1f;
    }

    public override void RewardsStarted() => _openLeft = recallTime;

    public override void Tick(float dt)
    {
        if (_isXRewardRunning)
        {
            if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = Math.Clamp(_currentTimer / BarSeconds, 0f, 1f);
            // A finger on the button holds the offer: a click begun in its last moment still shows its card.
            if (getXCashButton is { IsPressed: true }) return;
            _currentTimer -= dt;
            if (_currentTimer <= 0f) Close(taken: false);
        }
        else if (_openLeft >= 0f)
        {
            _openLeft -= dt;
            if (_openLeft <= 0f)
            {
                _openLeft = -1f;
                Open();
            }
        }
    }

    public void Open()
    {
        var progress = Owner.Progress;
        xCashReward = progress != null ? progress.GetValueAgainstPlayerLevel() : xCashReward;
        if (xRewardText != null) LocalizedText.BindNumber(xRewardText, "+{0} cash", xCashReward);
        _currentTimer = availXRewardTimer;
        if (rewardAvailSlider != null) rewardAvailSlider.FillAmount = 1f;
        if (getXCashButton != null)
        {
            getXCashButton.Interactable = true;
            getXCashButton.GameObject.SetActive(true);
            AttentionTween.Restart(getXCashButton.GameObject, "XCashAppear");
        }
        _isXRewardRunning = true;
        FX_Manager.Instance(World).PlaySfx(FxClips.SFX_POP);
    }

    public void Take()
    {
        if (!_isXRewardRunning) return;
        Owner.Rewarded(stopCountdown: false, _afterAd);
    }

    private void AfterAd(bool rewarded)
    {
        if (!rewarded || !_isXRewardRunning) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        Close(taken: true);
    }

    private void Close(bool taken)
    {
        _isXRewardRunning = false;
        if (getXCashButton != null)
        {
            getXCashButton.Interactable = false;
            getXCashButton.GameObject.SetActive(false);
        }
        if (!taken)
        {
            _openLeft = recallTime;
            return;
        }
        if (XCashMover != null)
        {
            XCashMover.SetActive(false);
            XCashMover.SetActive(true);
        }
        Owner.GrantCash(xCashReward);
        _openLeft = recallTime + 10;
        OnTimedCashReward?.Invoke();
    }

    public override void BuildButton(AdOfferLooks looks)
    {
        var world = looks.World;
        var p = looks.Panel;
        var (button, caption) = looks.OfferButton(p, "XCashButton", "+{0} cash", "Watch an ad", row: 3, AdOffersFactory.OfferColor);
        getXCashButton = button;
        xRewardText = caption;
        if (caption != null) LocalizedText.BindNumber(caption, "+{0} cash", xCashReward);
        var owner = Owner;
        button.Clicked += owner.GetXReward;
        var appear = button.GameObject.AddComponent<AttentionTween>();
        appear.id = "XCashAppear";
        // A thin bar along the button's foot, under the hint line.
        var track = UiParts.Rect(world, button.Transform, "TimeBar", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(AdOfferLooks.OfferButtonSize.X - 40f, 8f));
        UiParts.Image(track, new Color(0f, 0f, 0f, 0.3f), cornerRadius: 4f).RaycastTarget = false;
        var bar = UiParts.Fill(world, track.Transform, "Fill");
        rewardAvailSlider = UiParts.Image(bar, Color.FromHex("#ffe27a"), cornerRadius: 4f);
        rewardAvailSlider.RaycastTarget = false;
        button.GameObject.SetActive(false);

        var mover = looks.CashMover(p, "XCashMover");
        var fly = mover.AddComponent<AttentionTween>();
        fly.id = "CashFly";
        mover.AddComponent<ShowBriefly>();
        mover.SetActive(false);
        XCashMover = mover;
    }

    /// <summary>Most offers are taken, decided once per opening.</summary>
    public override bool AutoplayLook(AutoplayOffers hand)
    {
        if (!_isXRewardRunning)
        {
            _autoplayDecided = false;
            return false;
        }
        if (_autoplayDecided) return false;
        _autoplayDecided = true;
        if (hand.NextChance() < 0.6) hand.Press(getXCashButton);
        return false;
    }
}
