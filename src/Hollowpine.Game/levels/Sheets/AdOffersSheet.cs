using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A level's advertisement offers: seconds between x-cash offers (and before the first), seconds
/// between treasure box appearances, the places on the floor where the box may appear, and the cash
/// the incoming-ad popup pays for watching its interstitial.
/// </summary>
public sealed record AdOffersSheet(int RecallSeconds, int TreasureEverySeconds, IReadOnlyList<Vector3> TreasurePlaces, int PopupCash);
