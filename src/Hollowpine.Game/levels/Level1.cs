using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// Level 1, built from <see cref="Level1Sheet"/>: the shop, the player with the game manager, camera and
/// screen, the stations, the starting cash, the upgrade pads and the unlock chain. What a chain pad
/// opens is wired by id: paying the pad grows those objects in (they stay hidden until then) and
/// advances the chain.
/// </summary>
public static class Level1
{
    public const string EntranceName = "EntranceUnlocker";

    public static void Build(World world)
    {
        var data = world.GetRequiredService<GameData>();
        var kinds = ItemKinds.Of(world);

        world.BeginConstruction();
        try
        {
            ShopBuilder.Build(world, Level1Sheet.Shop);
            var playerSheet = Level1Sheet.Player;
            var player = PlayerFactory.Build(world, playerSheet.Spawn);
            PlayerCarrier.Equip(world, player, playerSheet, kinds);
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, playerSheet.SpawnYaw * MathUtil.Deg2Rad);
            player.Transform.Rotation = facing;
            var manager = GameManagerFactory.Build(world, player, playerSheet.Spawn, facing);
            PizzaIsoCameraController.Build(world, player.Transform);
            LevelScreenFactory.Build(world, manager);
            FX_Manager.Create(world);

            var opens = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            var upgradables = new Dictionary<string, IUpgradable>(StringComparer.Ordinal);
            foreach (var sheet in Level1Sheet.Ovens)
            {
                var oven = BuildOven(world, sheet, kinds);
                opens[sheet.Id] = oven.Root;
                upgradables[sheet.Id] = oven.Spawner;
            }
            var counter = BuildCounter(world, Level1Sheet.Counter, kinds);
            opens[Level1Sheet.Counter.Id] = counter.Root;
            upgradables[Level1Sheet.Counter.Id] = counter.Stockpiler;

            foreach (var sheet in Level1Sheet.UpgradePads)
                opens[sheet.Name] = BuildUpgradePad(world, sheet, kinds, data, upgradables).GameObject;

            var entrance = world.CreateObject(EntranceName);
            BuildChain(world, kinds, data, manager, player, opens, entrance.Transform);
            StartCashBuilder.Build(world, Level1Sheet.StartCash, entrance);

            foreach (var pad in Level1Sheet.Chain)
                foreach (var id in pad.Opens)
                    if (opens.TryGetValue(id, out var hidden)) hidden.SetActive(false);
        }
        finally { world.EndConstruction(); }
    }

    private static OvenStation BuildOven(World world, OvenSheet sheet, ItemKinds kinds)
    {
        var settings = new OvenSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = kinds.Pizza,
                SpawnInterval = sheet.BakeSeconds,
                InventoryFeedingInterval = sheet.HandOutSeconds,
                SpawningLayout = sheet.Shelf,
            },
        };
        var oven = StationFactory.Oven(world, sheet.Position, sheet.Yaw, settings);
        oven.Root.Name = sheet.Id;
        return oven;
    }

    private static CounterStation BuildCounter(World world, CounterSheet sheet, ItemKinds kinds)
    {
        var settings = new CounterSettings
        {
            Length = sheet.Length,
            Stockpiler = new StockpilerDefinition
            {
                Ruleset = new StockpilerRuleset { Input = kinds.Pizza, Output = kinds.Pizza },
                RowColumnHeight = sheet.Stacks,
                ModifyingDurationPerItem = sheet.ReadySeconds,
                CollectingFromInventoryInterval = sheet.TakeSeconds,
                InventoryFeedingInterval = sheet.ServeSeconds,
            },
            CashOutlet = new OutletSettings
            {
                Spawner = new SpawnerDefinition
                {
                    SpawningPickable = kinds.Cash,
                    InventoryFeedingInterval = sheet.CashHandOutSeconds,
                    SpawningLayout = sheet.CashPile,
                },
            },
        };
        var counter = StationFactory.Counter(world, sheet.Position, sheet.Yaw, settings);
        counter.Root.Name = sheet.Id;
        return counter;
    }

    private static Upgrader BuildUpgradePad(World world, UpgradePadSheet sheet, ItemKinds kinds, GameData data,
        Dictionary<string, IUpgradable> upgradables)
    {
        var pad = PadFactory.BuildUpgrader(world, sheet.Name, sheet.Position,
            new PadSettings(kinds.Cash, sheet.Prices.Count > 0 ? sheet.Prices[0] : 0, sheet.SpendingSeconds, Ease.Linear, WorkMultipleTimes: true));
        pad.CompletionCounter = data.UpgradePadCount(sheet.Name);
        if (upgradables.TryGetValue(sheet.Station, out var station)) pad.OnUpgrade.AddListener(station.Upgrade);
        else world.Log.Error($"Upgrade pad '{sheet.Name}' names no station '{sheet.Station}'.", pad);
        pad.OnUpgrade.AddListener(() => AskNextUpgradePrice(pad, sheet));
        return pad;
    }

    /// <summary>The next price of the sheet, or, after the last one, the pad goes away.</summary>
    private static void AskNextUpgradePrice(Upgrader pad, UpgradePadSheet sheet)
    {
        int done = pad.TimesCompleted;
        if (done >= sheet.Prices.Count) pad.GameObject.SetActive(false);
        else pad.SetRequiredResource(sheet.Prices[done]);
    }

    private static ProgressManager BuildChain(World world, ItemKinds kinds, GameData data, GameManager manager, GameObject player,
        Dictionary<string, GameObject> opens, Transform entrance)
    {
        var pads = new Unlocker[Level1Sheet.Chain.Count];
        for (int i = 0; i < pads.Length; i++)
        {
            var sheet = Level1Sheet.Chain[i];
            var pad = PadFactory.BuildUnlocker(world, sheet.Name, sheet.Position,
                new PadSettings(kinds.Cash, sheet.Price, sheet.SpendingSeconds), i == 0 ? entrance : null);
            pad.ProgressSaver = data.UnlockPadProgress(sheet.Name);
            foreach (var id in sheet.Opens)
            {
                if (opens.TryGetValue(id, out var target)) pad.OnUnlocked.AddListener(UnlockReveal.GrowInCall(target));
                else world.Log.Error($"Pad '{sheet.Name}' opens '{id}', which the level does not have.", pad);
            }
            // Once what the pad opened has grown to its full size, the walkable grid goes round it.
            pad.OnUnlocked.AddListener(() => world.Tweens.DelayedCall(UnlockReveal.GROW_SECONDS, manager.RescanPath, realTime: false));
            pads[i] = pad;
        }
        var chain = ProgressManagerFactory.Build(world, pads, player);
        foreach (var pad in pads) pad.OnUnlocked.AddListener(chain.LevelUp);
        return chain;
    }
}
