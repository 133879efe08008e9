namespace Hollowpine;

/// <summary>
/// The designer's sheet of one restaurant: its scene, where everything stands and every number worth
/// tuning. Every restaurant is one of these, built by <see cref="RestaurantBuilder"/> and listed in
/// <see cref="Restaurants.All"/>; each restaurant's folder under levels/ holds its instance.
///
/// What every restaurant has comes first. The parts after it are optional and null where a restaurant
/// has none; the optional stations (a packing table, a drive-thru, a kitchen garden) are the entries of
/// <see cref="Stations"/>, and a restaurant without a packing table simply leaves it out.
///
/// Save ids: a chain pad is saved under <see cref="SavePrefix"/> followed by its name, so two
/// restaurants' pads of the same name never share a value; upgrade pads are saved under their bare
/// names, which must be unique over all restaurants. Renaming a pad forgets what was paid into it.
/// </summary>
public sealed record RestaurantSheet(
    int BuildNumber,
    string SceneName,
    string SavePrefix,
    ShopSheet Shop,
    PlayerSheet Player,
    AdOffersSheet AdOffers,
    IReadOnlyList<OvenSheet> Ovens,
    CounterSheet Counter,
    CustomerSheet Customers,
    float TableZoneSide,
    IReadOnlyList<TableSheet> Tables,
    string FirstTable,
    IReadOnlyList<BinSheet> Bins,
    BinSheet FoodBin,
    StaffSheet Staff,
    IReadOnlyList<ChainPadSheet> Chain,
    IReadOnlyList<UpgradePadSheet> UpgradePads,
    OrchardLayout Orchard)
{
    /// <summary>The follow camera's half height in world units, where the shop is seen from farther than the camera's own.</summary>
    public float? CameraSize { get; init; }

    /// <summary>The table that picks the dining room's look.</summary>
    public TableChooserSheet? TableChooser { get; init; }

    /// <summary>
    /// The stations of the kinds a restaurant may have or not, built in this order after the ones every
    /// restaurant has (the order is part of a seeded run).
    /// </summary>
    public IReadOnlyList<IStationSheet> Stations { get; init; } = [];

    /// <summary>The door to the next restaurant, opened by a chain pad that names its id.</summary>
    public DoorSheet? NextRestaurantDoor { get; init; }

    /// <summary>The door back to the restaurant before, open from the start: that restaurant is found as it was left.</summary>
    public DoorSheet? PreviousRestaurantDoor { get; init; }

    /// <summary>What is on sale once the chain is complete: decor lines that never run out.</summary>
    public DecorSheet? Decor { get; init; }

    /// <summary>The starting cash by the entrance, under which the chain's first pad stands.</summary>
    public StartCashSheet? StartCash { get; init; }

    /// <summary>The first-run tutorial's steps; a restaurant with a tutorial also gets the trash hint at its first table and bin.</summary>
    public IReadOnlyList<TutorialStepSheet>? Tutorial { get; init; }

    /// <summary>The level bar: how many pads of the chain each bar level spans.</summary>
    public IReadOnlyList<int>? LevelSpans { get; init; }

    /// <summary>The cash each bar level's complete panel pays, one per entry of <see cref="LevelSpans"/>.</summary>
    public IReadOnlyList<int>? LevelRewards { get; init; }

    /// <summary>The shop's props (front door leaves, cash marker) and the info panel over each station named here.</summary>
    public IReadOnlyList<StationInfoSheet>? StationInfos { get; init; }

    /// <summary>One-time hints for the stations new in this restaurant, shown as each one opens.</summary>
    public IReadOnlyList<StationHintSheet>? StationHints { get; init; }

    /// <summary>The restaurant's station of kind <typeparamref name="T"/>, or null where it has none.</summary>
    public T? Get<T>() where T : class, IStationSheet
    {
        foreach (var station in Stations)
            if (station is T found) return found;
        return null;
    }

    /// <summary>The save id of the chain pad named <paramref name="name"/>.</summary>
    public string SaveId(string name) => SavePrefix + name;

    /// <summary>Save ids of the chain's pads, for the game's list of persisted values.</summary>
    public IReadOnlyList<string> ChainPadIds => Chain.Select(p => SaveId(p.Name)).ToArray();

    /// <summary>Save ids of the upgrade pads: their bare names.</summary>
    public IReadOnlyList<string> UpgradePadIds => UpgradePads.Select(p => p.Name).ToArray();

    /// <summary>The position in the chain of the pad named <paramref name="name"/>, or −1.</summary>
    public int ChainIndexOf(string name) => SheetLookups.IndexOf(Chain, name);
}
