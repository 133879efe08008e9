using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// Level 2, the second restaurant, built from <see cref="Level2Sheet"/>: the shop, the player with the
/// game manager, camera and screen, the stations (<see cref="Level2Stations"/>), its own unlock
/// chain, whose pads open what they name, and its staff with their HR desk. It has no starting cash: the player brings the first
/// restaurant's cash along.
/// </summary>
public static class Level2
{
    public static void Build(World world)
    {
        var data = world.GetRequiredService<GameData>();
        var kinds = ItemKinds.Of(world);

        world.BeginConstruction();
        try
        {
            ShopBuilder.Build(world, Level2Sheet.Shop);
            var playerSheet = Level2Sheet.Player;
            var player = PlayerFactory.Build(world, playerSheet.Spawn);
            PlayerCarrier.Equip(world, player, playerSheet, kinds);
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, playerSheet.SpawnYaw * MathUtil.Deg2Rad);
            player.Transform.Rotation = facing;
            var manager = GameManagerFactory.Build(world, player, playerSheet.Spawn, facing);
            var camera = PizzaIsoCameraController.Build(world, player.Transform);
            if (camera.GetComponent<VirtualCamera>() is { } follow) follow.OrthographicSize = Level2Sheet.CameraSize;
            LevelScreenFactory.Build(world, manager);
            FX_Manager.Create(world);

            var openings = new LevelOpenings();
            Level2Stations.Build(world, kinds, data, manager, openings);
            var chain = BuildChain(world, kinds, data, manager, player, openings);
            Level1Staff.Build(world, Level2Sheet.Staff, openings, chain);
            openings.Prepare(Level2Sheet.Chain);
        }
        finally { world.EndConstruction(); }
    }

    private static ProgressManager BuildChain(World world, ItemKinds kinds, GameData data, GameManager manager, GameObject player, LevelOpenings openings)
    {
        var pads = new Unlocker[Level2Sheet.Chain.Count];
        for (int i = 0; i < pads.Length; i++)
        {
            var sheet = Level2Sheet.Chain[i];
            var pad = PadFactory.BuildUnlocker(world, sheet.Name, sheet.Position, new PadSettings(kinds.Cash, sheet.Price, sheet.SpendingSeconds));
            pad.ProgressSaver = data.UnlockPadProgress(Level2Sheet.SaveId(sheet.Name));
            foreach (var id in sheet.Opens)
            {
                if (openings.TryGetOpen(id, out var open)) pad.OnUnlocked.AddListener(open);
                else world.Log.Error($"Pad '{sheet.Name}' opens '{id}', which the level does not have.", pad);
            }
            pad.OnUnlocked.AddListener(() => world.Tweens.DelayedCall(UnlockReveal.GROW_SECONDS, manager.RescanPath, realTime: false));
            pads[i] = pad;
        }
        var chain = ProgressManagerFactory.Build(world, pads, player);
        foreach (var pad in pads) pad.OnUnlocked.AddListener(chain.LevelUp);
        return chain;
    }
}
