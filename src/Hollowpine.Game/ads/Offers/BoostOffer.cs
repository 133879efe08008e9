using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A 2-minute boost of the player (the boost itself is the player's upgrades' business) for a rewarded
/// advertisement, with a badge whose label counts the boost's time down on game time. The button sits in
/// a panel of its own, so that players in the A/B sample can be shown one boost at a time.
/// </summary>
public abstract class BoostOffer : AdOffer
{
    public const float LabelSeconds = 120f;

    /// <summary>The countdown label; its parent is the visible badge.</summary>
    public UiText? Label;
    public bool TimerRunning;
    public float TimerRemaining = LabelSeconds;

    private int _shown = -1;
    private readonly Action<bool> _afterAd;

    protected BoostOffer() => _afterAd = AfterAd;

    /// <summary>The panel holding the button.</summary>
    public GameObject? Panel { get; private set; }
    public UiButton? Button { get; private set; }

    /// <summary>Whether the countdown is held while the advertisement plays.</summary>
    protected abstract bool HoldsCountdown { get; }
    protected abstract string PanelName { get; }
    protected abstract string ButtonName { get; }
    protected abstract string BadgeName { get; }
    protected abstract string Caption { get; }
    /// <summary>The button's row up the offer column (see <see cref="AdOfferLooks.OfferButton"/>).</summary>
    protected abstract int ButtonRow { get; }
    /// <summary>The badge's top edge down the right-hand column.</summary>
    protected abstract float BadgeTop { get; }
    protected abstract void Grant(PlayerUpgrades upgrades);
    protected abstract float SecondsLeft(PlayerUpgrades upgrades);
    protected virtual void LabelRanOut() { }

    public void Take() => Owner.Rewarded(HoldsCountdown, _afterAd);

    private void AfterAd(bool rewarded)
    {
        if (!rewarded) return;
        var upgrades = Owner.Upgrades;
        if (upgrades != null) Grant(upgrades);
        StartLabel();
    }

    /// <summary>Shows the badge, counting down from the boost's remaining time (a boost taken again adds to it).</summary>
    public void StartLabel()
    {
        var upgrades = Owner.Upgrades;
        FX_Manager.Instance(World).PlaySuccessSfx();
        TimerRunning = true;
        TimerRemaining = upgrades != null ? SecondsLeft(upgrades) : LabelSeconds;
        Label?.Transform.Parent?.GameObject.SetActive(true);
        _shown = -1;
    }

    public override void Tick(float dt)
    {
        if (!TimerRunning) return;
        if (TimerRemaining > 0f) TimerRemaining = MathF.Max(0f, TimerRemaining - dt);
        ShowClock(Label, (int)MathF.Ceiling(TimerRemaining), ref _shown);
        if (TimerRemaining > 0f) return;
        TimerRunning = false;
        LabelRanOut();
    }

    public override void BuildButton(AdOfferLooks looks)
    {
        var panel = looks.World.Ui.CreateRect(PanelName, looks.Panel);
        panel.Stretch();
        var (button, _) = looks.OfferButton(panel.Transform, ButtonName, Caption, "2 min · watch an ad", ButtonRow, AdOffersFactory.OfferColor);
        button.Clicked += Take;
        Panel = panel.GameObject;
        Button = button;
    }

    public override void BuildBadge(AdOfferLooks looks)
    {
        var badge = looks.Badge(BadgeName, Caption, new Vector2(-30f, BadgeTop), AdOffersFactory.BoostColor, out var timer);
        Label = timer;
        badge.SetActive(false);
    }

    public override double AutoplayExtraShare => 0.2;
    public override void AutoplayTakeExtra(AutoplayOffers hand) => hand.Press(Button);
}
