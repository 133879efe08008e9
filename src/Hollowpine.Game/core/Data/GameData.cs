using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of every persisted value of the game: save ids, defaults and the save
/// manager's list, in the order values are captured and restored. Made once per run by
/// <see cref="HollowpineGame.CreateWorld(int)"/> and reached through <c>world.GetRequiredService&lt;GameData&gt;()</c>.
///
/// Values that exist once per pad, table or item kind are declared by id in the lists below, so that a
/// save made before a level scene has asked for them still holds them. Level code asks for one with
/// <see cref="UnlockPadProgress"/> and its kin; an id missing from the lists still works (the value is
/// added to the end of the save list and restored at once) but is logged as a warning.
/// </summary>
public sealed class GameData
{
    /// <summary>Unlock pads of every level, by pad id: the cash already paid into each.</summary>
    public static readonly IReadOnlyList<string> UnlockPadIds =
        Restaurants.All.SelectMany(r => r.ChainPadIds).Concat(OrchardSheet.PadIds).ToArray();

    /// <summary>Pads outside the main chain (the orchard's), by pad id: 1 once paid.</summary>
    public static readonly IReadOnlyList<string> SidePadIds = OrchardSheet.PadIds;

    /// <summary>Upgrade pads of every level, by pad id: how many times each was completed.</summary>
    public static readonly IReadOnlyList<string> UpgradePadIds = Restaurants.All.SelectMany(r => r.UpgradePadIds).ToArray();

    /// <summary>Item kinds whose items share an upgrade level.</summary>
    public static readonly IReadOnlyList<string> UpgradablePickableIds = new[] { "Pizza" };

    /// <summary>Decor lines of every restaurant, by line id: how many times each was bought.</summary>
    public static readonly IReadOnlyList<string> DecorIds =
        Restaurants.All.Where(r => r.Decor != null).SelectMany(r => r.Decor!.SaveIds).ToArray();

    /// <summary>Dine-in tables with a fancy look to unlock.</summary>
    public static readonly IReadOnlyList<string> FancyTableIds = Array.Empty<string>();

    private readonly World _world;
    private readonly Dictionary<string, IntVariable> _unlockPads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IntVariable> _upgradePads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IntVariable> _pickableLevels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IntVariable> _fancyTables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IntVariable> _sidePads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IntVariable> _decor = new(StringComparer.Ordinal);

    /// <summary>Makes every asset, enables it in <paramref name="world"/> and registers the sheet as a service.</summary>
    public static GameData Install(World world)
    {
        var data = new GameData(world);
        world.SetService(data);
        return data;
    }

    private GameData(World world)
    {
        _world = world;
        // Every count, level and balance is at least 0; the shop's progress stops at the end of the longest chain.
        var list = new List<Saveable>
        {
            (CurrentLevel = Count("Current Level", "CurrentLevel", 0)),
            (ShopData = Count("Shop Data", "ShopData", 0)),
            (Cash = Count("Cash", "Cash", 0)),
            (PlayerCapacity = Count("Player Capacity", "PlayerCapacity", 2)),
            (PlayerSpeed = Count("Player Speed", "PlayerSpeed", 3)),
            (ShopProgressLevel = new IntVariable("Shop Progress Level", "ShopProgressLevel", 0) { Min = 0, Max = LongestChain }),
            (CanHireEmployees = Count("Can Hire Employees", "CanHireEmployees", 0)),
            (EmployeesHired = Count("Employees Hired", "EmployeesHired", 0)),
            (EmployeeCapacity = Count("Employee Capacity", "EmployeeCapacity", 1)),
            (EmployeeSpeed = Count("Employee Speed", "EmployeeSpeed", 1)),
            (Tutorial = Count("Tutorial", "Tutorial", 0)),
            (FancyTableUnlocked = Count("Fancy Table Unlocked", "FancyTableUnlocked", 0)),
            (RackLevel = Count("Rack Level", "RackLevel", 0)),
            (OwnedTools = new UniqueIntListVariable("Owned Tools", "OwnedTools")),
        };
        foreach (var id in UnlockPadIds) list.Add(Declare(_unlockPads, UnlockPadPrefix, "Unlock Pad", id, 0));
        foreach (var id in UpgradePadIds) list.Add(Declare(_upgradePads, UpgradePadPrefix, "Upgrade Pad", id, 0));
        foreach (var id in UpgradablePickableIds) list.Add(Declare(_pickableLevels, PickableLevelPrefix, "Pickable Level", id, 0));
        foreach (var id in FancyTableIds) list.Add(Declare(_fancyTables, FancyTablePrefix, "Fancy Table", id, 0));
        foreach (var id in SidePadIds) list.Add(Declare(_sidePads, SidePadPrefix, "Side Pad", id, 0));
        foreach (var id in DecorIds) list.Add(Declare(_decor, DecorSheet.SaveFamily, "Decor", id, 0));
        // What each restaurant keeps while the player is in another: its chain's progress and its staff.
        Ledger = new RestaurantLedger(Restaurants.All.Select(r => r.BuildNumber),
            new[] { ShopProgressLevel, CanHireEmployees, EmployeesHired, EmployeeCapacity, EmployeeSpeed });
        list.AddRange(Ledger.Saveables);

        SaveManager = new SaveManager("Save Manager", list);
        foreach (var s in list) s.Enable(world);
        SaveManager.Enable(world);
    }

    private const string UnlockPadPrefix = "UnlockPad/";
    private const string UpgradePadPrefix = "UpgradePad/";
    private const string PickableLevelPrefix = "PickableLevel/";
    private const string FancyTablePrefix = "FancyTable/";
    private const string SidePadPrefix = "SidePad/";

    public SaveManager SaveManager { get; }

    /// <summary>Build number of the level scene the boot loads.</summary>
    public IntVariable CurrentLevel { get; }
    /// <summary>0 until the player has been placed in a fresh restaurant.</summary>
    public IntVariable ShopData { get; }
    /// <summary>The cash balance, shared by every spender, seller and the cash item kind.</summary>
    public IntVariable Cash { get; }
    public IntVariable PlayerCapacity { get; }
    public IntVariable PlayerSpeed { get; }
    /// <summary>Pads of the unlock chain paid off (also the index of the current pad).</summary>
    public IntVariable ShopProgressLevel { get; }
    /// <summary>
    /// The progress that decides whether customers order a random number of pizzas: the shop's
    /// progress level itself, so orders vary once the shop has grown.
    /// </summary>
    public IntVariable CustomerProgress => ShopProgressLevel;
    /// <summary>How many employees may be hired (raised by the progress chain, read by the HR desk).</summary>
    public IntVariable CanHireEmployees { get; }
    public IntVariable EmployeesHired { get; }
    public IntVariable EmployeeCapacity { get; }
    public IntVariable EmployeeSpeed { get; }
    /// <summary>1 once the tutorial has been started.</summary>
    public IntVariable Tutorial { get; }
    /// <summary>Above 0 once the alternative table of the table chooser is unlocked.</summary>
    public IntVariable FancyTableUnlocked { get; }
    public IntVariable RackLevel { get; }
    /// <summary>Database indices of the gathering tools the player owns.</summary>
    public UniqueIntListVariable OwnedTools { get; }

    public IReadOnlyList<Saveable> Saveables => SaveManager.Saveables;

    /// <summary>What each restaurant keeps of its chain and staff while the player is in another one.</summary>
    public RestaurantLedger Ledger { get; }

    /// <summary>
    /// Makes <paramref name="level"/> the current level. The restaurant being left files its chain's
    /// progress and its staff (hire limit, hires, the staff's levels) in the <see cref="Ledger"/>, and the
    /// one entered brings back what it kept: a restaurant walked back into is found as it was left. One
    /// never entered starts fresh (its chain from the first pad, nobody hired, the staff's levels at their
    /// defaults), except an earlier restaurant that kept nothing (a save from before restaurants kept
    /// anything), which the player must have finished: its chain counts as complete. Either way the
    /// player is placed at its door. The cash, the player's upgrades, the items' looks, the tutorial and
    /// the unlocked table models come along; every restaurant's pads and decor keep what was paid into
    /// them. Nothing is written: the caller saves.
    /// </summary>
    public void StartRestaurant(int level)
    {
        int from = CurrentLevel.RuntimeValue;
        Ledger.Leave(from);
        int finished = 0;
        if (level < from && !Ledger.HasVisited(level))
            finished = Restaurants.All.FirstOrDefault(r => r.BuildNumber == level)?.Chain.Count ?? 0;
        Ledger.Enter(level, finished);
        CurrentLevel.RuntimeValue = level;
        ShopData.RuntimeValue = 0;
    }

    /// <summary>
    /// The move to <paramref name="level"/> as one step on disk: <see cref="StartRestaurant"/> is made
    /// with every value's change held back, the whole save is written, and only once it is whole on disk
    /// are the changes let through to their listeners. On false nothing changed, in memory or on disk,
    /// and no listener saw a thing: the game stays where it is, and <see cref="SaveManager.WriteFailure"/>
    /// says why.
    /// </summary>
    public bool TryStartRestaurant(int level) => SaveManager.SaveAllNowOrPutBack(() => StartRestaurant(level));

    /// <summary>The cash already paid into the unlock pad <paramref name="padId"/>.</summary>
    public IntVariable UnlockPadProgress(string padId) => Get(_unlockPads, UnlockPadPrefix, "Unlock Pad", nameof(UnlockPadIds), padId);

    /// <summary>How many times the upgrade pad <paramref name="padId"/> has been completed.</summary>
    public IntVariable UpgradePadCount(string padId) => Get(_upgradePads, UpgradePadPrefix, "Upgrade Pad", nameof(UpgradePadIds), padId);

    /// <summary>The upgrade level shared by every item of the kind <paramref name="kindId"/>.</summary>
    public IntVariable PickableLevel(string kindId) => Get(_pickableLevels, PickableLevelPrefix, "Pickable Level", nameof(UpgradablePickableIds), kindId);

    /// <summary>Above 0 once the fancy look of the dine-in table <paramref name="tableId"/> is unlocked.</summary>
    public IntVariable FancyTable(string tableId) => Get(_fancyTables, FancyTablePrefix, "Fancy Table", nameof(FancyTableIds), tableId);

    /// <summary>How many times the decor line <paramref name="lineId"/> was bought.</summary>
    public IntVariable DecorCount(string lineId) => Get(_decor, DecorSheet.SaveFamily, "Decor", nameof(DecorIds), lineId);

    /// <summary>1 once the side pad <paramref name="padId"/> is paid.</summary>
    public IntVariable SidePadDone(string padId) => Get(_sidePads, SidePadPrefix, "Side Pad", nameof(SidePadIds), padId);

    /// <summary>Pads in the longest chain of unlocks of any level: the highest shop progress level a save may hold.</summary>
    public static int LongestChain => Restaurants.LongestChain;

    private static IntVariable Count(string name, string saveId, int initial) => new(name, saveId, initial) { Min = 0 };

    private static IntVariable Declare(Dictionary<string, IntVariable> family, string prefix, string label, string id, int initial)
    {
        var v = new IntVariable($"{label} {id}", prefix + id, initial) { Min = 0 };
        family.Add(id, v);
        return v;
    }

    private IntVariable Get(Dictionary<string, IntVariable> family, string prefix, string label, string listName, string id)
    {
        if (family.TryGetValue(id, out var v)) return v;
        _world.Log.Warning($"{label} '{id}' is not declared in GameData.{listName}; a save made before it is asked for leaves it out.");
        v = Declare(family, prefix, label, id, 0);
        v.Enable(_world);
        SaveManager.Add(v);
        return v;
    }
}
