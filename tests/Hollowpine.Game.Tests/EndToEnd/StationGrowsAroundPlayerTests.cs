using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// The counter grows in on its own pad, so the player who paid it stands inside it. They must be put
/// outside at once, while it still grows, on the side the tutorial sends them next (the oven's), on no
/// station's spot, and free to walk on both ways: to the oven, and round the counter down to the door
/// (before, a step pushed them out behind the counter, or not at all, and the way down seemed shut).
/// </summary>
public class StationGrowsAroundPlayerTests
{
    [Theory]
    [InlineData(0f, 0f)]       // the pad's middle
    [InlineData(1.2f, 0.1f)]   // its right end
    [InlineData(-0.3f, 0.2f)]  // left of the middle, toward the kitchen
    public void A_player_who_paid_the_counter_standing_on_it_is_put_beside_it_free_to_walk_on(float dx, float dz)
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 0, cash: Level1Sheet.Chain[0].Price);
        var run = new LevelRun(folder.Path);
        var pad = run.Pad<Unlocker>(Level1Sheet.Chain[0].Name);
        var player = run.Player.Transform;
        var oven = run.StandPoint<InventoryFeedingZone>(Level1Sheet.FirstOven);

        // Come from the front of the shop, as from the starting cash, and stand on the pad until it is paid.
        var on = Level1Sheet.Counter.Position + new Vector3(dx, 0f, dz);
        Assert.True(run.Pilot.WalkTo(0.15f, 20f, on + new Vector3(0f, 0f, -2.5f), on));
        Assert.True(run.Pilot.WaitUntil(() => !pad.GameObject.ActiveSelf, 10f));
        var paidAt = player.Position;
        run.Pilot.WaitUntil(() => false, PlayerClearance.HopSeconds + 0.05f);
        Assert.True(run.World.Tweens.IsTweening(run.Station(Level1Sheet.CounterId).Transform), "the counter still grows in");

        var grid = run.World.Navigation.Grid!;
        grid.CellOf(player.Position, out int x, out int z);
        Assert.True(grid.IsWalkable(x, z), $"the player stands on a blocked cell at {player.Position}");
        Assert.False(PlayerClearance.OnSpotOrPad(run.World.Physics, player.Position), $"the player was put on a spot at {player.Position}");
        Assert.True(Vector3.Distance(player.Position, oven) < Vector3.Distance(paidAt, oven), "the player was put on the side away from the oven");

        // Once the camera has shown the next pad and lets go, the oven is in reach, and so is the door's side by the keys.
        var manager = GameManager.Instance(run.World);
        Assert.True(run.Pilot.WaitUntil(() => !manager.isPlayerPause, 10f));
        var start = player.Position;
        run.World.Input.SetKey(Key.Down, true);
        for (int i = 0; i < 3 * 60 && player.Position.Z > Level1Sheet.Counter.Position.Z - 1.5f; i++) run.World.Tick(JoystickPilot.Frame);
        run.World.Input.SetKey(Key.Down, false);
        Assert.True(player.Position.Z <= Level1Sheet.Counter.Position.Z - 1.5f, $"holding Down from {start} stopped at {player.Position}");
        Assert.True(run.Pilot.WalkPath(0.3f, 10f, oven), $"the way to the oven stopped at {player.Position}");
    }
}
