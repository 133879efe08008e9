using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// What every level scene starts with: the shop's shell, the player carrying the level's stack, the
/// game manager that places a fresh player at the spawn, the follow camera, the screen and the sound
/// hub; and the chain of unlock pads built from the level's sheet, each opening what it names.
/// </summary>
internal static class LevelScaffold
{
    public readonly record struct Parts(GameObject Player, GameManager Manager, PizzaIsoCameraController Camera)
    {
        /// <summary>The level's screen canvas and its parts (the joystick, the cash counter…).</summary>
        public LevelScreen? Screen { get; init; }
    }

    public static Parts Build(World world, ShopSheet shop, PlayerSheet playerSheet, ItemKinds kinds)
    {
        ShopBuilder.Build(world, shop);
        var player = PlayerFactory.Build(world, playerSheet.Spawn);
        PlayerCarrier.Equip(world, player, playerSheet, kinds);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, playerSheet.SpawnYaw * MathUtil.Deg2Rad);
        player.Transform.Rotation = facing;
        var manager = GameManagerFactory.Build(world, player, playerSheet.Spawn, facing);
        var camera = PizzaIsoCameraController.Build(world, player.Transform);
        var screen = LevelScreenFactory.Build(world, manager);
        FX_Manager.Create(world);
        return new Parts(player, manager, camera) { Screen = screen };
    }

    /// <summary>
    /// The chain's pads in order, each saving what was paid into it under <paramref name="saveId"/> of its
    /// name and opening what it names (an id the level lacks is logged); the first pad goes under
    /// <paramref name="firstPadParent"/> when one is given. Once what a pad opened has grown in, the
    /// walkable grid goes round it; a player standing where it grows is moved beside it (<see cref="PlayerClearance"/>).
    /// </summary>
    public static ProgressManager BuildChain(World world, IReadOnlyList<ChainPadSheet> sheets, Func<string, string> saveId, ItemKinds kinds,
        GameData data, GameManager manager, GameObject player, LevelOpenings openings, Transform? firstPadParent = null)
    {
        var pads = new Unlocker[sheets.Count];
        for (int i = 0; i < pads.Length; i++)
        {
            var sheet = sheets[i];
            var pad = PadFactory.BuildUnlocker(world, sheet.Name, sheet.Position,
                new PadSettings(kinds.Cash, sheet.Price, sheet.SpendingSeconds), i == 0 ? firstPadParent : null);
            pad.ProgressSaver = data.UnlockPadProgress(saveId(sheet.Name));
            foreach (var id in sheet.Opens)
            {
                if (openings.TryGetOpen(id, out var open)) pad.OnUnlocked.AddListener(open);
                else world.Log.Error($"Pad '{sheet.Name}' opens '{id}', which the level does not have.", pad);
            }
            // A player standing where the opened station grows in steps out at once (and, failing that, once it has grown).
            var opened = new List<GameObject>();
            foreach (var id in sheet.Opens)
                if (openings.Target(id) is { } target) opened.Add(target);
            var padTransform = pad.Transform;
            pad.OnUnlocked.AddListener(() => PlayerClearance.StepClearOfOpening(world, padTransform, opened));
            pad.OnUnlocked.AddListener(() => world.Tweens.DelayedCall(UnlockReveal.GROW_SECONDS, manager.RescanPathAroundPlayer, realTime: false));
            pads[i] = pad;
        }
        var chain = ProgressManagerFactory.Build(world, pads, player);
        foreach (var pad in pads) pad.OnUnlocked.AddListener(chain.LevelUp);
        return chain;
    }
}
