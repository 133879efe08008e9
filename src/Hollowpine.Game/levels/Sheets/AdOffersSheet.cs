using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A level's advertisement offers: seconds between x-cash offers (and before the first), seconds
/// between treasure box appearances, the places on the floor where the box may appear, and the cash
/// the incoming-ad popup pays for watching its interstitial.
/// </summary>
public sealed record AdOffersSheet(int RecallSeconds, int TreasureEverySeconds, IReadOnlyList<Vector3> TreasurePlaces, int PopupCash)
{
    /// <summary>
    /// The parts the level runs, one entry each, in the order they are built, run each frame and looked
    /// at by the autoplay: the countdown first (its popup, when up, is all the autoplay looks at), then
    /// the offers down the screen's left column. A new offer is its class and one entry here.
    /// </summary>
    public IReadOnlyList<AdOfferSheet> Offers =>
    [
        new InterstitialCountdown.Sheet(FirstIntervalSeconds: 30, PopupCash),
        new XCashOffer.Sheet(RecallSeconds, ShownSeconds: 5),
        new TreasureBoxOffer.Sheet(TreasureEverySeconds, TreasurePlaces),
        new DoubleCashOffer.Sheet(Minutes: 3),
        new SpeedBoostOffer.Sheet(),
        new StackBoostOffer.Sheet(),
    ];
}
