namespace Hollowpine.Tillhouse.Interactables;

/// <summary>The short lines the player reads when a hand-over does not happen, and over a half-delivered stack.</summary>
public static class HandOverSigns
{
    public static string For(HandOverRefusal reason) => reason switch
    {
        HandOverRefusal.HandsFull => "Hands full",
        HandOverRefusal.CarryingOtherKind => "Hands hold something else",
        HandOverRefusal.NotWantedHere => "Not taken here",
        HandOverRefusal.StationFull => "Full for now",
        HandOverRefusal.HiringNotOpen => "No hire open yet",
        _ => "",
    };

    /// <summary>Over a station's spot when the player steps off with part of a stack it was taking: the count left.</summary>
    public const string LeftInHandFormat = "{0} still in hand";
}
