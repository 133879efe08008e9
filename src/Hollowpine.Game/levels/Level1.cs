using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Level 1, built from <see cref="Level1Sheet"/>: the shop, the player with the game manager, camera and
/// screen, the stations (<see cref="Level1Stations"/>), the starting cash and the unlock chain. What a
/// chain pad opens is wired by id: paying the pad opens those things (they stay hidden until then) and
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

            var openings = new LevelOpenings();
            Level1Stations.Build(world, kinds, data, manager, openings);

            var entrance = world.CreateObject(EntranceName);
            var chain = BuildChain(world, kinds, data, manager, player, openings, entrance.Transform);
            Level1Staff.Build(world, Level1Sheet.Staff, openings, chain);
            StartCashBuilder.Build(world, Level1Sheet.StartCash, entrance);
            var publisher = PublisherScreensFactory.Build(world);
            OrchardBuilder.Build(world, data, kinds, manager, player, publisher.Rating);
            openings.Prepare(Level1Sheet.Chain);
        }
        finally { world.EndConstruction(); }
    }

    private static ProgressManager BuildChain(World world, ItemKinds kinds, GameData data, GameManager manager, GameObject player,
        LevelOpenings openings, Transform entrance)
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
                if (openings.TryGetOpen(id, out var open)) pad.OnUnlocked.AddListener(open);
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
