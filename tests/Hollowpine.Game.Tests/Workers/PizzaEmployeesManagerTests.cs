/*
 * Checks hiring, staff upgrades, their prices and buttons, and the restoring of hired workers from
 * saved values. Staff prepares the saved state, prices, slots, jobs and desk, and a few ticks then
 * let the manager bring workers back and set its buttons. Tests buy through button clicks, through
 * BuyEmployeeUpgrade (0 hires, 1 raises capacity, 2 raises speed) or through an advertisement.
 * They compare cash and levels with the workers and labels that result.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Workers;

namespace Hollowpine.Game.Tests.Workers;

public class PizzaEmployeesManagerTests
{
    private static readonly Vector3[] Slots = { new(-4f, 0f, -4f), new(-2f, 0f, -4f), new(0f, 0f, -4f), new(2f, 0f, -4f) };
    /// <summary>
    /// Paired with Slots by index: employee i is expected at slot i with job i, so changing either
    /// order changes what the restore test expects.
    /// </summary>
    private static readonly JobType[] JobOrder = { JobType.Pizza2Cashier, JobType.TrashCleaning, JobType.Pizza2Packing, JobType.PBox2DriveThru };

    /// <summary>
    /// One object plays both services and only counts calls, so it can show that each stop has its
    /// start but not in which order they came.
    /// </summary>
    private sealed class RecordingAds : IRewardedAds, IInterstitialCountdown
    {
        public bool Reward;
        public int Shown, Stops, Starts;
        public void ShowRewarded(Action<bool> onClosed) { Shown++; onClosed(Reward); }
        public void StopInterCountDown() => Stops++;
        public void StartInterCountDown() => Starts++;
    }

    /// <summary>A staff room: four slots, four jobs in <see cref="JobOrder"/>, the HR desk and its panel, and the given saved state.</summary>
    private static WorkerScene Staff(int cash = 0, int limit = 4, int hired = 0, int capacity = 1, int speed = 1,
        int[]? hirePrices = null, RecordingAds? ads = null) => new(s =>
    {
        // Saved values are written while the scene is being set up, before any test ticks. The
        // hired count is what makes the manager bring that many workers back.
        s.Data.Cash.RuntimeValue = cash;
        s.Data.CanHireEmployees.RuntimeValue = limit;
        s.Data.EmployeesHired.RuntimeValue = hired;
        s.Data.EmployeeCapacity.RuntimeValue = capacity;
        s.Data.EmployeeSpeed.RuntimeValue = speed;
        // Without ads neither service is registered, which is the case where the buttons read
        // NoAdsText.
        if (ads != null)
        {
            s.World.SetService<IRewardedAds>(ads);
            s.World.SetService<IInterstitialCountdown>(ads);
        }
        var e = s.Employees;
        // The price is looked up by the number already hired: the first employee is free, the
        // second costs 50 and the fourth 150. Capacity works from level 1, so going from 1 to 2
        // costs 10.
        e.employeePrices = hirePrices ?? new[] { 0, 50, 100, 150 };
        e.capacityUpgradePrices = new[] { 10, 20 };
        e.speedUpgradePrices = new[] { 5, 6, 7, 8, 9, 10 };
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = s.Point($"Slot{i}", Slots[i]).AddComponent<PizzaWorkerAssigner>();
            // Both points are the slot itself, so a new worker's position can be compared with
            // Slots.
            slot._instantiatingPoint = slot.Transform;
            slot.randomPoint = slot.Transform;
            e.workerAssigners.Add(slot);
            var at = s.Point($"Job{i}", new Vector3(-4f + 2f * i, 0f, 3f));
            // Each job starts and ends at one point, at x = -4 + 2i, straight across from slot i.
            // Cleaning is the one dynamic job.
            s.Jobs.jobs.Add(new JobBehaviour { type = JobOrder[i], dynamicJob = JobOrder[i] == JobType.TrashCleaning, startingPos = at, endingPos = at });
        }
        HRDeskFactory.Build(s.World, new Vector3(6f, 0f, 6f), 180f, e);
    });

    /// <summary>
    /// The text sits under the button's first child. Inactive objects are searched as well, because
    /// most tests read labels without opening the panel.
    /// </summary>
    private static string Label(UiButton? cash) => cash!.Transform.GetChild(0).GameObject.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    private static List<WorkerMover> Workers(WorkerScene s) => s.World.FindObjectsOfType<WorkerMover>();

    /// <summary>
    /// With one hired the next costs 50, so 100 is enough and 10 is not; with three hired 150 meets
    /// the price exactly. The advertisement button ignores cash but obeys the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 100, true, true)]   // below the limit, cash enough
    [InlineData(2, 2, 1000, false, false)] // at the progress limit, whatever the cash
    [InlineData(1, 2, 10, false, true)]   // short of the price: only the advertisement is left
    [InlineData(3, 4, 150, true, true)]
    public void The_hire_buttons_follow_the_progress_limit_and_the_cash(int hired, int limit, int cash, bool cashButton, bool adButton)
    {
        using var s = Staff(cash, limit, hired, ads: new RecordingAds());
        s.Tick(2);
        Assert.Equal(cashButton, s.Employees.hireButton!.Interactable);
        Assert.Equal(adButton, s.Employees.hireButtonAd!.Interactable);
    }

    [Fact]
    public void The_fourth_hire_and_the_last_levels_read_MAX_with_their_buttons_off_and_bars_full()
    {
        // Cash is plentiful and an advertisement service exists, so only the reached maximum can
        // turn the buttons off.
        using var s = Staff(cash: 1000, hired: 4, capacity: PizzaEmployeesManager.MaxCapacityLevel, speed: PizzaEmployeesManager.MaxSpeedLevel,
            ads: new RecordingAds());
        s.Tick(2);
        var e = s.Employees;
        foreach (var (cash, ad, bar) in new[] { (e.hireButton, e.hireButtonAd, e.hireSlider), (e.capacityButton, e.capacityButtonAd, e.capacitySlider),
                     (e.speedButton, e.speedButtonAd, e.speedSlider) })
        {
            Assert.Equal(PizzaEmployeesManager.MaxText, Label(cash));
            Assert.False(cash!.Interactable);
            Assert.False(ad!.Interactable);
            Assert.Equal(1f, bar!.FillAmount);
        }
        // These calls go round the disabled buttons: the purchase has to check the maximum itself,
        // or cash would be taken for nothing.
        e.BuyEmployeeUpgrade(0);
        e.BuyEmployeeUpgrade(1);
        e.BuyEmployeeUpgrade(2);
        Assert.Equal(1000, s.Data.Cash.RuntimeValue);
        Assert.Equal(4, s.Data.EmployeesHired.RuntimeValue);
    }

    /// <summary>
    /// The index is held within the list: 9 in a list of two reads entry 1, which is 20, and -1
    /// reads entry 0, which is 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 20)] // past the end of the list: its last price
    [InlineData(9, 20)]
    [InlineData(-1, 10)]
    public void A_price_past_the_end_of_its_list_is_the_last_one(int index, int price) =>
        Assert.Equal(price, PizzaEmployeesManager.PriceAt(new[] { 10, 20 }, index));

    [Fact]
    public void Capacity_levels_past_the_price_list_cost_its_last_price_and_raise_every_workers_stack()
    {
        using var s = Staff(cash: 100, hired: 1);
        s.Tick(2);
        Assert.Equal("10", Label(s.Employees.capacityButton));
        s.Employees.BuyEmployeeUpgrade(1);
        s.Employees.BuyEmployeeUpgrade(1);
        s.Employees.BuyEmployeeUpgrade(1); // level 3 to 4 costs the last price again
        Assert.Equal(100 - 10 - 20 - 20, s.Data.Cash.RuntimeValue);
        Assert.Equal(4, s.Data.EmployeeCapacity.RuntimeValue);
        // The worker was there before the purchases, so the new level must reach existing workers
        // and not just later hires.
        Assert.Equal(4, Workers(s).Single().inventoryManager!.InventoryVisible.HeightCount);
        Assert.Equal("20", Label(s.Employees.capacityButton));
    }

    [Fact]
    public void Two_hire_clicks_within_the_wait_are_checked_at_the_click_so_neither_the_limit_nor_the_cash_is_overrun()
    {
        using var s = Staff(cash: 80, limit: 3, hired: 1);
        s.Tick(2);
        var hire = s.Employees.hireButton!;
        // The panel is opened first so that the click lands on a visible button.
        s.Employees.panel!.SetActive(true);
        StaffEndToEndTests.Click(s.World, hire); // 50: counted at once
        Assert.Equal(2, s.Data.EmployeesHired.RuntimeValue);
        Assert.Equal(30, s.Data.Cash.RuntimeValue);
        Assert.False(hire.Interactable); // the next hire costs 100
        // At 30 cash against a price of 100 this must be refused, though the worker paid for by
        // the first click hasn't appeared yet.
        s.Employees.BuyEmployeeUpgrade(0); // a second click that got through anyway
        Assert.Equal(30, s.Data.Cash.RuntimeValue);
        Assert.Equal(2, s.Data.EmployeesHired.RuntimeValue);
        // Workers appear some time after the purchase, so enough frames pass for a wrongly
        // accepted second hire to show up as well.
        s.Tick(64);
        Assert.Equal(2, Workers(s).Count); // the restored one and the new one

        // With both prices at zero cash can't refuse the second hire, which leaves the limit as
        // the only guard under test.
        using var free = Staff(cash: 0, limit: 1, hirePrices: new[] { 0, 0 });
        free.Tick(2);
        free.Employees.BuyEmployeeUpgrade(0);
        free.Employees.BuyEmployeeUpgrade(0); // free, but past the limit of one
        free.Tick(64);
        Assert.Equal(1, free.Data.EmployeesHired.RuntimeValue);
        Assert.Single(Workers(free));
    }

    /// <summary>
    /// Whether a job is dynamic plays no part: workers 0 and 2 get the request, and worker 1,
    /// dynamic but carrying pizza, gets none.
    /// </summary>
    [Fact]
    public void A_cleaning_request_reaches_only_workers_whose_job_is_cleaning_dynamic_or_not()
    {
        using var s = new WorkerScene();
        var jobs = new[]
        {
            new JobBehaviour { type = JobType.TrashCleaning, dynamicJob = false },
            new JobBehaviour { type = JobType.Pizza2Cashier, dynamicJob = true },
            new JobBehaviour { type = JobType.TrashCleaning, dynamicJob = true },
        };
        var workers = jobs.Select((j, i) => s.Worker(new Vector3(i, 0f, 0f), new Vector3(i, 0f, 2f), new Vector3(i, 0f, -2f), j)).ToList();
        var point = s.Point("CleanPoint", new Vector3(5f, 0f, 5f)).Transform;
        TableServices.Cleaning(s.World).RequestTableCleaningService(point);
        Assert.Equal(new[] { 1, 0, 1 }, workers.Select(w => w.jobRequests.Count));
        // The cancel names the same point as the request, and that takes it back from both
        // cleaners.
        TableServices.Cleaning(s.World).RequestCancelCleaningService(point);
        Assert.All(workers, w => Assert.Empty(w.jobRequests));
    }

    [Fact]
    public void At_start_the_hired_employees_come_back_in_slot_and_job_order()
    {
        using var s = Staff(hired: 3);
        Assert.True(s.RunUntil(() => s.Employees.hiredEmployeesList.Count == 3, 1f));
        var hired = s.Employees.hiredEmployeesList;
        Assert.Equal(JobOrder.Take(3), hired.Select(w => w.jobStatus!.job.type));
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(Slots[i], hired[i].Transform.Position) < 0.1f, $"worker {i} starts at its slot");
        // Restoring uses up slots and jobs: three of four are gone from each list, so the next
        // hire gets the remaining pair.
        Assert.Single(s.Employees.workerAssigners);
        Assert.Single(s.Jobs.jobs);
        Assert.Same(hired, s.Employees.hiredEmployeesList);
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void Without_an_advertisement_service_the_ad_buttons_say_so_and_stay_off()
    {
        using var s = Staff(cash: 0, hired: 1);
        s.Tick(2);
        foreach (var ad in new[] { s.Employees.hireButtonAd!, s.Employees.capacityButtonAd!, s.Employees.speedButtonAd! })
        {
            Assert.False(ad.Interactable);
            Assert.Equal(PizzaEmployeesManager.NoAdsText, Label(ad));
        }
    }

    /// <summary>
    /// Cash is zero in both cases, so a gain can only come from the reward. Each of the two
    /// advertisements stops and restarts the countdown once, watched or not.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 2, 2)]
    public void An_advertisement_closed_early_changes_nothing_and_either_way_the_countdown_resumes(bool watched, int hired, int capacity)
    {
        var ads = new RecordingAds { Reward = watched };
        using var s = Staff(cash: 0, hired: 1, ads: ads);
        s.Tick(2);
        s.Employees._SpawnWorker();
        s.Employees._IncreaseCapacity();
        Assert.Equal(hired, s.Data.EmployeesHired.RuntimeValue);
        Assert.Equal(capacity, s.Data.EmployeeCapacity.RuntimeValue);
        Assert.Equal(0, s.Data.Cash.RuntimeValue);
        Assert.Equal(2, ads.Shown);
        Assert.Equal(2, ads.Stops);
        Assert.Equal(2, ads.Starts);
    }

    /// <summary>
    /// The worker manager outlives the scene, so it has to drop workers that went with it.
    /// Otherwise the calls after the load would still reach them.
    /// </summary>
    [Fact]
    public void The_run_wide_worker_manager_forgets_a_scenes_workers_when_it_unloads()
    {
        using var s = Staff(hired: 2);
        Assert.True(s.RunUntil(() => s.Manager.ActiveEmployees.Count == 2, 1f));
        s.World.Scenes.LoadScene(1);
        // A few frames let the scene change finish before the list is read.
        s.Tick(5);
        Assert.Empty(s.Manager.ActiveEmployees);
        // Both calls run on an empty list and must do so without logging an error.
        s.Manager.PauseAll();
        s.Manager.IncreaseSpeed();
        Assert.Empty(s.Log.Errors);
    }
}
