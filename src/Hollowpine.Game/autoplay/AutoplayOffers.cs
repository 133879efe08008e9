using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

/// <summary>
/// The autoplay's hand on the offers, beside the driver's on the joystick: about once a second of real
/// time it looks at what the screen offers and takes some of it, as a player might, by a seeded choice:
/// most x-cash offers and opened treasure boxes, the popup's advertisement more often than not, now and
/// then 2x cash or a boost, an upgrade when the cash is well ahead of its price. It watches most
/// rewarded cards to their end and skips a few, and closes interstitials once it may. It operates
/// the buttons and nothing else. Each offer answers for itself (<see cref="AdOffer.AutoplayLook"/>,
/// looked at in the sheet's order, and its share of the occasional extras pick); this hand keeps the
/// seeded source, the timers and the player's upgrades.
/// </summary>
public sealed class AutoplayOffers : Component
{
    public const float LookSeconds = 1f;
    public const double SkipRewardedChance = 0.12;

    private Random _random = new(1);
    private float _lookLeft = LookSeconds;
    private AdScreen? _card;
    private bool _cardDecided;
    private float _skipAt = -1f;
    private float _cardSeconds;
    private float _extrasLeft = 45f;
    private float _upgradeLeft = 20f;

    /// <summary>Offers taken (buttons operated) so far.</summary>
    public int OffersTaken { get; private set; }

    protected override void OnCreate() => _random = new Random(unchecked(World.Seed * 97 + 13));

    protected override void OnUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        _card ??= World.FindObjectOfType<AdScreen>(includeInactive: true);
        if (_card is { IsVisible: true })
        {
            WatchCard(dt);
            return;
        }
        _cardDecided = false;
        _lookLeft -= dt;
        if (_lookLeft > 0f) return;
        _lookLeft = LookSeconds;
        Look();
    }

    private void WatchCard(float dt)
    {
        var card = _card!;
        if (!_cardDecided)
        {
            _cardDecided = true;
            _cardSeconds = 0f;
            _skipAt = card.Format == AdFormat.Rewarded && _random.NextDouble() < SkipRewardedChance
                ? (float)(_random.NextDouble() * card.SecondsLeft * 0.8) : -1f;
            if (card.Format == AdFormat.Interstitial && _random.NextDouble() < 0.5) _skipAt = float.MaxValue;
        }
        _cardSeconds += dt;
        if (card.Format == AdFormat.Rewarded && _skipAt >= 0f && _cardSeconds >= _skipAt) card.Close();
        else if (card.Format == AdFormat.Interstitial && _skipAt > 0f && card.closeButton is { IsActiveAndEnabled: true } close) close.Click();
    }

    private void Look()
    {
        var offers = AdUpgrades.Instance(World);
        if (offers == null) return;

        var parts = offers.Parts;
        for (int i = 0; i < parts.Count; i++) parts[i].AutoplayHandOn();
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].AutoplayLook(this)) return;

        if (offers.rewardsPanel is { ActiveInHierarchy: true })
        {
            _extrasLeft -= LookSeconds;
            if (_extrasLeft <= 0f)
            {
                _extrasLeft = 45f + (float)_random.NextDouble() * 60f;
                PickExtra(parts, _random.NextDouble());
            }
        }

        _upgradeLeft -= LookSeconds;
        if (_upgradeLeft <= 0f)
        {
            _upgradeLeft = 30f;
            TryUpgrade();
        }
    }

    private void TryUpgrade()
    {
        var upgrades = PlayerUpgrades.Instance(World);
        if (upgrades == null) return;
        int cash = World.GetService<GameData>()?.Cash.RuntimeValue ?? 0;
        bool speed = _random.NextDouble() < 0.5;
        bool atMax = speed ? upgrades.SpeedAtMax : upgrades.CapacityAtMax;
        int price = speed ? upgrades.NextSpeedPrice : upgrades.NextCapacityPrice;
        if (atMax) return;
        bool forAd = _random.NextDouble() < 0.15;
        if (!forAd && cash < 3 * price) return;
        var open = World.Find(UpgradePanelFactory.ButtonName)?.GetComponent<UiButton>();
        if (open == null || !open.Click()) return;
        var button = speed ? (forAd ? upgrades.speedButtonAd : upgrades.speedButton) : (forAd ? upgrades.capacityButtonAd : upgrades.capacityButton);
        Press(button);
        var panel = World.Find(UpgradePanelFactory.PanelName);
        if (panel != null) Press(Find(panel.Transform, "CloseButton"));
    }

    // Now and then one of the extras (2x cash, a boost), each by its share; what is left of 1 takes none.
    private void PickExtra(IReadOnlyList<AdOffer> parts, double pick)
    {
        double upTo = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            double share = parts[i].AutoplayExtraShare;
            if (share <= 0) continue;
            upTo += share;
            if (pick < upTo)
            {
                parts[i].AutoplayTakeExtra(this);
                return;
            }
        }
    }

    /// <summary>The next of the hand's seeded choices, in 0..1.</summary>
    public double NextChance() => _random.NextDouble();

    /// <summary>Operates <paramref name="button"/> as a tap would; counts it when it took.</summary>
    public void Press(UiButton? button)
    {
        if (button != null && button.Click()) OffersTaken++;
    }

    /// <summary>The button named <paramref name="name"/> at or under <paramref name="root"/>, active or not.</summary>
    public static UiButton? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<UiButton>() is { } own) return own;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = Find(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
