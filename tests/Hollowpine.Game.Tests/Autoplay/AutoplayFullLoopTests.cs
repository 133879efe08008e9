/*
 * Assembles a complete shop in a fresh world and lets the autoplay driver run it until six pads
 * are unlocked or 240 simulated seconds pass. The nested shop class does the wiring in its
 * constructor, where later parts take earlier ones: customers need the counter, the progress chain
 * needs the pads. The test then ticks frame by frame, gathering cleanings and rule names from
 * outside, and judges the run by those together with the shop's own counters.
 */
using System.Numerics;
using Hollowpine.Autoplay;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine.Game.Tests.Autoplay;

/// <summary>
/// The whole loop with the game's own stations: an oven, the counter with walk-in customers, a dine-in
/// table that gets dirty, a bin, and a chain of pads paid from what the customers pay.
/// </summary>
public class AutoplayFullLoopTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Owns the temporary data folder as well as the world, so a test has to dispose it.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        private readonly TempDataFolder _folder = new();

        public Shop()
        {
            World = new World(4);
            World.Scenes.Register(new SceneDefinition(1, "Shop", _ => { }));
            World.Scenes.StartImmediately(1);
            // The data folder is set before the game data is installed, so the installation
            // already sees the temporary path.
            World.App.DataFolder = _folder.Path;
            Log = new LogRecorder(World);
            Data = GameData.Install(World);
            var kinds = ItemsSetup.Register(World);
            // 40 by 40 cells of 0.5 units from (-10, -8) reach to x 10 and z 12, which takes in
            // the stations and the customers' spawn and exit points at z 10.
            World.Navigation.Configure(new Vector3(-10f, 0f, -8f), 40, 40, 0.5f);

            // Objects are created between the begin and end calls, so the shop is complete before
            // the first tick.
            World.BeginConstruction();
            var player = PlayerFactory.Build(World, new Vector3(0f, 0f, -3f));
            PlayerCarrier.Equip(World, player, Level1Sheet.Player, kinds);
            var manager = GameManagerFactory.Build(World, player, new Vector3(0f, 0f, -3f));
            PizzaIsoCameraController.Build(World, player.Transform);
            LevelScreenFactory.Build(World, manager);

            StationFactory.Oven(World, new Vector3(-5f, 0f, 5f), 180f, new OvenSettings
            {
                Spawner = new SpawnerDefinition { SpawningPickable = kinds.Pizza, SpawnInterval = 1.5f, SpawningLayout = new RowColumnHeight(2, 2, 3, 0.12f, 0.42f) },
            });
            // Kept in a property because the customer system below takes its queue start and
            // serving zone from this counter.
            Counter = StationFactory.Counter(World, new Vector3(1f, 0f, 2f), 0f, new CounterSettings
            {
                Stockpiler = new StockpilerDefinition
                {
                    Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                    RowColumnHeight = new RowColumnHeight(2, 2, 3, 0.12f, 0.42f), ModifyingDurationPerItem = 0.5f,
                },
                CashOutlet = new OutletSettings
                {
                    Spawner = new SpawnerDefinition { SpawningPickable = kinds.Cash, SpawningLayout = new RowColumnHeight(2, 3, 10, 0.05f, 0.32f) },
                },
            });
            // The queue starts at the counter's customer point and runs along +Z in five spots 1.6
            // units apart, towards the spawn position.
            Customers = CustomerSystemFactory.Build(World, new CustomerSystemSettings
            {
                SpawnPosition = new Vector3(1f, 0f, 10f),
                ExitPosition = new Vector3(8f, 0f, 10f),
                QueueSpots = QueueSpot.Line(Counter.CustomerPoint.Position, Vector3.UnitZ, 1.6f, 5, 180f),
                ServeZone = Counter.CustomerFeedingZone,
                SpawnInterval = 3f,
                TotalCustomerAllowed = 3,
                Seats = DineInManager.Instance(World),
            });
            var table = TableSettings.For(kinds.Pizza, kinds.Trash, 2);
            // Both tables share this settings object, so the eating time has to be set before the
            // first is built.
            table.EatSeconds = 3f;
            Table = TableFactory.Build(World, new Vector3(6f, 0f, -3f), 0f, table);
            SecondTable = TableFactory.Build(World, new Vector3(6f, 0f, 3.5f), 0f, table);
            BinFactory.Build(World, new Vector3(-6f, 0f, -4f), 0f, BinSettings.For(kinds.Trash));

            // Six prices adding up to 90, which the player must earn from customers because no
            // starting cash is set here.
            int[] prices = { 10, 10, 15, 15, 20, 20 };
            var pads = new Unlocker[prices.Length];
            for (int i = 0; i < pads.Length; i++)
            {
                // Lays the pads out three to a row, 2.6 units apart. For i = 4 the column is 1 and
                // the row 1, giving (0.6, -3.4).
                var at = new Vector3(-2f + (i % 3) * 2.6f, 0f, -6f + (i / 3) * 2.6f);
                pads[i] = PadFactory.BuildUnlocker(World, $"Unlock Step {i + 1}", at, new PadSettings(kinds.Cash, prices[i], 1f));
            }
            var chain = ProgressManagerFactory.Build(World, pads, player);
            // Each unlock raises the shop level by way of the chain, so six pads lead to the level
            // 6 that ends the test loop.
            foreach (var pad in pads) pad.OnUnlocked.AddListener(chain.LevelUp);
            Driver = World.CreateObject("AutoplayDriver").AddComponent<AutoplayDriver>();
            World.EndConstruction();
        }

        public World World { get; }
        public LogRecorder Log { get; }
        public GameData Data { get; }
        public CounterStation Counter { get; }
        public SymplePizzaCustomerSystem Customers { get; }
        public TableStation Table { get; }
        public TableStation SecondTable { get; }
        public AutoplayDriver Driver { get; }

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void Autoplay_serves_customers_cleans_the_table_bins_the_trash_and_pays_the_chain_with_what_they_pay()
    {
        using var shop = new Shop();
        int cleanings = 0;
        bool wasDirty = false;
        var rules = new HashSet<string>();
        // The time limit is simulated, about 14,400 ticks of 1/60 second; real time plays no part.
        for (int i = 0; i < (int)(240f / Frame) && shop.Data.ShopProgressLevel.RuntimeValue < 6; i++)
        {
            shop.World.Tick(Frame);
            bool dirty = AutoplayView.ItemsAt(shop.Table.TrashOutlet.FeedingZone) > 0;
            // Counts the change from dirty to clean, not clean frames: dirty, dirty, clean, clean
            // adds one. The second table is not watched.
            if (wasDirty && !dirty) cleanings++;
            wasDirty = dirty;
            // There may be no current rule between errands, so null is skipped. The set keeps each
            // name once.
            if (shop.Driver.CurrentRule is { } rule) rules.Add(rule.Name);
        }
        // Checked first, with the run's figures in its message, because a stalled chain tends to
        // fail the later checks too.
        Assert.True(shop.Data.ShopProgressLevel.RuntimeValue >= 6, $"level {shop.Data.ShopProgressLevel.RuntimeValue}, served {shop.Customers.CustomersServed}, cleanings {cleanings}, rules {string.Join(", ", rules)}, stuck {shop.Driver.TimesStuck}");
        Assert.True(shop.Customers.CustomersServed >= 10);
        Assert.True(cleanings >= 2);
        Assert.Contains("bin trash", rules);
        // Reaching the level is not enough; no errand may have run into its time limit on the way.
        Assert.Equal(0, shop.Driver.TimesTimedOut);
        Assert.Empty(shop.Log.Errors);
    }
}
