namespace Hollowpine.Tillhouse.Interactables;

/// <summary>Why a station's spot handed nothing over to the player, or took nothing from it.</summary>
public enum HandOverRefusal
{
    /// <summary>The stack is as high as it goes.</summary>
    HandsFull,
    /// <summary>The stack holds another kind than the spot hands out (pizzas at a table's trash).</summary>
    CarryingOtherKind,
    /// <summary>The spot takes none of what the player carries.</summary>
    NotWantedHere,
    /// <summary>The station takes nothing more just now.</summary>
    StationFull,
    /// <summary>The staff desk has no hire open yet.</summary>
    HiringNotOpen,
}
