using Hollowpine.Autoplay;

namespace Hollowpine;

/// <summary>
/// The sheet of a station kind a restaurant may have or not (the packing table, the drive-thru, the
/// kitchen garden). A restaurant lists the ones it has in <see cref="RestaurantSheet.Stations"/>; the
/// sheet builds its station into the restaurant and declares, once for its kind, what the autoplay and
/// the workers need to know of it. A new kind is its own folder with a sheet that implements this, and
/// one entry in a restaurant's list: nothing else names it.
/// </summary>
public interface IStationSheet
{
    /// <summary>Makes the station and enters what the chain's pads can open in the context's openings.</summary>
    void Build(StationBuildContext context);

    /// <summary>
    /// The kind's rules for the autoplay, each at its place in the priority list (see
    /// <see cref="AutoplayRules"/> for the places of the rules every restaurant has).
    /// </summary>
    IReadOnlyList<AutoplayRuleSlot> AutoplayRules => [];

    /// <summary>
    /// The jobs of this kind's workers (beyond <see cref="JobTypes.Common"/>): a restaurant gives them
    /// only where it lists the kind.
    /// </summary>
    IReadOnlyList<JobType> Jobs => [];

    /// <summary>Object names of the items a worker carries for this kind (see <see cref="JobTypes.CarriedItemNames"/>).</summary>
    IReadOnlyList<string> CarriedItemNames => [];
}
