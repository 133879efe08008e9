using System.Numerics;
using Hollowpine.Tillhouse.Processors;

namespace Hollowpine;

/// <summary>
/// The designer's sheet of level 1: where everything stands and every number worth tuning. The shop
/// runs from x −8 to 8 and z −7 to 7 and the camera looks at it from the −X −Z corner. The kitchen is
/// along the back wall (+Z); the counter runs from the kitchen toward the front with the player's
/// side (drop-off spot, cash pile) on its −X side, in view, and the customers' side at +X, toward the
/// door in the right half of the front wall; the starting cash lies inside the door.
///
/// The chain is the order in which the shop opens: one pad is shown at a time, named with the
/// objective the player reads. Insert new pads (tables, bin, hiring…) into <see cref="Chain"/> in
/// the order they are to be paid; a station or pad named in some pad's Opens stays hidden until that
/// pad is paid. Pad names are also save ids: renaming one forgets what was paid into it.
/// </summary>
public static class Level1Sheet
{
    public static readonly ShopSheet Shop = new(
        Width: 16f, Depth: 14f, BackWallHeight: 1.7f, NearWallHeight: 0.35f, DoorWidth: 3f, DoorX: 4.5f, KitchenDepth: 4.5f,
        OutsideDepth: 4f, NavigationCell: 0.5f);

    public static readonly PlayerSheet Player = new(Spawn: new Vector3(0.5f, 0f, -4.8f), SpawnYaw: 225f, WalkSpeed: 4f, StackLayers: 5);

    /// <summary>Pizzas on a shelf or counter: two by two, three high.</summary>
    private static readonly RowColumnHeight TwoByTwo = new(2, 2, 3, 0.12f, 0.42f);

    public const string FirstOven = "Oven 1";
    public const string SecondOven = "Oven 2";
    public const string CounterId = "Counter";
    public const string OvenUpgradePad = "Upgrade Oven";

    public static readonly IReadOnlyList<OvenSheet> Ovens = new[]
    {
        new OvenSheet(FirstOven, new Vector3(-4.5f, 0f, 5.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
        new OvenSheet(SecondOven, new Vector3(0f, 0f, 5.6f), Yaw: 180f, BakeSeconds: 2.5f, HandOutSeconds: 0.25f, Shelf: TwoByTwo),
    };

    public static readonly CounterSheet Counter = new(CounterId, new Vector3(1.8f, 0f, 0.5f), Yaw: 90f, Length: 3f,
        ReadySeconds: 0.5f, Stacks: TwoByTwo, TakeSeconds: 0.2f, ServeSeconds: 0.3f,
        CashPile: new RowColumnHeight(2, 3, 10, 0.05f, 0.32f), CashHandOutSeconds: 0.05f);

    /// <summary>8 bills of 5: exactly the price of the first pad.</summary>
    public static readonly StartCashSheet StartCash = new(new Vector3(-2.2f, 0f, -4.2f), Bills: 8, TriggerSide: 2.4f);

    /// <summary>The unlock chain, in the order it is paid.</summary>
    public static readonly IReadOnlyList<ChainPadSheet> Chain = new[]
    {
        new ChainPadSheet("Unlock Oven", new Vector3(0f, 0f, 4.0f), Price: 40, SpendingSeconds: 1.5f,
            Opens: new[] { SecondOven, OvenUpgradePad }),
    };

    public static readonly IReadOnlyList<UpgradePadSheet> UpgradePads = new[]
    {
        new UpgradePadSheet(OvenUpgradePad, new Vector3(-6.4f, 0f, 1.6f), Station: FirstOven, Prices: new[] { 50, 100, 200 }, SpendingSeconds: 1.5f),
    };

    /// <summary>Save ids of the chain's pads, for the game's list of persisted values.</summary>
    public static IReadOnlyList<string> ChainPadIds => Names(Chain);

    public static IReadOnlyList<string> UpgradePadIds => UpgradeNames(UpgradePads);

    private static string[] Names(IReadOnlyList<ChainPadSheet> pads)
    {
        var names = new string[pads.Count];
        for (int i = 0; i < names.Length; i++) names[i] = pads[i].Name;
        return names;
    }

    private static string[] UpgradeNames(IReadOnlyList<UpgradePadSheet> pads)
    {
        var names = new string[pads.Count];
        for (int i = 0; i < names.Length; i++) names[i] = pads[i].Name;
        return names;
    }
}
