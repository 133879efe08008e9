/*
 * Sets up the workers' side of a restaurant: the jobs they can do, the slots they start from, the
 * desk where they are hired and the pads that allow more of them. Build resolves every job's
 * station id through the level's openings and every hire pad's name through the chain, so the
 * stations must be registered and the chain built before it runs. A name that cannot be resolved
 * is logged and construction goes on without it.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine;

/// <summary>
/// A restaurant's staff, built from its <see cref="RestaurantSheet.Staff"/>: the employees' manager with its price
/// lists, the spawn slots, the job list (each job's points are the spots of the stations it names),
/// the HR desk with its panel, and the chain pads that raise the hire limit.
/// </summary>
public static class RestaurantStaff
{
    public const string ManagerName = "PizzaEmployeesManager";
    public const string JobsName = "PizzaJobsManager";

    public static PizzaEmployeesManager Build(World world, StaffSheet sheet, LevelOpenings openings, ProgressManager chain)
    {
        world.BeginConstruction();
        try
        {
            // A job whose station is missing is still added to the list, with a null point in that
            // place.
            var jobs = world.CreateObject(JobsName).AddComponent<PizzaJobsManager>();
            foreach (var job in sheet.Jobs) jobs.jobs.Add(Job(world, job, openings));

            var employees = world.CreateObject(ManagerName).AddComponent<PizzaEmployeesManager>();
            // The spreads copy the prices, so the manager holds lists of its own and not the
            // sheet's.
            employees.employeePrices = [.. sheet.HirePrices];
            employees.capacityUpgradePrices = [.. sheet.CapacityPrices];
            employees.speedUpgradePrices = [.. sheet.SpeedPrices];
            for (int i = 0; i < sheet.Slots.Count; i++)
            {
                // Names count from 1 while the sheet counts from 0: Slots[0] becomes
                // "WorkerSlot1".
                var slot = world.CreateObject($"WorkerSlot{i + 1}", employees.Transform);
                slot.Transform.Position = sheet.Slots[i];
                var assigner = slot.AddComponent<PizzaWorkerAssigner>();
                // The slot itself serves as both points, so moving a slot in the sheet moves both.
                assigner._instantiatingPoint = slot.Transform;
                assigner.randomPoint = slot.Transform;
                assigner._loadTime = sheet.LoadSeconds;
                assigner._unloadTime = sheet.UnloadSeconds;
                employees.workerAssigners.Add(assigner);
            }
            var rescan = employees.GameObject.AddComponent<RescanGridGraph>();
            rescan.astar = world.Navigation;

            var desk = HRDeskFactory.Build(world, sheet.DeskPosition, sheet.DeskYaw, employees);
            desk.Root.Name = sheet.DeskId;
            openings.Add(sheet.DeskId, desk.Root);

            employees.hireSlotPads = sheet.HireSlotPads.ToArray();
            foreach (var name in sheet.HireSlotPads)
            {
                var pad = PadNamed(chain, name);
                // Wired per entry: a missing pad costs only its own raise of the hire limit, and
                // the other names are still connected.
                if (pad != null) pad.OnUnlocked.AddListener(chain.CanUnlockThisEmployee);
                else world.Log.Error($"The staff sheet names '{name}' as a hire pad, which the chain does not have.", chain);
            }
            return employees;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// The extra loading point is null when the sheet names none, and also when the named station
    /// is not found; only the second case is logged.
    /// </summary>
    private static JobBehaviour Job(World world, JobSheet sheet, LevelOpenings openings) => new()
    {
        type = sheet.Type,
        dynamicJob = JobTypes.ReceivesCleaningRequests(sheet.Type),
        startingPos = Spot(world, openings, sheet.LoadAt, giving: true),
        endingPos = Spot(world, openings, sheet.UnloadAt, giving: false),
        startingPosExtra = sheet.AlsoLoadAt == null ? null : Spot(world, openings, sheet.AlsoLoadAt, giving: true),
    };

    /// <summary>
    /// The stand point of station <paramref name="id"/>'s spot where a worker loads (a spot that gives
    /// items) or unloads (one that takes them); a station with only the other kind gives that one.
    /// </summary>
    private static GameObject? Spot(World world, LevelOpenings openings, string id, bool giving)
    {
        var station = openings.Target(id);
        if (station == null)
        {
            world.Log.Error($"A job names the station '{id}', which the level does not have.", null);
            return null;
        }
        Component? feeding = null, collecting = null;
        // Inactive zones are searched too, so a spot is found even while part of the station is
        // switched off. The first zone that fits wins; customer zones and trash outlets are passed
        // over, so a worker is not sent to load there.
        foreach (var zone in station.GetComponentsInChildren<InventoryFeedingZone>(includeInactive: true))
            if (!zone.isCustomerOnly && !zone.IsTrashOutlet) { feeding = zone; break; }
        foreach (var zone in station.GetComponentsInChildren<InventoryCollectingZone>(includeInactive: true))
            if (!zone.isCustomerOnly) { collecting = zone; break; }
        // For example, a station with just a collecting zone, asked for a loading spot, has no
        // feeding zone and so returns the collecting one.
        var chosen = giving ? feeding ?? collecting : collecting ?? feeding;
        if (chosen == null)
        {
            world.Log.Error($"The station '{id}' has no spot for a worker.", station);
            return null;
        }
        // Falls back to the zone's own object when it has no separate stand point.
        return (ZoneFactory.StandPoint(chosen) ?? chosen.Transform).GameObject;
    }

    /// <summary>
    /// Compares names exactly, skips empty entries and returns the first match, or null when there
    /// is none, which Build reports.
    /// </summary>
    private static Unlocker? PadNamed(ProgressManager chain, string name)
    {
        foreach (var pad in chain.unlockers)
            if (pad != null && pad.Name == name) return pad;
        return null;
    }
}
