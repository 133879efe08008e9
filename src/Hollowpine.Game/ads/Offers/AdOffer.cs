using Hollowpine.Autoplay;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// One part of the advertisement economy (an offer, or the interstitial countdown), run by
/// <see cref="AdUpgrades"/>: it builds its own looks, ticks while the offers run and answers the
/// autoplay's look at the screen. A level's parts come from its <see cref="AdOffersSheet"/>, one sheet
/// entry each, and run in that order: built layer by layer (behind the buttons, the button column, the
/// badge column, in front, modal), ticked on game time and then on real time each frame, and looked at
/// by the autoplay in the same order.
///
/// Nothing here holds a clock of its own: every tick comes from the owner's update, which stops while
/// the game is paused or offline, so a part needs no pause handling.
/// </summary>
public abstract class AdOffer
{
    private static readonly string[] s_clock = Clock(600);
    private AdUpgrades? _owner;

    /// <summary>The facade this part belongs to; set when the part is added to it.</summary>
    protected AdUpgrades Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not part of an {nameof(AdUpgrades)}.");
    protected World World => Owner.World;

    internal void Attach(AdUpgrades owner)
    {
        if (_owner != null && _owner != owner) throw new InvalidOperationException($"{GetType().Name} already belongs to another {nameof(AdUpgrades)}.");
        _owner = owner;
    }

    /// <summary>Looks drawn beneath the offer buttons (the countdown's overlay).</summary>
    public virtual void BuildBehind(AdOfferLooks looks) { }
    /// <summary>The offer's button in the rewards panel's column on the left.</summary>
    public virtual void BuildButton(AdOfferLooks looks) { }
    /// <summary>The badge shown down the right side while the offer's reward runs.</summary>
    public virtual void BuildBadge(AdOfferLooks looks) { }
    /// <summary>Looks above the columns: panels of their own and anything placed in the shop.</summary>
    public virtual void BuildInFront(AdOfferLooks looks) { }
    /// <summary>Full-screen popups over everything else.</summary>
    public virtual void BuildModal(AdOfferLooks looks) { }

    /// <summary>The first frame the facade runs (the player and the progress are found by then).</summary>
    public virtual void Start() { }
    /// <summary>The progress reached level 3: the offers begin.</summary>
    public virtual void RewardsStarted() { }
    /// <summary>A frame of game time (0 while an advertisement is on screen).</summary>
    public virtual void Tick(float dt) { }
    /// <summary>A frame of real time, after every part's <see cref="Tick"/>.</summary>
    public virtual void TickReal(float realDt) { }

    /// <summary>The autoplay's hand is on the offers (told at each of its looks).</summary>
    public virtual void AutoplayHandOn() { }

    /// <summary>
    /// The autoplay looks at the screen (about once a second) and may take this offer through
    /// <paramref name="hand"/>, drawing its choices from the hand's seeded source. True ends the look:
    /// the parts after this one are not looked at.
    /// </summary>
    public virtual bool AutoplayLook(AutoplayOffers hand) => false;

    /// <summary>This offer's share (0 to 1) of the autoplay's occasional pick among the extras (2x cash, boosts); 0 keeps it out.</summary>
    public virtual double AutoplayExtraShare => 0;
    /// <summary>The autoplay picked this offer among the extras.</summary>
    public virtual void AutoplayTakeExtra(AutoplayOffers hand) { }

    /// <summary>Puts "mm:ss" of <paramref name="seconds"/> on <paramref name="text"/> when it changed (the texts are made once).</summary>
    protected static void ShowClock(UiText? text, int seconds, ref int shown)
    {
        if (text == null || seconds == shown) return;
        shown = seconds;
        text.Text = s_clock[Math.Clamp(seconds, 0, s_clock.Length - 1)];
    }

    private static string[] Clock(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = $"{i / 60:00}:{i % 60:00}";
        return texts;
    }
}
