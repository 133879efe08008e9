using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The clock that puts an interstitial on screen at intervals: the first <see cref="adCooldownTime"/>
/// seconds after the rewards start, then 75 seconds after each restart. A tick shows the 3-2-1 overlay
/// and then the interstitial; players with the incoming-ad popup get the popup instead, whose button
/// pays <see cref="PopupCash"/> for an interstitial actually shown. The popup never cuts a walk short: it
/// waits until the player has given no walking input for <see cref="PopupStillSeconds"/> (a pause between
/// two key presses is still a walk), and while it is up the joystick is locked and the shop stands still.
/// For <see cref="PopupGraceSeconds"/> after it opens it takes no key and no click (a press already on its
/// way is no answer to it), and a walking key then puts it away as "Not now" so that the walk goes on. Every rewarded advertisement
/// anywhere holds and restarts it (through <see cref="AdUpgrades"/>). Offline, a tick shows the
/// no-internet panel and nothing else. With the player's "Ad breaks" off, a tick shows nothing at all
/// (the schedule keeps running, so switching them on again brings the next break in its time).
/// </summary>
public sealed class InterstitialCountdown : AdOffer
{
    /// <summary>The interval of the first countdown and the popup's cash.</summary>
    public sealed record Sheet(int FirstIntervalSeconds, int PopupCash) : AdOfferSheet
    {
        public override AdOffer Create() => new InterstitialCountdown { adCooldownTime = FirstIntervalSeconds, PopupCash = PopupCash };
    }

    public GameObject? forcedAdsUI;
    public UiText? forcedAdsCounterText;
    public int adCooldownTime = 30;
    public int counter = 3;
    public GameObject? incomingInterPopPanel;
    public GameObject? movingCashForInter;
    /// <summary>Seconds without walking input before a waiting popup shows, for a person at the keys.</summary>
    public const float PopupStillSeconds = 1.5f;
    /// <summary>Real seconds after the popup opens in which presses are not answers to it.</summary>
    public const float PopupGraceSeconds = 0.4f;

    /// <summary>What the incoming-ad popup pays for watching its interstitial.</summary>
    public int PopupCash { get; init; } = 20;

    // The schedule: seconds to the next tick (below 0: none) and its period.
    private float _countdownLeft = -1f;
    private float _countdownPeriod;
    // The overlay: seconds to the next number, while it runs.
    private bool _overlayRunning;
    private bool _popupWaiting;
    private float _overlayLeft;
    // Seconds the player has given no walking input; the popup's own panel and its "Not now" button.
    private float _stillFor;
    private float _stillNeeded = PopupStillSeconds;
    private bool _walking;
    private UiPanel? _popupKeys;
    private UiButton? _laterButton;

    private readonly Action _afterInterstitial;
    private readonly Action _afterInterReward;
    private int _interRewardAmount;
    private int _interRewardShownBefore;

    public InterstitialCountdown()
    {
        _afterInterstitial = AfterInterstitial;
        _afterInterReward = AfterInterReward;
    }

    /// <summary>Seconds of game time to the next tick, or below 0 when none is scheduled.</summary>
    public float SecondsToCountdown => _countdownLeft;
    public bool OverlayRunning => _overlayRunning;

    public override void RewardsStarted() => StartForcedAds();

    public override void Tick(float dt)
    {
        _walking = GameManager.Instance(World).isMoving || PizzaIsoJoystickController.WalkInputHeld(World.Input);
        _stillFor = _walking ? 0f : _stillFor + dt;
        if (_popupWaiting) ShowPopupWhenStill();
        TickCountdown(dt);
        TickOverlay(dt);
    }

    /// <summary>Whether a tick's popup waits for the player to stop walking.</summary>
    public bool PopupWaiting => _popupWaiting;

    public override void TickReal(float realDt)
    {
        // A walking key as the popup appears was meant for walking: the popup steps aside for it.
        if (_popupKeys is { InInputGrace: true } && PizzaIsoJoystickController.WalkInputHeld(World.Input)) _laterButton?.Click();
    }

    private void ShowPopupWhenStill()
    {
        if (_walking || _stillFor < _stillNeeded) return;
        _popupWaiting = false;
        if (!PublisherServices.Of(World).InterstitialsAllowed) return;
        incomingInterPopPanel?.SetActive(true);
    }

    /// <summary>Starts the schedule at the current interval (75 when "AdsTimerReset" is 1); nothing while the player is paused.</summary>
    public void StartForcedAds()
    {
        if (GameManager.Instance(World).isPlayerPause) return;
        World.Log.Info("adCooldownTime--", adCooldownTime, Owner);
        if (Owner.AdsTimerReset == 1)
        {
            adCooldownTime = AdUpgrades.RestartInterval;
            World.Log.Info("AdsTimerReset--", AdUpgrades.RestartInterval, Owner);
        }
        Schedule(adCooldownTime);
    }

    public void StartInterCountDown()
    {
        World.Log.Info("Timer reset", Owner);
        adCooldownTime = AdUpgrades.RestartInterval;
        World.Log.Info("ApplyInocation--", AdUpgrades.RestartInterval, Owner);
        Schedule(AdUpgrades.RestartInterval);
    }

    public void StopInterCountDown() => _countdownLeft = -1f;

    private void Schedule(float period)
    {
        _countdownPeriod = period;
        _countdownLeft = period;
    }

    private void TickCountdown(float dt)
    {
        if (_countdownLeft < 0f) return;
        _countdownLeft -= dt;
        if (_countdownLeft > 0f) return;
        _countdownLeft += _countdownPeriod;
        Countdown();
    }

    private void Countdown()
    {
        var manager = GameManager.Instance(World);
        if (!manager.CheckInternetConnection())
        {
            Owner.noInternectConnectionPanel?.SetActive(true);
            return;
        }
        if (manager.isPlayerPause || _overlayRunning) return;
        // Ad breaks switched off: no countdown to an interstitial and no popup offering one.
        if (!PublisherServices.Of(World).InterstitialsAllowed) return;
        counter = 3;
        if (World.App.Preferences.GetInt(AdUpgrades.PopUpInterAdKey, 0) == 1)
        {
            // A walk is never cut short: the popup waits until the player stops.
            _popupWaiting = true;
            ShowPopupWhenStill();
            adCooldownTime = AdUpgrades.RestartInterval;
            Schedule(AdUpgrades.RestartInterval);
        }
        else
        {
            forcedAdsUI?.SetActive(true);
            _overlayRunning = true;
            _overlayLeft = 1f;
            ShowCounter();
            FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
        }
        World.Log.Info("ShowAd", Owner);
    }

    private void TickOverlay(float dt)
    {
        if (!_overlayRunning) return;
        _overlayLeft -= dt;
        if (_overlayLeft > 0f) return;
        counter--;
        if (counter > 0)
        {
            _overlayLeft += 1f;
            ShowCounter();
            FX_Manager.Instance(World).PlaySfx(FxClips.SFX_CLICK);
            return;
        }
        _overlayRunning = false;
        if (forcedAdsCounterText != null) forcedAdsCounterText.Text = "0";
        forcedAdsUI?.SetActive(false);
        ShowAd();
    }

    private void ShowCounter()
    {
        if (forcedAdsCounterText != null) forcedAdsCounterText.Text = counter switch { 3 => "3", 2 => "2", 1 => "1", _ => counter.ToString() };
    }

    private void ShowAd()
    {
        PublisherServices.Of(World).ShowInterstitial(_afterInterstitial, -1f, false);
        World.Log.Info("Ad Complete", Owner);
    }

    private void AfterInterstitial()
    {
        if (Owner.IsDestroyed) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        StartInterCountDown();
    }

    public void InterReward(int n)
    {
        _interRewardAmount = n;
        _interRewardShownBefore = QVManager.Of(World)?.adsManager.AdsShown ?? 0;
        incomingInterPopPanel?.SetActive(false);
        // The player asked for this one: the wrapper's spacing between interstitials does not hold it back
        // (a button that promises cash shows its card whenever one is loaded).
        PublisherServices.Of(World).ShowInterstitial(_afterInterReward, -1f, force: true);
        StartInterCountDown();
    }

    private void AfterInterReward()
    {
        if (Owner.IsDestroyed) return;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        int shown = QVManager.Of(World)?.adsManager.AdsShown ?? 0;
        if (shown <= _interRewardShownBefore) return;
        Owner.GrantCash(_interRewardAmount);
        if (movingCashForInter != null)
        {
            movingCashForInter.SetActive(false);
            movingCashForInter.SetActive(true);
        }
    }

    // ---------------------------------------------------------------- looks

    public override void BuildBehind(AdOfferLooks looks)
    {
        var world = looks.World;
        var overlay = UiParts.Rect(world, looks.Root, "ForcedAdsUI", AdOfferLooks.Centre, new Vector2(0f, -200f), new Vector2(620f, 380f));
        overlay.FitInParent = true;
        var back = UiParts.Image(overlay, new Color(0f, 0f, 0f, 0.7f), cornerRadius: 60f);
        back.RaycastTarget = false;
        UiParts.Label(world, overlay.Transform, "Title", "Advertisement in", 58f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 80f));
        forcedAdsCounterText = UiParts.Label(world, overlay.Transform, "Counter", "3", 200f, Color.FromHex("#ffc83d"),
            new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 250f));
        forcedAdsUI = overlay.GameObject;
        overlay.GameObject.SetActive(false);
    }

    public override void BuildModal(AdOfferLooks looks)
    {
        var world = looks.World;
        int cash = PopupCash;
        var popup = UiParts.Fill(world, looks.Root, "IncomingInterPopPanel");
        UiParts.Image(popup, UiParts.DimColor);
        var window = UiParts.Rect(world, popup.Transform, "Window", AdOfferLooks.Centre, Vector2.Zero, new Vector2(860f, 760f));
        window.FitInParent = true;
        UiParts.Image(window, UiParts.PanelColor, cornerRadius: 48f);
        var w = window.Transform;
        UiParts.Label(world, w, "Title", "A word from our sponsors", 60f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(780f, 90f));
        // Top to bottom without overlap: title 40-130, picture 145-325, text 340-480, buttons from 490.
        var picture = UiParts.Rect(world, w, "Picture", new Vector2(0.5f, 0f), new Vector2(0f, 145f), new Vector2(180f, 180f));
        var content = popup.GameObject.AddComponent<PanelContentController>();
        content.displayImage = UiParts.Image(picture, Color.FromHex("#d94a3a"), UiSprites.Pizza);
        content.displayImage.RaycastTarget = false;
        content.displayText = UiParts.Label(world, w, "Text", "", 50f, UiParts.TextColor, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(760f, 140f));
        content.imageList = new[] { UiSprites.Pizza, UiSprites.Coin, UiSprites.Star };
        content.textList = new[]
        {
            "A short advertisement keeps the ovens warm. Watch one for a tip!",
            "Our sponsors pay cash for a moment of your time.",
            "Hollowpine's shops thank you for watching.",
        };
        var watch = UiParts.WatchButton(world, w, "AdButton", "Watch for +{0} cash", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 120f));
        content.AdButton = watch;
        if (watch.GetComponentInChildren<UiText>() is { } watchCaption)
            LocalizedText.BindNumber(watchCaption, "Watch for +{0} cash", cash);
        var later = UiParts.Button(world, w, "LaterButton", "Not now", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(420f, 100f), ActionColors.Neutral);
        var popupObject = popup.GameObject;
        var owner = Owner;
        watch.Clicked += () =>
        {
            content.OnPanelOpen();
            owner.InterReward(cash);
        };
        later.Clicked += () =>
        {
            content.OnPanelOpen();
            popupObject.SetActive(false);
        };
        // The popup waits for an answer: the joystick is locked and the shop stands still behind it.
        popupObject.AddComponent<LevelUpReward>();
        var keys = popupObject.AddComponent<UiPanel>();
        keys.MainButton = watch;
        keys.CloseButton = later;
        keys.InputGraceSeconds = PopupGraceSeconds;
        _popupKeys = keys;
        _laterButton = later;
        incomingInterPopPanel = popupObject;
        popupObject.SetActive(false);

        var mover = looks.CashMover(looks.Root, "MovingCashForInter");
        mover.AddComponent<ShowBriefly>();
        mover.SetActive(false);
        movingCashForInter = mover;

        var system = world.CreateObject("InterPopUpSystem", looks.Root);
        system.AddComponent<InterPopUpSystem>();
        system.SetActive(false);
        looks.Manager.interPopUpSystem = system;
    }

    // ---------------------------------------------------------------- autoplay

    /// <summary>
    /// The autoplay answers the popup within its next look and walks its own seeded route: it gets the
    /// popup as soon as it stops, as it always has, so that a seed plays the same shop.
    /// </summary>
    public override void AutoplayHandOn() => _stillNeeded = 0f;

    /// <summary>The popup in the way: watch its advertisement more often than not, else say not now; nothing else is looked at then.</summary>
    public override bool AutoplayLook(AutoplayOffers hand)
    {
        if (incomingInterPopPanel is not { ActiveInHierarchy: true } popup) return false;
        string name = hand.NextChance() < 0.6 ? "AdButton" : "LaterButton";
        hand.Press(AutoplayOffers.Find(popup.Transform, name));
        return true;
    }
}
